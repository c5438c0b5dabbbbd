using System.Runtime.InteropServices;

namespace Zelk.Engine;

/// <summary>The small world-space vertex of sprites, particles and trails. The glow rides here so that it breaks no batch.</summary>
[HiddenFromScripts]
[StructLayout(LayoutKind.Sequential)]
public record struct QuadVertex(Vector3 Position, Color32 Color, Vector2 Uv, Color32 Glow = default);
