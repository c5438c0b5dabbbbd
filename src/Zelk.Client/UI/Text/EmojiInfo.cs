namespace Zelk.UI;

/// <summary>Where an emoji of an inline text landed, and which part of the emoji texture it shows.</summary>
public sealed class EmojiInfo
{
    /// <summary>The first of its placeholder's four vertices in the text's mesh.</summary>
    public int StartIndex;

    /// <summary>1-based, in the raw text as it would read if each earlier emoji were one character.</summary>
    public int StartStrIndex;

    /// <summary>Of its tag in the raw text.</summary>
    public int Length;

    /// <summary>The placeholder's corners in the text's local space, in the order of its vertices.</summary>
    public Vector3[] Corner = new Vector3[4];

    /// <summary>A texture coordinate for each corner.</summary>
    public Vector2[] UVs = new Vector2[4];

    /// <summary>Where its tag starts in the raw text.</summary>
    public int StartTrueStrIndex;

    /// <summary>Where its placeholder starts in the laid-out text.</summary>
    internal int OutputIndex;
}
