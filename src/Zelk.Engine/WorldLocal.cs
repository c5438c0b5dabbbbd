namespace Zelk.Engine;

/// <summary>
/// The value of a static that belongs to the running world: each world starts from the initial value. A process runs one
/// world, so the program sees a plain static, and a test that makes a fresh world gets fresh state. Main thread only.
/// </summary>
[HiddenFromScripts]
public sealed class WorldLocal<T>(Func<T> initial)
{
    // The serial number of the world that the value belongs to; none is 0, so a value read outside a world is kept too.
    int owner = -1;
    T value = default!;

    public T Value
    {
        get
        {
            int running = World.CurrentSerial;
            if (owner != running) (owner, value) = (running, initial());
            return value;
        }
        set => (owner, this.value) = (World.CurrentSerial, value);
    }
}
