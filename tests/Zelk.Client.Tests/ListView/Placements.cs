using Zelk.ListView;

namespace Zelk.Client.Tests.ListView;

/// <summary>Where each view puts an item, worked out apart from the views, and the slot that the item takes along the list.</summary>
static class Placements
{
    /// <summary>The centre of an item's slot in the fixed-size view, with a pitch of 100 and the cross length given.</summary>
    public static Vector2 Common(int item, int perLine, float top, float across, ZelkUIDirection direction, bool reverse)
    {
        bool horizontal = direction == ZelkUIDirection.Horizontal;
        float sign = horizontal == reverse ? -1f : 1f;
        int line = (item - 1) / perLine;
        float column = (item - 1) % perLine;
        float along = sign * (100f * (line + 0.5f) + top);
        float offset = across / perLine * (column + 0.5f);
        return horizontal ? new Vector2(along, reverse ? -offset : across - offset) : new Vector2(offset, along);
    }

    public static (float, float) CommonSlot(Vector2 place, ZelkUIDirection direction)
    {
        float centre = direction == ZelkUIDirection.Horizontal ? place.X : place.Y;
        return (centre - 50f, centre + 50f);
    }

    /// <summary>The leading corner of an item in a grid of four 100-unit cells a line, with lines 10 apart.</summary>
    public static Vector2 Grid(int item, ZelkUIDirection direction)
    {
        float along = -110f * ((item - 1) / 4);
        float across = 100f * ((item - 1) % 4);
        return direction == ZelkUIDirection.Vertical ? new Vector2(across, along) : new Vector2(along, across);
    }

    public static (float, float) GridSlot(Vector2 place, ZelkUIDirection direction)
    {
        float along = direction == ZelkUIDirection.Vertical ? place.Y : place.X;
        return (along - 100f, along);
    }
}
