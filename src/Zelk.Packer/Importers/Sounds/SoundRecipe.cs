namespace Zelk.Packer;

/// <summary>A sound as content writes it: tones that are played together.</summary>
sealed class SoundRecipe
{
    public const int SampleRate = 32000;
    public const float Longest = 300f;

    /// <summary>Seconds; left out, until the last tone ends. What reaches past it wraps around, so a loop has no seam.</summary>
    public float? Length
    {
        get;
        set => field = value is null or (> 0f and <= Longest) ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    public Tone[] Tones { get; set; } = [];

    public float TonesEnd => Tones.Select(tone => tone.End).DefaultIfEmpty().Max();

    public static int SampleCount(float seconds) => (int)Math.Round((double)seconds * SampleRate);

    public float[] Render()
    {
        float[] mix = new float[Math.Max(SampleCount(Length ?? TonesEnd), 1)];
        foreach (Tone tone in Tones) tone.AddTo(mix);
        return mix;
    }
}
