namespace Zelk.UI;

/// <summary>A link of an inline text: where its glyphs landed, and the boxes that a click must hit.</summary>
public sealed class HrefInfo
{
    public int Id;

    /// <summary>The first vertex of the link's glyphs in the text's mesh.</summary>
    public int StartIndex;

    /// <summary>The last vertex of the link's glyphs in the text's mesh.</summary>
    public int EndIndex;

    /// <summary>Shown in brackets.</summary>
    public string Name = "";

    /// <summary>Handed to the click listeners.</summary>
    public string HrefValue = "";

    /// <summary>One for each line that the link covers, in the text's local space.</summary>
    public List<Rect> Boxes = [];

    /// <summary>The span of the shown name, brackets included, in the laid-out text.</summary>
    internal int OutputStart;

    internal int OutputEnd;
}
