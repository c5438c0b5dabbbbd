namespace Zelk.Engine;

/// <inheritdoc cref="ITriggerListener"/>
[HiddenFromScripts]
public interface ISolidContactListener
{
    /// <summary>Two solid colliders have moved apart.</summary>
    void OnSolidContactEnd(Collider other);
}
