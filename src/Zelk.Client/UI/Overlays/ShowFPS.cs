using System.Globalization;

namespace Zelk.UI;

/// <summary>Shows the frame rate, measured over intervals of real time.</summary>
public sealed class ShowFPS : DebugOverlay
{
    /// <summary>Seconds of real time between two measurements.</summary>
    [Serialized]
    public float f_UpdateInterval = 0.5f;

    float f_LastInterval;
    int i_Frames;
    string label = "";

    /// <summary>The last measured rate, in frames a second.</summary>
    public float f_Fps { get; private set; }

    protected override string Label => label;

    protected override void OnStart()
    {
        f_LastInterval = (float)World.Clock.RealTime;
        i_Frames = 0;
        Format();
    }

    protected override void OnFrame()
    {
        i_Frames++;
        float now = (float)World.Clock.RealTime;
        // A negative interval must not measure over no time at all.
        if (now <= f_LastInterval + f_UpdateInterval || now <= f_LastInterval) return;

        f_Fps = i_Frames / (now - f_LastInterval);
        i_Frames = 0;
        f_LastInterval = now;
        Format();
    }

    // The text is made only when the rate changes, not every frame.
    void Format() => label = "FPS:" + f_Fps.ToString("f2", CultureInfo.InvariantCulture);
}
