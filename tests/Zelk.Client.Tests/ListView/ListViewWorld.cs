using Zelk.ListView;

namespace Zelk.Client.Tests.ListView;

/// <summary>
/// A list in the middle of an overlay canvas, on which a unit is a pixel: a scroll view with an image to catch the pointer, its
/// content and an inactive cell template under the content. The refresh action records what each cell was last filled with.
/// </summary>
public abstract class ListViewWorld : UIClientWorld
{
    protected ScrollView Scroll { get; private set; } = null!;

    protected UIRect Content => Scroll.Content!;

    /// <summary>How many cells the view made.</summary>
    protected int Made { get; private set; }

    /// <summary>The cells that the view made, by their numbers.</summary>
    protected Dictionary<int, ZelkCell> Cells { get; } = [];

    /// <summary>When set, the refresh gives each cell its item's length along the list.</summary>
    protected Func<int, float>? ItemLength { get; set; }

    /// <summary>What the scripts do besides, in each refresh.</summary>
    protected Action<int, int>? OnRefresh { get; set; }

    /// <summary>Every refresh, in order, as (item, cell).</summary>
    protected List<(int Item, int Cell)> Refreshes { get; } = [];

    /// <summary>The item that each cell was last filled with.</summary>
    protected Dictionary<int, int> LastFill { get; } = [];

    /// <summary>Builds the list with its view, configured before it wakes, and one template per size given.</summary>
    protected TView MakeList<TView>(Vector2 viewSize, ZelkUIDirection direction, Action<TView, ZelkCell[]> configure, params Vector2[] cellSizes)
        where TView : ZelkScrollViewBase
    {
        UIRect list = UIRect.Create("list", Canvas.Transform);
        list.Size = viewSize;
        list.SceneObject.Add<Image>();
        list.SceneObject.SetActive(false);
        Scroll = list.SceneObject.Add<ScrollView>();
        (Scroll.Horizontal, Scroll.Vertical, Scroll.WheelStep) = (direction == ZelkUIDirection.Horizontal, direction == ZelkUIDirection.Vertical, 10f);
        Scroll.Content = UIRect.Create("content", list.Transform);

        var templates = new ZelkCell[cellSizes.Length];
        for (int i = 0; i < cellSizes.Length; i++)
        {
            UIRect cell = UIRect.Create($"kind{i + 1}", Content.Transform);
            cell.Size = cellSizes[i];
            templates[i] = cell.SceneObject.Add<ZelkCell>();
        }

        TView view = list.SceneObject.Add<TView>();
        configure(view, templates);
        view.SetOnInstantiateCellAction(copy =>
        {
            ZelkCell cell = copy.Get<ZelkCell>()!;
            Cells[cell.objIndex] = cell;
            Made++;
        });
        view.SetRefreshAction((item, cell) =>
        {
            Refreshes.Add((item, cell));
            LastFill[cell] = item;
            OnRefresh?.Invoke(item, cell);
            if (ItemLength is null) return;
            if (direction == ZelkUIDirection.Horizontal) Cells[cell].Width = ItemLength(item);
            else Cells[cell].Height = ItemLength(item);
        });
        list.SceneObject.SetActive(true);
        return view;
    }

    /// <summary>Anchors the content and the templates at one point of the content, the one that the cells are placed from.</summary>
    protected void AnchorAt(Vector2 point, ZelkCell[] templates)
    {
        Content.AnchorMin = Content.AnchorMax = Content.Pivot = point;
        Content.AnchoredPosition = Vector2.Zero;
        foreach (ZelkCell template in templates)
        {
            UIRect rect = template.CachedRect!;
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = point;
        }
    }

    /// <summary>The shown cells, in the content's child order.</summary>
    protected List<ZelkCell> Shown()
    {
        var cells = new List<ZelkCell>();
        for (int i = 0; i < Content.Transform.ChildCount; i++)
        {
            SceneObject child = Content.Transform.GetChild(i).SceneObject;
            if (child.IsActive && child.Get<ZelkCell>() is { } cell) cells.Add(cell);
        }

        return cells;
    }

    protected int[] ShownItems() => [.. Shown().Select(cell => cell.dataIndex).Order()];

    /// <summary>Turns the wheel over the list; a notch moves the content 10 units along the list's axis.</summary>
    protected void Wheel(float notches)
    {
        User.MoveMouse(Middle);
        User.TurnWheel(new Vector2(0f, notches));
        Step();
    }

    /// <summary>Drags a finger from the middle of the list by that much, in even steps, one a frame, and lifts it.</summary>
    protected void Drag(Vector2 by, int steps = 10, bool hold = true)
    {
        User.BeginTouch(0, Middle);
        Step();
        for (int i = 1; i <= steps; i++)
        {
            User.MoveTouch(0, Middle + by * i / steps);
            Step();
        }

        if (hold) Step(30);
        User.EndTouch(0);
        Step();
    }

    /// <summary>Steps until the content rests, and a few frames more for the view to follow it.</summary>
    protected void Settle()
    {
        for (int frame = 0; frame < 600 && (Scroll.Velocity != Vector2.Zero || Scroll.IsDragging); frame++) Step();
        Step(5);
    }

    /// <summary>
    /// Each shown cell shows an item of the list that no other cell shows, stands in that item's place and was last filled with
    /// it; and every item whose slot lies in the viewport has a cell.
    /// </summary>
    protected void AssertEachItemInViewHasItsCell(int total, Axis axis, Func<int, Vector2> place, Func<int, (float Start, float End)> slot)
    {
        var byItem = new Dictionary<int, ZelkCell>();
        foreach (ZelkCell cell in Shown())
        {
            Assert.InRange(cell.dataIndex, 1, total);
            Assert.True(byItem.TryAdd(cell.dataIndex, cell), $"Item {cell.dataIndex} has two cells.");
            AssertNear(place(cell.dataIndex), cell.AnchoredPosition);
            Assert.Equal(cell.dataIndex, LastFill[cell.objIndex]);
        }

        Vector3 contentAt = Content.Transform.LocalPosition;
        float offset = axis == Axis.Horizontal ? contentAt.X : contentAt.Y;
        Rect view = Scroll.UIRect.Rect;
        (float viewStart, float viewEnd) = axis == Axis.Horizontal ? (view.X - offset, view.XMax - offset) : (view.Y - offset, view.YMax - offset);
        for (int item = 1; item <= total; item++)
        {
            (float start, float end) = slot(item);
            if (Math.Min(end, viewEnd) - Math.Max(start, viewStart) > 1f) Assert.True(byItem.ContainsKey(item), $"Item {item} is in view without a cell.");
        }
    }
}
