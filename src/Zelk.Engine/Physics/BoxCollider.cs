/*
 * Measures an oriented world-space box for its proxy; a new size only marks the old measurement as
 * stale, and the next survey takes another.
 */
namespace Zelk.Engine;

public sealed class BoxCollider : Collider
{
    /// <summary>The full lengths along the transform's own axes.</summary>
    [Serialized]
    public Vector3 Size
    {
        get;
        set
        {
            field = value;
            Proxy.Invalidate();
        }
    } = Vector3.One;

    internal override Volume Measure(Transform transform) =>
        Volume.Box(transform.TransformPoint(Center), transform.Rotation, Vector3.Abs(Size) * Volume.ScaleOf(transform) * 0.5f);
}
