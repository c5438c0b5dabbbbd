namespace Zelk.Packer;

enum Wave
{
    Sine,
    Triangle,
    Square,
    Saw,

    /// <summary>Has no pitch; a low pass shapes it.</summary>
    Noise,
}

sealed class Oscillator(Wave wave)
{
    // Seeded, since packing must give the same bytes every time.
    readonly Random noise = new(1);
    float phase;

    /// <summary>The next sample, from -1 to 1, that share of a cycle after the last.</summary>
    public float Next(float stride)
    {
        stride = Math.Clamp(stride, 0f, 0.5f);
        phase = (phase + stride) % 1f;
        return wave switch
        {
            Wave.Sine => MathF.Sin(phase * MathF.Tau),
            Wave.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
            Wave.Square => (phase < 0.5f ? 1f : -1f) + Rounding(phase, stride) - Rounding((phase + 0.5f) % 1f, stride),
            Wave.Saw => 2f * phase - 1f - Rounding(phase, stride),
            _ => 2f * noise.NextSingle() - 1f,
        };
    }

    /// <summary>Spreads a jump at phase 0 over the two samples beside it; a sheer one would fold back as false notes.</summary>
    static float Rounding(float phase, float stride)
    {
        if (phase < stride) return -Squared(1f - phase / stride);
        return phase > 1f - stride ? Squared(1f - (1f - phase) / stride) : 0f;

        static float Squared(float value) => value * value;
    }
}
