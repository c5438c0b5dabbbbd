namespace Zelk;

public sealed class ZelkEvent(int capacity) : ZelkEventBase(capacity)
{
    public ZelkEvent() : this(DefaultCapacity) { }

    public static ZelkEvent operator +(ZelkEvent source, Action? listener)
    {
        source.AddListener(listener);
        return source;
    }

    public static ZelkEvent operator -(ZelkEvent source, Action? listener)
    {
        source.RemoveListener(listener);
        return source;
    }

    public void Invoke()
    {
        foreach (Delegate? listener in BeginRaise()) (listener as Action)?.Invoke();
    }
}

public sealed class ZelkEvent<T1>(int capacity) : ZelkEventBase(capacity)
{
    public ZelkEvent() : this(DefaultCapacity) { }

    public static ZelkEvent<T1> operator +(ZelkEvent<T1> source, Action<T1>? listener)
    {
        source.AddListener(listener);
        return source;
    }

    public static ZelkEvent<T1> operator -(ZelkEvent<T1> source, Action<T1>? listener)
    {
        source.RemoveListener(listener);
        return source;
    }

    public void Invoke(T1 argument)
    {
        foreach (Delegate? listener in BeginRaise()) (listener as Action<T1>)?.Invoke(argument);
    }
}

public sealed class ZelkEvent<T1, T2>(int capacity) : ZelkEventBase(capacity)
{
    public ZelkEvent() : this(DefaultCapacity) { }

    public static ZelkEvent<T1, T2> operator +(ZelkEvent<T1, T2> source, Action<T1, T2>? listener)
    {
        source.AddListener(listener);
        return source;
    }

    public static ZelkEvent<T1, T2> operator -(ZelkEvent<T1, T2> source, Action<T1, T2>? listener)
    {
        source.RemoveListener(listener);
        return source;
    }

    public void Invoke(T1 first, T2 second)
    {
        foreach (Delegate? listener in BeginRaise()) (listener as Action<T1, T2>)?.Invoke(first, second);
    }
}

public sealed class ZelkEvent<T1, T2, T3>(int capacity) : ZelkEventBase(capacity)
{
    public ZelkEvent() : this(DefaultCapacity) { }

    public static ZelkEvent<T1, T2, T3> operator +(ZelkEvent<T1, T2, T3> source, Action<T1, T2, T3>? listener)
    {
        source.AddListener(listener);
        return source;
    }

    public static ZelkEvent<T1, T2, T3> operator -(ZelkEvent<T1, T2, T3> source, Action<T1, T2, T3>? listener)
    {
        source.RemoveListener(listener);
        return source;
    }

    public void Invoke(T1 first, T2 second, T3 third)
    {
        foreach (Delegate? listener in BeginRaise()) (listener as Action<T1, T2, T3>)?.Invoke(first, second, third);
    }
}
