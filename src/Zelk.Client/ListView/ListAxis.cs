namespace Zelk.ListView;

/// <summary>
/// The scroll axis of a list and the way along it in which later items lie, so that one placement serves the vertical, the
/// horizontal and the reversed forms.
/// </summary>
internal readonly record struct ListAxis(Axis Axis, float Forward)
{
    public static ListAxis Of(ZelkUIDirection direction, bool towardsPositive) =>
        new(direction == ZelkUIDirection.Horizontal ? Axis.Horizontal : Axis.Vertical, towardsPositive ? 1f : -1f);

    public Axis Cross => Axis == Axis.Horizontal ? Axis.Vertical : Axis.Horizontal;

    public bool IsHorizontal => Axis == Axis.Horizontal;

    public float Along(Vector2 vector) => vector.Along(Axis);

    public float Across(Vector2 vector) => vector.Along(Cross);

    public Vector2 With(Vector2 vector, float along) => vector.With(Axis, along);

    public Vector2 Compose(float along, float across) => Axis == Axis.Horizontal ? new(along, across) : new(across, along);

    /// <summary>How far the coordinate lies towards later items.</summary>
    public float Progress(float coordinate) => coordinate * Forward;

    /// <summary>The coordinate that lies that far towards later items.</summary>
    public float Coordinate(float progress) => progress * Forward;
}
