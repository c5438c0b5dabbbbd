namespace Zelk.Engine;

/// <summary>
/// Text in its object's x-y plane, drawn by the cameras like a sprite. Its quads are laid out afresh when it changes; between
/// layouts its vertices may be rewritten, and they are drawn as they were left.
/// </summary>
public sealed class TextMesh : Renderer, IColored
{
    /// <summary>Glyph pictures are drawn sharp for this many pixels to the world unit, as under the UI camera.</summary>
    public const float PixelsPerUnit = 100f;

    readonly TextLayout layout = new();
    readonly Action fontChanged;
    TextStyle style = new() { Size = 1f, Alignment = TextAlignment.Center, Wrap = false };
    Font? watched;

    public TextMesh() => fontChanged = () => HasChanged = true;

    [Serialized]
    public string Value
    {
        get;
        set => Store(ref field, value ?? "");
    } = "";

    /// <summary>None draws nothing.</summary>
    [Serialized]
    public Font? Font
    {
        get => style.Font;
        set
        {
            SetStyle(style with { Font = value });
            if (IsRunning) Watch(value);
        }
    }

    /// <summary>The length of an em, in local units.</summary>
    [Serialized]
    public float FontSize
    {
        get => style.Size;
        set => SetStyle(style with { Size = value });
    }

    [Serialized]
    public Color Color
    {
        get => style.Color;
        set => SetStyle(style with { Color = value });
    }

    /// <summary>Where the block sits in <see cref="BoxSize"/>, which is centred on the object.</summary>
    [Serialized]
    public TextAlignment Alignment
    {
        get => style.Alignment;
        set => SetStyle(style with { Alignment = value });
    }

    /// <summary>The box that the text is aligned and wrapped in; zero aligns it on the object's position.</summary>
    [Serialized]
    public Vector2 BoxSize { get; set => Store(ref field, value); }

    [Serialized]
    public float LineSpacing
    {
        get => style.LineSpacing;
        set => SetStyle(style with { LineSpacing = value });
    }

    [Serialized]
    public bool RichText
    {
        get => style.Markup;
        set => SetStyle(style with { Markup = value });
    }

    /// <summary>Whether lines wider than the box are broken.</summary>
    [Serialized]
    public bool Wrap
    {
        get => style.Wrap;
        set => SetStyle(style with { Wrap = value });
    }

    /// <summary>Whether something changed that the next layout will show. Rewritten vertices are lost then.</summary>
    public bool HasChanged { get; private set; } = true;

    /// <summary>
    /// Four for each glyph and quad, in local space: top left, top right, bottom right, bottom left. Writes show from the next
    /// drawing until the next layout.
    /// </summary>
    public Span<Vertex> Vertices => layout.Vertices;

    /// <summary>The characters on lines, in order, with the first of their vertices and their baselines.</summary>
    public ReadOnlySpan<TextCharacter> Characters => layout.Characters;

    /// <summary>The room that the lines take, in local units.</summary>
    public Rect Bounds => layout.Bounds;

    /// <summary>How wide the text is on one line.</summary>
    public float PreferredWidth => layout.Measure(Value, style with { Wrap = false }).X;

    /// <summary>Lays the text out now, when something changed since the last time.</summary>
    public void UpdateMesh()
    {
        if (HasChanged) ForceMeshUpdate();
    }

    /// <summary>Lays the text out now, dropping whatever was written to its vertices.</summary>
    public void ForceMeshUpdate()
    {
        HasChanged = false;
        Rect box = Rect.Between(-BoxSize / 2f, BoxSize / 2f);
        layout.Build(Value, style with { Wrap = style.Wrap && BoxSize.X > 0f }, box, PixelsPerUnit);
    }

    protected override void Draw(DrawList list)
    {
        UpdateMesh();
        if (style.Font is { IsAlive: true } font && layout.Vertices.Length > 0)
            list.AddQuads(PaintWith(list, font.Texture), layout.Vertices, Transform.LocalToWorld);
    }

    protected override void OnEnable()
    {
        Watch(style.Font);
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        Watch(null);
        base.OnDisable();
    }

    void SetStyle(TextStyle changed)
    {
        if (changed == style) return;
        style = changed;
        HasChanged = true;
    }

    void Store<T>(ref T store, T value)
    {
        if (EqualityComparer<T>.Default.Equals(store, value)) return;
        store = value;
        HasChanged = true;
    }

    // The atlas may start afresh under this text's glyphs, and then they have to be placed again.
    void Watch(Font? font)
    {
        if (watched == font) return;
        if (watched is not null) watched.Changed -= fontChanged;
        watched = font;
        if (font is not null) font.Changed += fontChanged;
    }
}
