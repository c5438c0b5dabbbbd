namespace Zelk.UI;

/// <summary>One column or row of children at their own sizes. The size across it is the largest that it has ever held.</summary>
public sealed class ZelkHorizontalOrVerticalLayout : ZelkLayoutBase
{
    [Serialized]
    public float Spaceing { get; set => SetProperty(ref field, value); }

    /// <summary>True for a column.</summary>
    [Serialized]
    public bool VerticalOrHorizontal { get; set => SetProperty(ref field, value); } = true;

    private protected override void Arrange()
    {
        if (VerticalOrHorizontal) CalChildPosVertical();
        else CalChildPosHorizontal();
    }

    static float Across(Edge edge, float room, float size, float before, float after) => edge switch
    {
        Edge.Start => before,
        Edge.Middle => before + (room - before - after - size) / 2f,
        _ => room - after - size,
    };

    static float Start(Edge edge, bool overflows, float room, float content, float before, float after) =>
        edge == Edge.Start || overflows ? before : edge == Edge.Middle ? (room - content) / 2f : room - content - after;

    void CalChildPosVertical()
    {
        Vector2 room = Rect.SizeDelta;
        verticalSize = Measure(axis: 1, ref horizontalSize);
        float y = Start(VerticalEdge, room.Y < GetVerticalSize(), room.Y, verticalSize, Top, Bottom);
        foreach (UIRect child in RectChildren)
        {
            Vector2 size = ScaledSize(child);
            SetChildAlongAxis(child, 0, Across(HorizontalEdge, room.X, size.X, Left, Right), 0f);
            SetChildAlongAxis(child, 1, y, 0f);
            y += size.Y + Spaceing;
        }
    }

    void CalChildPosHorizontal()
    {
        Vector2 room = Rect.SizeDelta;
        horizontalSize = Measure(axis: 0, ref verticalSize);

        // A row that is aligned right stays so when its children overflow, and sticks out on the left.
        bool overflows = room.X < (HorizontalEdge == Edge.End ? Left + Right : GetHorizontalSize());
        float x = Start(HorizontalEdge, overflows, room.X, horizontalSize, Left, Right);
        foreach (UIRect child in RectChildren)
        {
            Vector2 size = ScaledSize(child);
            float height = VerticalEdge == Edge.Start ? 0f : child.SizeDelta.Y;
            SetChildAlongAxis(child, 1, Across(VerticalEdge, room.Y, size.Y, Top, Bottom), height);
            SetChildAlongAxis(child, 0, x, 0f);
            x += size.X + Spaceing;
        }
    }

    /// <summary>Returns the children's length along the axis, and widens <paramref name="breadth"/> to the broadest of them.</summary>
    float Measure(int axis, ref float breadth)
    {
        float length = -Spaceing;
        foreach (UIRect child in RectChildren)
        {
            Vector2 size = ScaledSize(child);
            length += size[axis] + Spaceing;
            breadth = MathF.Max(breadth, size[1 - axis]);
        }

        return length;
    }
}
