namespace Zelk.Engine;

/// <summary>Something that cameras draw, or that lies over the screen: a renderer or a canvas.</summary>
[HiddenFromScripts]
public interface IDrawable
{
    /// <summary>Lower orders are drawn first; equal ones far to near, and then in the order in which they were added.</summary>
    int SortingOrder { get; }

    /// <summary>Whether the camera draws this, and the world point that it is sorted by. Overlays are not asked.</summary>
    bool IsSeenBy(Camera camera, out Vector3 position);

    /// <summary>Adds the geometry, in world space; for an overlay, in screen pixels.</summary>
    void Draw(DrawList list);
}
