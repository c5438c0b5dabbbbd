namespace Zelk.Engine;

/// <summary>Holds the mesh that the <see cref="MeshRenderer"/> on its object draws.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>Shared with whatever else uses it, so a change shows everywhere.</summary>
    [Serialized]
    public Mesh? Mesh { get; set; }
}
