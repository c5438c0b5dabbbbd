namespace Zelk.Engine;

/// <summary>For a component on a collider's object or on its body's. It is told once it has woken, enabled or not.</summary>
[HiddenFromScripts]
public interface ITriggerListener
{
    /// <summary>Two colliders, at least one of them a trigger, have begun to touch.</summary>
    void OnTriggerBegin(Collider other);
}
