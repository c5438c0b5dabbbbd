namespace Zelk;

/// <summary>The process's free objects of one type, handed out in the order in which they came back.</summary>
public sealed class ClassPool<T> : IObjectPool where T : new()
{
    static ClassPool<T>? instance;

    readonly Queue<T> pool = new();

    ClassPool(int size) => PoolSize = size;

    /// <summary>The most objects kept. Lowering it drops none of those already waiting.</summary>
    public int PoolSize { get; set; }

    /// <summary>The one pool of the type; only the first call's size counts.</summary>
    public static ClassPool<T> Create(int size) => instance ??= new ClassPool<T>(size);

    public T Get() => pool.TryDequeue(out T? item) ? item : new T();

    /// <summary>Keeps the item for reuse, unless the pool is full.</summary>
    public void Release(T item)
    {
        if (pool.Count >= PoolSize) return;
        if (item is null)
        {
            ZelkLog.LogError("try pool null item");
            throw new ArgumentNullException(nameof(item));
        }

        pool.Enqueue(item);
    }

    public void SetPoolSize(int size) => PoolSize = size;

    public void Clear() => pool.Clear();
}
