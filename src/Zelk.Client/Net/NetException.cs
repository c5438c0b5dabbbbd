namespace Zelk.Net;

public sealed class NetException : Exception
{
    public NetException() { }

    /// <summary>A script may hand in any text; the message keeps its start.</summary>
    public NetException(string message) : base(Echo.Cut(message)) { }

    public NetException(string message, Exception inner) : base(Echo.Cut(message), inner) { }

    public static void Assert(bool isOk, string message)
    {
        if (!isOk) throw new NetException(message);
    }

    public static void Assert(bool isOk)
    {
        if (!isOk) throw new NetException();
    }
}
