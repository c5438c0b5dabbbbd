/*
 * Raises typed events to listeners that may be native or scripted. The four classes differ only in
 * how many arguments they pass; the listener list, its removal rules and the slot walk belong to
 * ZelkEventBase. The operators change the list, and Invoke walks it in the order of adding,
 * calling listeners synchronously on the caller's thread.
 */
using Zelk.Lua;

namespace Zelk;

// A native listener's exception marks misuse and reaches the caller; a script's error is the script's, and is logged.
public sealed class ZelkEvent(int capacity) : ZelkEventBase(capacity)
{
    public ZelkEvent() : this(DefaultCapacity) { }

    /// <summary>
    /// Changes the source in place and returns it, so += stores the same event back; a null
    /// listener is ignored.
    /// </summary>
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
        // The slot count is fixed here, so a listener added during the raise waits for the next
        // one. One removed before its turn reads as null, and the cast and ?. skip it.
        foreach (Delegate? listener in BeginRaise())
        {
            // The try sits inside the loop so that a script's error costs only its own listener;
            // any other exception ends the raise, and later listeners are not called.
            try
            {
                (listener as Action)?.Invoke();
            }
            catch (LuaException error)
            {
                Log.Exception(error);
            }
        }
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

    /// <summary>
    /// Empties every slot holding an equal delegate, so a listener added twice is gone after one
    /// removal.
    /// </summary>
    public static ZelkEvent<T1> operator -(ZelkEvent<T1> source, Action<T1>? listener)
    {
        source.RemoveListener(listener);
        return source;
    }

    public void Invoke(T1 argument)
    {
        foreach (Delegate? listener in BeginRaise())
        {
            try
            {
                (listener as Action<T1>)?.Invoke(argument);
            }
            catch (LuaException error)
            {
                Log.Exception(error);
            }
        }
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

    /// <summary>
    /// Every listener gets the same two arguments, so a change to a shared object is seen by those
    /// after it.
    /// </summary>
    public void Invoke(T1 first, T2 second)
    {
        foreach (Delegate? listener in BeginRaise())
        {
            try
            {
                (listener as Action<T1, T2>)?.Invoke(first, second);
            }
            catch (LuaException error)
            {
                Log.Exception(error);
            }
        }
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
        foreach (Delegate? listener in BeginRaise())
        {
            try
            {
                (listener as Action<T1, T2, T3>)?.Invoke(first, second, third);
            }
            catch (LuaException error)
            {
                Log.Exception(error);
            }
        }
    }
}
