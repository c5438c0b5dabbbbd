namespace Zelk.Engine;

/// <summary>What a clip does to one object. Curves run over seconds; whatever has none is left to others.</summary>
internal sealed class ClipPart
{
    /// <summary>Below the animated object, which is itself the empty path.</summary>
    public string Path { get; set; } = "";

    /// <summary>The local position, or for a UI rectangle the anchored one.</summary>
    public Curve? X { get; set; }

    public Curve? Y { get; set; }

    public Curve? Z { get; set; }

    /// <summary>Degrees about z.</summary>
    public Curve? Angle { get; set; }

    public Curve? AngleX { get; set; }

    public Curve? AngleY { get; set; }

    /// <summary>For each axis that has no curve of its own.</summary>
    public Curve? Scale { get; set; }

    public Curve? ScaleX { get; set; }

    public Curve? ScaleY { get; set; }

    public Curve? Red { get; set; }

    public Curve? Green { get; set; }

    public Curve? Blue { get; set; }

    public Curve? Alpha { get; set; }

    /// <summary>Shown one after another; the last stays.</summary>
    public Sprite?[] Sprites { get; set; } = [];

    /// <summary>Sprites a second.</summary>
    public float FrameRate
    {
        get;
        set => field = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value));
    } = 12f;

    public bool Moves => (X ?? Y ?? Z) is not null;

    public bool Turns => (Angle ?? AngleX ?? AngleY) is not null;

    public bool Scales => (Scale ?? ScaleX ?? ScaleY) is not null;

    public bool Tints => (Red ?? Green ?? Blue ?? Alpha) is not null;

    public float EndTime => new[] { X, Y, Z, Angle, AngleX, AngleY, Scale, ScaleX, ScaleY, Red, Green, Blue, Alpha }
        .Select(curve => curve?.EndTime ?? 0f)
        .Append(Sprites.Length / FrameRate)
        .Max();

    public Sprite? SpriteAt(float time) => Sprites[Math.Min((int)((time + Clock.Tolerance) * FrameRate), Sprites.Length - 1)];
}
