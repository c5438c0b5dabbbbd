namespace Zelk.ListView;

/// <summary>
/// A scroll view for a carousel: it keeps the engine's dragging, but instead of coasting and bouncing it glides the content
/// to the place that its controller picked, and rescales the items while the content is away from it.
/// </summary>
public sealed class ScrollViewCenter : ScrollView
{
    const float GlideTime = 0.05f;

    // Closer to the target than this, in content units, the content is where it belongs.
    const float Arrived = 1f;

    ScrollViewCenterController? cacheScrollViewCenterController;

    /// <summary>Of the glide.</summary>
    public Vector3 currentVelocity;

    public ScrollViewCenterController? scrollViewCenterController =>
        cacheScrollViewCenterController.Exists()
            ? cacheScrollViewCenterController
            : cacheScrollViewCenterController = SceneObject.Get<ScrollViewCenterController>();

    /// <summary>The axis along which the items lie: y when the view scrolls vertically, else x when it scrolls sideways.</summary>
    internal Axis? ScrollAxis => Vertical ? Axis.Vertical : Horizontal ? Axis.Horizontal : null;

    public void OnUpdatePositionHor() => scrollViewCenterController?.OnUpdatePositionHor();

    public void OnUpdatePositionVer() => scrollViewCenterController?.OnUpdatePositionVer();

    protected override void OnWake()
    {
        if (!Content.Exists()) return;
        Content.Transform.LocalPosition = Vector3.Zero;
        Content.Pivot = ScrollAxis == Axis.Horizontal ? new Vector2(0f, 0.5f) : new Vector2(0.5f, 1f);
    }

    /// <summary>Takes the place of the engine's coasting, bouncing and change report.</summary>
    protected override void OnLateFrame()
    {
        if (!Content.Exists() || scrollViewCenterController is not { } controller || ScrollAxis is not { } axis) return;
        Transform content = Content.Transform;
        if (controller.moveToImmediately)
        {
            content.LocalPosition = With(content.LocalPosition, axis, controller.targetPosition);
            controller.moveToImmediately = false;
            controller.OnUpdateItem();
        }

        float place = Along(content.LocalPosition, axis);
        if (MathF.Abs(place - controller.targetPosition) <= Arrived) return;
        controller.OnUpdateItem();
        if (controller.isDrag) return;

        float speed = Along(currentVelocity, axis);
        place = ScrollMotion.SmoothDamp(place, controller.targetPosition, ref speed, GlideTime, World.Clock.UnscaledDeltaTime);
        currentVelocity = With(currentVelocity, axis, speed);
        content.LocalPosition = With(content.LocalPosition, axis, place);
    }

    static float Along(Vector3 vector, Axis axis) => axis == Axis.Horizontal ? vector.X : vector.Y;

    static Vector3 With(Vector3 vector, Axis axis, float value) => axis == Axis.Horizontal ? vector with { X = value } : vector with { Y = value };
}
