using System.Diagnostics;

namespace Zelk.Net;

/// <summary>The network's clock, which any thread may read and no time scale touches.</summary>
public static class NetTime
{
    static readonly long TimeInitialized = Stopwatch.GetTimestamp();
    static readonly double InvFreq = 1.0 / Stopwatch.Frequency;

    /// <summary>Monotonic seconds since the clock was first used.</summary>
    public static double Now
    {
        get
        {
            // Read first: the statics may be set as late as this, and the difference must not be negative.
            long start = TimeInitialized;
            return (Stopwatch.GetTimestamp() - start) * InvFreq;
        }
    }

    /// <summary>Milliseconds since 1970, UTC.</summary>
    public static long ClientNow() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    public static long ClientNowSeconds() => DateTimeOffset.UtcNow.ToUnixTimeSeconds();
}
