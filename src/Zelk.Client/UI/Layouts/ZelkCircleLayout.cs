/*
 * Turns each active child's rank among its active siblings into an angle and writes the matching
 * point to its anchored position. Later changes to the fields or children move nothing until
 * Relayout runs again.
 */
namespace Zelk.UI;

/// <summary>Sets its active children on a circle, anticlockwise from the right, when it starts and when asked.</summary>
public sealed class ZelkCircleLayout : Component
{
    [Serialized]
    public float radius = 100f;

    /// <summary>Degrees.</summary>
    [Serialized]
    public float startAngle;

    /// <summary>Degrees between neighbours.</summary>
    [Serialized]
    public float angle = 30f;

    public int ActiveCount
    {
        get
        {
            int count = 0;
            foreach (Transform child in Transform) count += child.SceneObject.IsActiveInHierarchy ? 1 : 0;
            return count;
        }
    }

    public Vector2 GetPosByIndex(int index)
    {
        (float sin, float cos) = MathF.SinCos((angle * index + startAngle) * Scalar.DegreesToRadians);
        // With radius 100, angle 30 and startAngle 0, index 3 gives 90 degrees, about (0, 100).
        return new Vector2(cos, sin) * radius;
    }

    public void Relayout()
    {
        int index = 0;
        foreach (Transform child in Transform)
        {
            if (!child.SceneObject.IsActiveInHierarchy) continue;
            // The index also advances for an active child without a UIRect, which leaves a gap.
            Vector2 place = GetPosByIndex(index++);
            child.SceneObject.Get<UIRect>()?.AnchoredPosition = place;
        }
    }

    protected override void OnStart() => Relayout();
}
