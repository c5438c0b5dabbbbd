namespace Zelk.Engine;

/// <summary>A component that plays on scaled time, after the frame's callbacks, routines and tweens.</summary>
public abstract class AnimationPlayer : Component
{
    // The place in the animation system's list; only meaningful while running.
    internal int AnimationSlot;

    private protected AnimationPlayer() { }

    internal abstract void Advance(float seconds);

    protected override void OnEnable() => World.Animations.ListFor(this).Add(this);

    protected override void OnDisable() => World.Animations.ListFor(this).Remove(this);
}
