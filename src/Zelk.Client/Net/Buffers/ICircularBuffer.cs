namespace Zelk.Net;

[HiddenFromScripts]
public interface ICircularBuffer<T>
{
    /// <summary>The storage, exposed so that a socket can receive straight into it.</summary>
    T[] Array { get; }

    int Size { get; }

    CircularBuffer<T>.State EState { get; }

    int ReadPosition { get; }

    int WritePosition { get; }

    int HowManyCanWrite { get; }

    int HowManyCanRead { get; }

    /// <summary>Drops items from the read side.</summary>
    void MoveReadPosition(int length);

    /// <summary>Commits items that the caller wrote straight into <see cref="Array"/>.</summary>
    void MoveWritePosition(int length);

    void Write(T[] items);

    T[] Read(int length);
}
