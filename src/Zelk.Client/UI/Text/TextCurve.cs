namespace Zelk.UI;

/// <summary>
/// Bends the characters of the text mesh on its object: each one is moved to its baseline's middle, transformed by the matrix
/// that a subclass gives for its place along the line, and moved back. It bends again only when something changed.
/// </summary>
public abstract class TextCurve : Component
{
    TextMesh? m_TextComponent;
    string cacheText = "";
    bool m_forceUpdate;

    /// <summary>Bends again in the next frame even when nothing changed.</summary>
    public bool ForceUpdate { get => m_forceUpdate; set => m_forceUpdate = value; }

    /// <summary>Whether a setting that the bending depends on changed since the last call.</summary>
    public abstract bool ParametersHaveChanged();

    /// <param name="charMidBaselinePos">The middle of the character's baseline, in the text's local space.</param>
    /// <param name="zeroToOnePos">Where that lies across the text, from 0 at its left to 1 at its right.</param>
    /// <param name="textInfo">The text being bent.</param>
    /// <param name="charIdx">The character's index among the laid-out ones.</param>
    /// <param name="totalLength">The text's width on one line.</param>
    public abstract Matrix4x4 ComputeTransformationMatrix(Vector3 charMidBaselinePos, float zeroToOnePos, TextMesh textInfo, int charIdx, float totalLength);

    protected override void OnWake() => m_TextComponent = SceneObject.Get<TextMesh>();

    protected override void OnEnable() => m_forceUpdate = true;

    protected override void OnLateFrame()
    {
        if (m_TextComponent is not { IsAlive: true } text) return;
        bool parametersChanged = ParametersHaveChanged();
        if (text.Value == cacheText && !parametersChanged && !text.HasChanged && !m_forceUpdate) return;

        cacheText = text.Value;
        m_forceUpdate = false;
        text.ForceMeshUpdate();
        ReadOnlySpan<TextCharacter> characters = text.Characters;
        if (characters.Length == 0) return;

        Rect bounds = text.Bounds;
        float totalLength = text.PreferredWidth;
        Span<Vertex> vertices = text.Vertices;
        for (int i = 0; i < characters.Length; i++)
        {
            TextCharacter character = characters[i];
            if (!character.IsVisible || character.VertexIndex + 4 > vertices.Length) continue;

            Span<Vertex> quad = vertices.Slice(character.VertexIndex, 4);
            var middle = new Vector3((quad[0].Position.X + quad[2].Position.X) / 2f, character.Baseline, 0f);
            float across = bounds.Width > 0f ? (middle.X - bounds.X) / bounds.Width : 0.5f;
            Matrix4x4 bend = ComputeTransformationMatrix(middle, across, text, i, totalLength);
            foreach (ref Vertex vertex in quad) vertex.Position = Vector3.Transform(vertex.Position - middle, bend) + middle;
        }
    }
}
