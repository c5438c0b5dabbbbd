using Zelk.ListView;

namespace Zelk.Client.Tests;

/// <summary>
/// An overlay canvas, on which a unit is a pixel, with an older list view 400 wide and 350 high in its middle. Items are 100
/// long; a line of a grid holds several of them. The viewport is the view's whole rectangle.
/// </summary>
public abstract class LegacyListWorld : ClientWorld
{
    protected const float ItemLength = 100f;
    protected static readonly Vector2 ViewSize = new(400f, 350f);

    // The view's upper left corner on the screen, which is 720 by 1280 pixels.
    protected static readonly Vector2 TopLeft = new(160f, 815f);
    protected static readonly Vector2 Middle = new(360f, 640f);

    protected InputSource User => World.Input.Source;

    /// <summary>Every refresh call, in order, as (item, cell number).</summary>
    protected List<(int Index, int ObjectIndex)> Refreshed { get; } = [];

    /// <summary>The last item that each cell number was refreshed with.</summary>
    protected Dictionary<int, int> Shown { get; } = [];

    protected T MakeList<T>(int count, int perLine = 1, Action<T>? setUp = null) where T : ScrollViewBaseOld
    {
        bool isVertical = typeof(T) == typeof(VerticalScrollViewOld);
        Axis axis = isVertical ? Axis.Vertical : Axis.Horizontal;
        UIRect canvas = UIRect.Create("Canvas");
        canvas.SceneObject.Add<Canvas>();

        UIRect view = UIRect.Create("List", canvas.Transform);
        view.SceneObject.SetActive(false);
        view.Size = ViewSize;
        UIRect viewport = UIRect.Create("Viewport", view.Transform);
        viewport.Stretch();
        viewport.SceneObject.Add<Image>();

        UIRect content = UIRect.Create("Content", viewport.Transform);
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0f, 1f);
        content.Size = isVertical ? new Vector2(ViewSize.X, 0f) : new Vector2(0f, ViewSize.Y);
        if (perLine == 1)
        {
            LineGroup line = isVertical ? content.SceneObject.Add<ColumnGroup>() : content.SceneObject.Add<RowGroup>();
            line.Spacing = 0f;
        }
        else
        {
            GridGroup grid = content.SceneObject.Add<GridGroup>();
            (grid.CellSize, grid.ConstraintCount) = (new Vector2(ItemLength), perLine);
            (grid.Constraint, grid.FillAxis) = isVertical
                ? (GridConstraint.FixedColumnCount, Axis.Horizontal)
                : (GridConstraint.FixedRowCount, Axis.Vertical);
        }

        SizeFitter fitter = content.SceneObject.Add<SizeFitter>();
        if (isVertical) fitter.Vertical = FitMode.PreferredSize;
        else fitter.Horizontal = FitMode.PreferredSize;

        UIRect cell = UIRect.Create("Cell", canvas.Transform);
        cell.Size = isVertical ? new Vector2(ViewSize.X / perLine, ItemLength) : new Vector2(ItemLength, ViewSize.Y / perLine);
        cell.SceneObject.Add<Image>();
        cell.SceneObject.Add<LayoutHint>().PreferredSize = new Vector2(-1f).With(axis, ItemLength);
        ZelkCell template = cell.SceneObject.Add<ZelkCell>();
        cell.SceneObject.SetActive(false);

        T list = view.SceneObject.Add<T>();
        (list.content, list.viewport, list.zelkCell) = (content, viewport, template);
        (list.horizontal, list.vertical) = (!isVertical, isVertical);
        list.AddRefreshAction((index, objectIndex) =>
        {
            Refreshed.Add((index, objectIndex));
            Shown[objectIndex] = index;
        });
        setUp?.Invoke(list);
        view.SceneObject.SetActive(true);
        list.SetTotalCount(count);
        return list;
    }

    /// <summary>The items that the content's cells show, in child order.</summary>
    protected static List<int> Loaded(ScrollViewBaseOld list)
    {
        List<int> items = [];
        foreach (Transform child in list.content!.Transform) items.Add(list.GetCell(child.SceneObject)!.index);
        return items;
    }

    /// <summary>How far a vertical list has scrolled from its top, whichever cells are loaded.</summary>
    protected static float Scrolled(ScrollViewBaseOld list) => list.content!.AnchoredPosition.Y + ItemLength * Loaded(list)[0];

    /// <summary>Presses, moves past the drag threshold, and then moves by each step, a frame each.</summary>
    protected void Drag(Vector2 from, params Vector2[] steps)
    {
        Vector2 at = from + new Vector2(0f, EventSystem.DragThreshold);
        User.BeginTouch(0, from);
        Step();
        User.MoveTouch(0, at);
        Step();
        foreach (Vector2 step in steps)
        {
            at += step;
            User.MoveTouch(0, at);
            Step();
        }
    }

    protected void Release()
    {
        User.EndTouch(0);
        Step();
    }

    /// <summary>The cell's box in the viewport's space, whose upper left corner is (-200, 175).</summary>
    protected static Rect BoxOf(ScrollViewBaseOld list, Transform cell) =>
        cell.SceneObject.Get<UIRect>()!.BoundsIn(list.viewport!.Transform);
}
