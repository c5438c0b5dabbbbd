namespace Zelk.Engine;

/// <summary>A list borrowed for the length of a <c>using</c>: a snapshot to walk while callbacks change the original.</summary>
[HiddenFromScripts]
public readonly ref struct Scratch<T> : IDisposable
{
    [ThreadStatic]
    static Stack<List<T>>? free;

    public Scratch() => List = (free ??= new()).TryPop(out List<T>? list) ? list : [];

    public List<T> List { get; }

    public void Dispose()
    {
        List.Clear();
        free!.Push(List);
    }
}
