namespace Zelk.Engine;

/// <summary>A character of a laid-out text. Tags are not characters, except that a quad is one.</summary>
/// <param name="TextIndex">Where it starts in the text.</param>
/// <param name="VertexIndex">
/// The first of its four vertices, which run top left, top right, bottom right, bottom left; -1 when it has none.
/// </param>
public readonly record struct TextCharacter(int TextIndex, int VertexIndex, float Baseline)
{
    public bool IsVisible => VertexIndex >= 0;
}
