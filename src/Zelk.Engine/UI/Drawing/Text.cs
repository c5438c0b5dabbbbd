namespace Zelk.Engine;

/// <summary>
/// A block of text in its rectangle. Each glyph and each quad tag makes four vertices, top left, top right, bottom right and
/// bottom left; white space and the other tags make none. After a fill, <see cref="Characters"/> tells which vertices of
/// <see cref="Graphic.Mesh"/> belong to which character of <see cref="Value"/>, as long as no modifier has reordered them.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    readonly TextLayout layout = new();
    readonly Action fontChanged;
    TextStyle style = new();
    Font? watched;
    Texture? filledFrom;

    public Text() => fontChanged = MarkMeshDirty;

    /// <summary>The text as it is laid out, tags included.</summary>
    [Serialized]
    public virtual string Value { get; set => SetTextValue(ref field, value ?? ""); } = "";

    /// <summary>None draws nothing.</summary>
    [Serialized]
    public Font? Font
    {
        get => style.Font;
        set
        {
            if (style.Font == value) return;
            style.Font = value;
            if (IsRunning) Watch(value);
            MarkAllDirty();
        }
    }

    /// <summary>The length of an em, in UI units.</summary>
    [Serialized]
    public float FontSize
    {
        get => style.Size;
        set => SetStyle(style with { Size = value });
    }

    [Serialized]
    public TextAlignment Alignment
    {
        get => style.Alignment;
        set => SetStyle(style with { Alignment = value });
    }

    /// <summary>A factor on the distance between baselines.</summary>
    [Serialized]
    public float LineSpacing
    {
        get => style.LineSpacing;
        set => SetStyle(style with { LineSpacing = value });
    }

    /// <summary>Whether colour, size and quad tags are obeyed, or shown as they stand.</summary>
    [Serialized]
    public bool RichText
    {
        get => style.Markup;
        set => SetStyle(style with { Markup = value });
    }

    /// <summary>Whether a line that is wider than the rectangle is broken; otherwise it runs over the sides.</summary>
    [Serialized]
    public bool Wrap
    {
        get => style.Wrap;
        set => SetStyle(style with { Wrap = value });
    }

    /// <summary>Whether lines below the rectangle are left out; otherwise they run over. The first line always shows.</summary>
    [Serialized]
    public bool Truncate
    {
        get => style.Truncate;
        set => SetStyle(style with { Truncate = value });
    }

    /// <summary>Everything that decides the layout but the words and the box; a subclass lays out its own texts with it.</summary>
    public TextStyle Style => style with { Color = Color };

    /// <summary>
    /// The atlas that the last fill placed the glyphs in. When another text fills the atlas up after that, this one still draws
    /// from the old atlas, which lasts to the end of the frame, until its own fill in the next.
    /// </summary>
    public override Texture? MainTexture => filledFrom.Exists() ? filledFrom : style.Font is { IsAlive: true } font ? font.Texture : null;

    /// <summary>Every character of the last fill that is on a line, in order; those that the rectangle cut off are not.</summary>
    public ReadOnlySpan<TextCharacter> Characters => layout.Characters;

    /// <summary>The room that the lines of the last fill take, in local units.</summary>
    public Rect TextBounds => layout.Bounds;

    /// <summary>How wide the whole text is on one line, where it breaks only at line feeds.</summary>
    public float PreferredWidth => layout.Measure(Value, Style with { Wrap = false }).X;

    /// <summary>How high the text is when it is broken at the rectangle's width.</summary>
    public float PreferredHeight => MeasureHeight(UIRect.Rect.Width);

    /// <summary>The size of a text laid out in this one's style, as wide as it likes or at most that wide.</summary>
    public Vector2 Measure(string text, float width = float.PositiveInfinity) => layout.Measure(text, Style, width);

    public virtual LayoutSize Measure(Axis axis) =>
        new(0f, axis == Axis.Horizontal ? PreferredWidth : PreferredHeight);

    protected float MeasureHeight(float width) => layout.Measure(Value, Style, Wrap ? width : float.PositiveInfinity).Y;

    protected override void FillMesh(VertexMesh mesh)
    {
        layout.Build(Value, Style, UIRect.Rect, Canvas?.Root.ScaleFactor ?? 1f);
        filledFrom = style.Font is { IsAlive: true } font ? font.Texture : null;
        ReadOnlySpan<Vertex> vertices = layout.Vertices;
        for (int first = 0; first + 4 <= vertices.Length; first += 4) mesh.AddQuad(vertices.Slice(first, 4));
    }

    /// <summary>Stores the text that is laid out, and has the mesh and the layout follow it.</summary>
    protected void SetTextValue(ref string store, string value)
    {
        if (!Change(ref store, value)) return;
        MarkAllDirty();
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
        if (Change(ref style, changed)) MarkAllDirty();
    }

    // The atlas may start afresh under the glyphs that this text uses, and then they have to be placed again.
    void Watch(Font? font)
    {
        if (watched == font) return;
        if (watched is not null) watched.Changed -= fontChanged;
        watched = font;
        if (font is not null) font.Changed += fontChanged;
    }
}
