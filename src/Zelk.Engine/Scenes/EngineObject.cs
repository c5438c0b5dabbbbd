using System.Diagnostics.CodeAnalysis;

namespace Zelk.Engine;

/// <summary>Something that can be destroyed while references to it remain: an object, a component or an asset.</summary>
public abstract class EngineObject
{
    static int lastId;

    bool tearingDown;

    /// <summary>Unique in the process, and never 0.</summary>
    public int Id { get; } = Interlocked.Increment(ref lastId);

    public abstract string Name { get; set; }

    public bool IsAlive { get; private set; } = true;

    /// <summary>Whether <see cref="Destroy"/> was called; the object lives on until the frame ends.</summary>
    public bool IsDoomed { get; private set; }

    /// <summary>Destroys the object at the end of the frame. Calling it again does nothing.</summary>
    public void Destroy()
    {
        if (IsDoomed) return;
        IsDoomed = true;
        World.Current.DestroyAtFrameEnd(this);
    }

    /// <summary>Destroys the object inside this call; for what nothing else in the frame can still be using.</summary>
    public void DestroyNow()
    {
        if (tearingDown) return;
        tearingDown = IsDoomed = true;
        try
        {
            TearDown();
        }
        catch
        {
            // Cut short, as a full managed heap does: each step of a teardown may run again, so a later call finishes it.
            tearingDown = false;
            throw;
        }

        IsAlive = false;
    }

    [HiddenFromScripts]
    public void ThrowIfDestroyed()
    {
        if (!IsAlive) ThrowDestroyed();
    }

    public override string ToString() => $"{Name} ({GetType().Name})";

    private protected abstract void TearDown();

    [DoesNotReturn]
    void ThrowDestroyed() => throw new InvalidOperationException($"{this} has been destroyed.");
}

public static class EngineObjectExtensions
{
    /// <summary>Whether the reference is set and its object has not been destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] this EngineObject? target) => target is { IsAlive: true };
}
