namespace Zelk.Engine;

/// <summary>
/// A block of text in its rectangle. Each glyph and each quad tag makes four vertices, top left, top right, bottom right and
/// bottom left; white space and the other tags make none. After a fill, <see cref="Characters"/> tells which vertices of
/// <see cref="Graphic.Mesh"/> belong to which character of <see cref="Value"/>, as long as no modifier has reordered them.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    readonly TextState state;
    Texture? filledFrom;

    public Text() => state = new TextState(new TextStyle(), MarkMeshDirty);

    /// <summary>The text as it is laid out, tags included.</summary>
    [Serialized]
    public virtual string Value { get; set => SetLayoutAndMeshValue(ref field, value ?? ""); } = "";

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

    /// <summary>The length of an em, in UI units.</summary>
    [Serialized]
    public float FontSize
    {
        get => state.Style.Size;
        set => SetStyle(state.Style with { Size = value });
    }

    [Serialized]
    public TextAlignment Alignment
    {
        get => state.Style.Alignment;
        set => SetStyle(state.Style with { Alignment = value });
    }

    /// <summary>A factor on the distance between baselines.</summary>
    [Serialized]
    public float LineSpacing
    {
        get => state.Style.LineSpacing;
        set => SetStyle(state.Style with { LineSpacing = value });
    }

    /// <summary>Whether colour, size and quad tags are obeyed, or shown as they stand.</summary>
    [Serialized]
    public bool RichText
    {
        get => state.Style.Markup;
        set => SetStyle(state.Style with { Markup = value });
    }

    /// <summary>Whether a line that is wider than the rectangle is broken; otherwise it runs over the sides.</summary>
    [Serialized]
    public bool Wrap
    {
        get => state.Style.Wrap;
        set => SetStyle(state.Style with { Wrap = value });
    }

    /// <summary>Whether lines below the rectangle are left out; otherwise they run over. The first line always shows.</summary>
    [Serialized]
    public bool Truncate
    {
        get => state.Style.Truncate;
        set => SetStyle(state.Style with { Truncate = value });
    }

    /// <summary>Everything that decides the layout but the words and the box; a subclass lays out its own texts with it.</summary>
    public TextStyle Style => state.Style with { Color = Color };

    /// <summary>
    /// The atlas that the last fill placed the glyphs in. When another text fills the atlas up after that, this one still draws
    /// from the old atlas, which lasts to the end of the frame, until its own fill in the next.
    /// </summary>
    public override Texture? MainTexture => filledFrom.Exists() ? filledFrom : state.LiveFont?.Texture;

    /// <summary>Every character of the last fill that is on a line, in order; those that the rectangle cut off are not.</summary>
    public ReadOnlySpan<TextCharacter> Characters => state.Layout.Characters;

    /// <summary>The room that the lines of the last fill take, in local units.</summary>
    public Rect TextBounds => state.Layout.Bounds;

    /// <summary>How wide the whole text is on one line, where it breaks only at line feeds.</summary>
    public float PreferredWidth => state.Layout.Measure(Value, Style with { Wrap = false }).X;

    /// <summary>How high the text is when it is broken at the rectangle's width.</summary>
    public float PreferredHeight => MeasureHeight(UIRect.Rect.Width);

    /// <summary>The size of a text laid out in this one's style, as wide as it likes or at most that wide.</summary>
    public Vector2 Measure(string text, float width = float.PositiveInfinity) => state.Layout.Measure(text, Style, width);

    public virtual LayoutSize Measure(Axis axis) =>
        new(0f, axis == Axis.Horizontal ? PreferredWidth : PreferredHeight);

    protected float MeasureHeight(float width) => state.Layout.Measure(Value, Style, Wrap ? width : float.PositiveInfinity).Y;

    protected override void FillMesh(VertexMesh mesh)
    {
        state.Layout.BuildInto(mesh, Value, Style, UIRect.Rect, Canvas?.Root.ScaleFactor ?? 1f);
        filledFrom = state.LiveFont?.Texture;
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
        if (state.Set(changed)) MarkAllDirty();
    }
}
