namespace Zelk.Packer;

/// <summary>One instrument of a recipe: a single sweep, or a melody. Its curves run over the seconds of each note.</summary>
sealed class Tone
{
    // Every note fades in and out this quickly, or it would click.
    const float FadeSamples = 0.002f * SoundRecipe.SampleRate;

    public Wave Wave { get; set; }

    /// <summary>Seconds into the sound.</summary>
    public float Start { get; set => field = Duration(value); }

    /// <summary>The seconds of one step of the melody, and so of a tone that has none.</summary>
    public float Length { get; set => field = Duration(value); } = 0.25f;

    public Melody Notes { get; set; } = Melody.OneNote;

    /// <summary>Hertz. A melody shifts it by each note's distance from A4.</summary>
    public Curve Frequency { get; set; } = Curve.Constant(440f);

    public Curve Volume { get; set; } = Curve.Constant(0.5f);

    /// <summary>The hertz above which the tone is dulled.</summary>
    public Curve? LowPass { get; set; }

    public float End => Start + Length * Notes.Steps;

    public void AddTo(float[] mix)
    {
        var oscillator = new Oscillator(Wave);
        foreach (Note note in Notes.Notes)
        {
            int first = SoundRecipe.SampleCount(Start + Length * note.Step);
            int count = SoundRecipe.SampleCount(Start + Length * (note.Step + note.Steps)) - first;
            float dulled = 0f;
            for (int i = 0; i < count; i++)
            {
                float time = (float)i / SoundRecipe.SampleRate;
                float sample = oscillator.Next(Frequency.Evaluate(time) * note.Pitch / SoundRecipe.SampleRate);
                if (LowPass is not null) sample = dulled += (sample - dulled) * Smoothing(LowPass.Evaluate(time));

                float fade = MathF.Min(Math.Min(i, count - 1 - i) / FadeSamples, 1f);
                mix[(first + i) % mix.Length] += sample * Volume.Evaluate(time) * fade;
            }
        }
    }

    static float Smoothing(float hertz) => 1f - MathF.Exp(-MathF.Tau * MathF.Max(hertz, 0f) / SoundRecipe.SampleRate);

    static float Duration(float seconds) => seconds >= 0f ? seconds : throw new ArgumentOutOfRangeException(nameof(seconds));
}
