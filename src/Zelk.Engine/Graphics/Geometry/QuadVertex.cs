using System.Runtime.InteropServices;

namespace Zelk.Engine;

/// <summary>The small world-space vertex of sprites, particles and trails. The glow rides here so that it breaks no batch.</summary>
[HiddenFromScripts]
[StructLayout(LayoutKind.Sequential)]
public record struct QuadVertex(Vector3 Position, Color32 Color, Vector2 Uv, Color32 Glow = default)
{
    public Vector3 Position = Position;
    public Color32 Color = Color;
    public Vector2 Uv = Uv;
    public Color32 Glow = Glow;
}
