namespace Zelk.Engine;

/// <summary>
/// Text in its object's x-y plane, drawn by the cameras like a sprite. Its quads are laid out afresh when it changes; between
/// layouts its vertices may be rewritten, and they are drawn as they were left.
/// </summary>
public sealed class TextMesh : Renderer, IColored
{
    /// <summary>Glyph pictures are drawn sharp for this many pixels to the world unit, as under the UI camera.</summary>
    public const float PixelsPerUnit = 100f;

    readonly TextState state;

    public TextMesh() =>
        state = new TextState(new TextStyle { Size = 1f, Alignment = TextAlignment.Center, Wrap = false }, () => HasChanged = true);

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
        get => state.Style.Font;
        set
        {
            SetStyle(state.Style with { Font = value });
            state.Watch(IsRunning);
        }
    }

    /// <summary>The length of an em, in local units.</summary>
    [Serialized]
    public float FontSize
    {
        get => state.Style.Size;
        set => SetStyle(state.Style with { Size = value });
    }

    [Serialized]
    public Color Color
    {
        get => state.Style.Color;
        set => SetStyle(state.Style with { Color = value });
    }

    /// <summary>Where the block sits in <see cref="BoxSize"/>, which is centred on the object.</summary>
    [Serialized]
    public TextAlignment Alignment
    {
        get => state.Style.Alignment;
        set => SetStyle(state.Style with { Alignment = value });
    }

    /// <summary>The box that the text is aligned and wrapped in; zero aligns it on the object's position.</summary>
    [Serialized]
    public Vector2 BoxSize { get; set => Store(ref field, value); }

    [Serialized]
    public float LineSpacing
    {
        get => state.Style.LineSpacing;
        set => SetStyle(state.Style with { LineSpacing = value });
    }

    [Serialized]
    public bool RichText
    {
        get => state.Style.Markup;
        set => SetStyle(state.Style with { Markup = value });
    }

    /// <summary>Whether lines wider than the box are broken.</summary>
    [Serialized]
    public bool Wrap
    {
        get => state.Style.Wrap;
        set => SetStyle(state.Style with { Wrap = value });
    }

    /// <summary>Whether something changed that the next layout will show. Rewritten vertices are lost then.</summary>
    public bool HasChanged { get; private set; } = true;

    /// <summary>
    /// Four for each glyph and quad, in local space: top left, top right, bottom right, bottom left. Writes show from the next
    /// drawing until the next layout.
    /// </summary>
    public Span<Vertex> Vertices => state.Layout.Vertices;

    /// <summary>The characters on lines, in order, with the first of their vertices and their baselines.</summary>
    public ReadOnlySpan<TextCharacter> Characters => state.Layout.Characters;

    /// <summary>The room that the lines take, in local units.</summary>
    public Rect Bounds => state.Layout.Bounds;

    /// <summary>How wide the text is on one line.</summary>
    public float PreferredWidth => state.Layout.Measure(Value, state.Style with { Wrap = false }).X;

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
        state.Layout.Build(Value, state.Style with { Wrap = state.Style.Wrap && BoxSize.X > 0f }, box, PixelsPerUnit);
    }

    protected override void Draw(DrawList list)
    {
        UpdateMesh();
        if (state.LiveFont is { } font && state.Layout.Vertices.Length > 0)
            list.AddQuads(PaintWith(list, font.Texture), state.Layout.Vertices, Transform.LocalToWorld);
    }

    protected override void OnEnable()
    {
        state.Watch(running: true);
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        state.Watch(running: false);
        base.OnDisable();
    }

    void SetStyle(TextStyle changed)
    {
        if (state.Set(changed)) HasChanged = true;
    }

    void Store<T>(ref T store, T value)
    {
        if (EqualityComparer<T>.Default.Equals(store, value)) return;
        store = value;
        HasChanged = true;
    }
}
