namespace Zelk.ListView;

/// <summary>Calls the actions that scripts register with a list; what one throws is logged, so the list's own state stays whole.</summary>
internal static class ScriptActions
{
    public static void Call(Action? action)
    {
        try
        {
            action?.Invoke();
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }
    }

    public static void Call<T>(Action<T>? action, T argument)
    {
        try
        {
            action?.Invoke(argument);
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }
    }

    public static void Call<T1, T2>(Action<T1, T2>? action, T1 first, T2 second)
    {
        try
        {
            action?.Invoke(first, second);
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }
    }
}
