namespace Zelk.Engine;

/// <summary>Text over everything else on the screen, with no canvas and no content. A label shows for one frame.</summary>
public sealed class DebugLabels : IDrawable
{
    // More than a screen can show at any size that can be read. Each character costs four vertices, which the layout keeps for
    // the next frame, so a label of ten million would hold a gigabyte.
    const int LongestText = 16384;

    readonly List<(string Text, Rect Area, Color Color, float Size)> pending = [];
    readonly TextLayout layout = new();
    Font? font;

    internal DebugLabels(Graphics graphics) => graphics.AddOverlay(this);

    int IDrawable.SortingOrder => int.MaxValue;

    /// <summary>Shows the text in this frame, as far as its first 16,384 characters. Lines are not wrapped.</summary>
    /// <param name="area">In pixels from the screen's top left corner, with y down; the text starts at its top left.</param>
    public void Show(string? text, Rect area, Color color, float size)
    {
        if (string.IsNullOrEmpty(text)) return;
        pending.Add((text.Length > LongestText ? text[..LongestText] : text, area, color, size));
    }

    bool IDrawable.IsSeenBy(Camera camera, out Vector3 position)
    {
        position = default;
        return false;
    }

    void IDrawable.Draw(DrawList list)
    {
        foreach ((string text, Rect area, Color color, float size) in pending)
        {
            font ??= Font.CreateBuiltIn();
            var style = new TextStyle { Font = font, Size = size, Color = color, Wrap = false };
            layout.Build(text, style, area with { Y = World.Current.Screen.Height - area.YMax });
            list.AddQuads(new Paint(list.Graphics.UIMaterial, font.Texture), layout.Vertices, Matrix4x4.Identity);
        }

        pending.Clear();
    }
}
