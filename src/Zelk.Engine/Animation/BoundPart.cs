/*
 * Applies one part of a clip to one transform, and puts back what it changed. On a switch of
 * clips, Animator.Show calls Pose(null) on the old parts, then RememberRest on the new ones, then
 * Pose with a time. RememberRest has to come before the first Pose, or there is no rest to return
 * to. The components are looked up once, at binding, and checked again at each use because they
 * may since have been destroyed.
 */
namespace Zelk.Engine;

/// <summary>A clip's part with the components that it changes, and the pose in which it found them.</summary>
internal sealed class BoundPart(ClipPart part, Transform transform)
{
    readonly UIRect? rect = transform.SceneObject.Get<UIRect>();
    readonly Component? colored = transform.SceneObject.Get<IColored>() as Component;
    readonly Component? spriteHolder = transform.SceneObject.Get<ISpriteHolder>() as Component;

    Vector3 restPosition;
    Vector3 restAngles;
    Vector3 restScale;
    Color restColor;
    Sprite? restSprite;

    Vector3 Position
    {
        get => rect.Exists() ? new Vector3(rect.AnchoredPosition, transform.LocalPosition.Z) : transform.LocalPosition;
        set
        {
            // A UI rectangle takes x and y through its anchored position, so only z is written to
            // the transform.
            transform.LocalPosition = rect.Exists() ? transform.LocalPosition with { Z = value.Z } : value;
            if (rect.Exists()) rect.AnchoredPosition = value.AsVector2();
        }
    }

    IColored? Colored => colored.Exists() ? (IColored)colored : null;

    ISpriteHolder? SpriteHolder => spriteHolder.Exists() ? (ISpriteHolder)spriteHolder : null;

    public void RememberRest()
    {
        if (!transform.IsAlive) return;
        restPosition = Position;
        restScale = transform.LocalScale;
        restColor = Colored?.Color ?? default;
        restSprite = SpriteHolder?.Sprite;
        if (part.Turns) restAngles = transform.LocalEulerAngles;
    }

    /// <summary>Sets what the part animates to its value at that time, or without a time back to rest.</summary>
    public void Pose(float? time)
    {
        if (!transform.IsAlive) return;
        if (part.Moves) Position = Pick(part.X, part.Y, part.Z, Position, restPosition, time);

        // Angles do not read back as they were set, so the axes without a curve keep their rest.
        if (part.Turns) transform.LocalEulerAngles = Pick(part.AngleX, part.AngleY, part.Angle, restAngles, restAngles, time);

        if (part.Scales)
        {
            // An axis's own curve wins over the shared one: with ScaleX and Scale given, x follows
            // ScaleX while y and z follow Scale.
            transform.LocalScale =
                Pick(part.ScaleX ?? part.Scale, part.ScaleY ?? part.Scale, part.Scale, transform.LocalScale, restScale, time);
        }

        if (part.Tints && Colored is { Color: var color } target)
        {
            Vector3 rgb = Pick(part.Red, part.Green, part.Blue, color.ToVector().AsVector3(), restColor.ToVector().AsVector3(), time);
            target.Color = Color.From(new Vector4(rgb, Pick(part.Alpha, color.A, restColor.A, time)));
        }

        if (part.Sprites.Length > 0) SpriteHolder?.Sprite = time is { } seconds ? part.SpriteAt(seconds) : restSprite;
    }

    /// <summary>
    /// Without a curve the present value is kept, even on the way back to rest, so changes made
    /// elsewhere to that axis survive.
    /// </summary>
    static float Pick(Curve? curve, float present, float rest, float? time) =>
        curve is null ? present : time is { } seconds ? curve.Evaluate(seconds) : rest;

    static Vector3 Pick(Curve? x, Curve? y, Curve? z, Vector3 present, Vector3 rest, float? time) =>
        new(Pick(x, present.X, rest.X, time), Pick(y, present.Y, rest.Y, time), Pick(z, present.Z, rest.Z, time));
}
