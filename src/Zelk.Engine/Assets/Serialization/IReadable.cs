namespace Zelk.Engine;

/// <summary>A value with a written form of its own. Copies share it, so a class must be immutable.</summary>
[HiddenFromScripts]
public interface IReadable<out T> where T : IReadable<T>
{
    static abstract T Read(DataNode node, ReadContext context);
}
