namespace Zelk.Client.Tests.Frame;

/// <summary>Writes down what was called in which frame: "a|bc|" is a in the first frame, then b and c in the second.</summary>
public abstract class CallTraceWorld : ClientWorld
{
    protected string calls = "";

    protected Action Note(string text) => () => calls += text;

    /// <summary>Steps frames of a quarter of a second, and takes the calls since the last time.</summary>
    protected string Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Step(1, 0.25);
            calls += "|";
        }

        return Interlocked.Exchange(ref calls, "");
    }
}
