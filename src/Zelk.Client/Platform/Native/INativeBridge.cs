namespace Zelk.Platform;

/// <summary>The way into the phone's Java side. Results come back through <see cref="World.PostMessage"/>.</summary>
[HiddenFromScripts]
public interface INativeBridge
{
    /// <summary>A handle for the class's static methods.</summary>
    INativeHandle OpenClass(string className);

    /// <summary>A new object of the class, made without arguments.</summary>
    INativeHandle NewObject(string className);
}

/// <summary>A Java class or object.</summary>
[HiddenFromScripts]
public interface INativeHandle
{
    void Call(string method, params string[] arguments);

    string CallForText(string method);

    bool CallForFlag(string method);
}
