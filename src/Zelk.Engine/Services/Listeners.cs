namespace Zelk.Engine;

/// <summary>
/// Calls every listener of a list in turn. One that throws, such as a script's function with an error in it, is logged, and the
/// listeners after it are still called, as is the code that raised the list.
/// </summary>
[HiddenFromScripts]
public static class Listeners
{
    public static void Raise(Action? list)
    {
        foreach (Action listener in Delegate.EnumerateInvocationList(list)) Log.Guard(listener);
    }

    public static void Raise<T>(Action<T>? list, T value)
    {
        foreach (Action<T> listener in Delegate.EnumerateInvocationList(list))
        {
            try
            {
                listener(value);
            }
            catch (Exception error)
            {
                Log.Exception(error);
            }
        }
    }

    public static void Raise<T1, T2>(Action<T1, T2>? list, T1 first, T2 second)
    {
        foreach (Action<T1, T2> listener in Delegate.EnumerateInvocationList(list))
        {
            try
            {
                listener(first, second);
            }
            catch (Exception error)
            {
                Log.Exception(error);
            }
        }
    }

    public static void Raise<T1, T2, T3>(Action<T1, T2, T3>? list, T1 first, T2 second, T3 third)
    {
        foreach (Action<T1, T2, T3> listener in Delegate.EnumerateInvocationList(list))
        {
            try
            {
                listener(first, second, third);
            }
            catch (Exception error)
            {
                Log.Exception(error);
            }
        }
    }

    public static void Raise<T1, T2, T3, T4>(Action<T1, T2, T3, T4>? list, T1 first, T2 second, T3 third, T4 fourth)
    {
        foreach (Action<T1, T2, T3, T4> listener in Delegate.EnumerateInvocationList(list))
        {
            try
            {
                listener(first, second, third, fourth);
            }
            catch (Exception error)
            {
                Log.Exception(error);
            }
        }
    }
}
