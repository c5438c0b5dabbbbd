namespace Zelk.Engine;

internal struct CallbackSlots
{
    public int FixedStep;
    public int Frame;
    public int LateFrame;
}

internal interface ICallbackPass
{
    static abstract ref int Slot(Component component);

    static abstract void Call(Component component);
}

/// <summary>The components of one pass. Removal leaves a hole, so the list may change while it runs.</summary>
internal sealed class CallbackList<TPass> where TPass : struct, ICallbackPass
{
    readonly List<Component?> components = [];
    bool hasHoles;

    public void Add(Component component)
    {
        TPass.Slot(component) = components.Count;
        components.Add(component);
    }

    public void Remove(Component component)
    {
        components[TPass.Slot(component)] = null;
        hasHoles = true;
    }

    public void Run()
    {
        if (hasHoles) Compact();

        // Components added during the pass stand behind the count and wait for the next one.
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            if (components[i] is not { } component) continue;
            try
            {
                TPass.Call(component);
            }
            catch (Exception error)
            {
                Log.Exception(error);
            }
        }
    }

    void Compact()
    {
        int kept = components.IndexOf(null);
        for (int i = kept + 1; i < components.Count; i++)
        {
            if (components[i] is not { } component) continue;
            TPass.Slot(component) = kept;
            components[kept++] = component;
        }

        components.RemoveRange(kept, components.Count - kept);
        hasHoles = false;
    }
}
