namespace Zelk.Desktop;

/// <summary>Sleeps out what is left of a sixtieth of a second. Behind a 60 Hz display that has already waited, nothing is left.</summary>
sealed class FramePacer
{
    public const double FrameTime = 1.0 / 60.0;

    readonly SystemTimeSource clock = new();
    double due;

    public void Wait()
    {
        // A late frame is made up for by the next, but a long stall is not.
        due = Math.Max(due + FrameTime, clock.Seconds - FrameTime);
        if (due - clock.Seconds is > 0 and double left) Thread.Sleep(TimeSpan.FromSeconds(left));
    }
}
