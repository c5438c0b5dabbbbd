namespace Zelk.Engine;

/// <summary>A component that takes the messages which <see cref="World.PostMessage"/> sends to its object.</summary>
public interface IMessageReceiver
{
    /// <summary>Returns whether the component knows the method.</summary>
    bool OnMessage(string method, string argument);
}
