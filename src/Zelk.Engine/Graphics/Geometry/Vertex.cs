using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Zelk.Engine;

/// <summary>A vertex with every channel, as meshes and the UI use it.</summary>
[StructLayout(LayoutKind.Sequential)]
public record struct Vertex
{
    public Vector3 Position;
    public Vector3 Normal;
    public Vector4 Tangent;
    public Color32 Color;
    public Vector4 Uv0;
    public Vector4 Uv1;
    public Vector4 Uv2;
    public Vector4 Uv3;

    /// <summary>A vertex of a flat picture that faces the viewer.</summary>
    public Vertex(Vector3 position, Color32 color, Vector2 uv) => SetFlat(position, color, uv);

    /// <summary>
    /// Makes this, where it stands, what the flat picture's constructor makes. Field by field: a vertex built first and then
    /// copied costs a copy of all its channels, where a text writes four for every glyph of every frame.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void SetFlat(Vector3 position, Color32 color, Vector2 uv)
    {
        Position = position;
        Normal = new Vector3(0f, 0f, -1f);
        Tangent = new Vector4(1f, 0f, 0f, -1f);
        Color = color;
        Uv0 = new Vector4(uv, 0f, 0f);
        Uv1 = Uv2 = Uv3 = default;
    }
}
