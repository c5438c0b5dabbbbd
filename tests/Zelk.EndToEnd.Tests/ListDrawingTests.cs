/*
 * Draws three kinds of list view and reads single pixels of the last frame to tell which item lies
 * where. Each test builds its view from scene objects while it is inactive, registers the
 * callbacks of Paint, switches the view on, fills it and steps the world. Paint colours items by
 * even and odd number, so a row of readings shows their order. The two vertical lists share one
 * scroll and one set of readings; the carousel is measured sideways from its centre.
 */
using Zelk.ListView;

namespace Zelk.EndToEnd.Tests;

/// <summary>The list views on the real OpenGL device, through canvases a quarter of their design size.</summary>
public sealed class ListDrawingTests() : DeviceWorld(Width, Height, orthographicSize: 6.4f)
{
    /// <summary>
    /// One pixel covers 4 UI units, hence the divisions by 4 below: a list of 400 by 600 units
    /// takes 100 by 150 pixels.
    /// </summary>
    const int Width = 180, Height = 320;

    static readonly Color Red = new(1f, 0f, 0f), Blue = new(0f, 0f, 1f);
    /// <summary>
    /// The same colours as they are read back from a frame. Their channels are fully on or off, so
    /// they can be compared exactly.
    /// </summary>
    static readonly Color32 Red32 = new(255, 0, 0), Blue32 = new(0, 0, 255), Black32 = new(0, 0, 0);

    [Fact]
    public void A_scrolled_list_shows_its_cells_in_order_and_nothing_past_its_edges()
    {
        Transform canvas = UIRect.Create("canvas").SceneObject.Add<Canvas>().Transform;
        UIRect list = UIRect.Create("list", canvas);
        list.Size = new Vector2(400f, 600f);
        list.SceneObject.Add<Image>().Color = new Color(0f, 0f, 0f, 1f);
        // The image gives the mask its shape and is not drawn itself.
        list.SceneObject.Add<Mask>().ShowGraphic = false;
        list.SceneObject.SetActive(false);
        ScrollView scroll = list.SceneObject.Add<ScrollView>();
        (scroll.Horizontal, scroll.WheelStep, scroll.Content) = (false, 50f, UIRect.Create("content", list.Transform));

        UIRect template = UIRect.Create("cell", scroll.Content.Transform);
        template.Size = new Vector2(400f, 100f);
        template.SceneObject.Add<Image>();
        ZelkScrollViewCommon view = list.SceneObject.Add<ZelkScrollViewCommon>();
        (view.zelkCell, view.CellHeight) = (template.SceneObject.Add<ZelkCell>(), 100f);
        // Registered before the list is filled, because Paint must see each cell being made to
        // find its image later.
        Paint(view.SetOnInstantiateCellAction, view.SetRefreshAction);
        list.SceneObject.SetActive(true);
        view.RefillCells(20, 0);
        Step();

        // Item 2 shows its lower half at the top, then 3 and 4 follow.
        Assert.Equal([Red32, Blue32, Red32, Blue32, Black32], ScrollDownAndLook());
    }

    [Fact]
    public void A_scrolled_older_list_shows_its_cells_in_order_and_nothing_past_its_viewport()
    {
        UIRect view = UIRect.Create("list", UIRect.Create("canvas").SceneObject.Add<Canvas>().Transform);
        view.Size = new Vector2(400f, 600f);
        view.SceneObject.SetActive(false);
        UIRect viewport = UIRect.Create("viewport", view.Transform);
        viewport.Stretch();
        viewport.SceneObject.Add<Image>().Color = new Color(0f, 0f, 0f, 1f);
        viewport.SceneObject.Add<Mask>().ShowGraphic = false;
        UIRect content = UIRect.Create("content", viewport.Transform);
        // Held by its top left corner, so the content grows downwards from the top of the
        // viewport. Its height starts at 0 and is set by the SizeFitter below from the column of
        // cells.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0f, 1f);
        content.Size = new Vector2(400f, 0f);
        content.SceneObject.Add<ColumnGroup>();
        content.SceneObject.Add<SizeFitter>().Vertical = FitMode.PreferredSize;

        VerticalScrollViewOld list = view.SceneObject.Add<VerticalScrollViewOld>();
        (list.content, list.viewport, list.horizontal, list.scrollSensitivity) = (content, viewport, false, 50f);
        // The template hangs under the view and not under the content, so the column does not
        // count it as a cell.
        list.zelkCell = Template(view, new Vector2(400f, 100f));
        Paint(list.AddOnInstantiateCellAction, list.AddRefreshAction);
        view.SceneObject.SetActive(true);
        list.SetTotalCount(20);
        list.RefillCells(1);
        Step();

        // Item 1 shows its lower half at the top, then 2, 3 and 4 follow.
        Assert.Equal([Blue32, Red32, Blue32, Red32, Black32], ScrollDownAndLook());
    }

    [Fact]
    public void A_carousel_shows_its_centre_item_whole_on_the_marker_and_its_neighbours_smaller()
    {
        Canvas canvas = UIRect.Create("canvas").SceneObject.Add<Canvas>();
        canvas.Camera = Camera;
        UIRect view = UIRect.Create("carousel", canvas.Transform);
        view.Size = new Vector2(720f, 300f);
        view.SceneObject.SetActive(false);
        UIRect viewport = UIRect.Create("viewport", view.Transform);
        viewport.Stretch();
        UIRect content = UIRect.Create("content", viewport.Transform);
        content.Size = new Vector2(0f, 200f);
        GridGroup grid = content.SceneObject.Add<GridGroup>();
        (grid.CellSize, grid.Spacing, grid.Constraint, grid.ConstraintCount) = (new Vector2(200f), new Vector2(20f), GridConstraint.FixedRowCount, 1);
        content.SceneObject.Add<SizeFitter>().Horizontal = FitMode.PreferredSize;

        ScrollViewCenter scroll = view.SceneObject.Add<ScrollViewCenter>();
        (scroll.Content, scroll.Viewport, scroll.Vertical) = (content, viewport, false);
        ScrollViewCenterController carousel = view.SceneObject.Add<ScrollViewCenterController>();
        (carousel.zelkCell, carousel.centerTransform) = (Template(view, new Vector2(200f)), UIRect.Create("marker", viewport.Transform));
        Paint(carousel.AddOnInstantiateCellAction, carousel.AddRefreshAction);
        view.SceneObject.SetActive(true);
        carousel.SetTotalCount(5);
        carousel.RefillCells(2);
        StepSeconds(1);

        // Item 2 is 200 units wide on the marker, with 20 to item 3, which is shrunk to 160 around its middle 220 units away.
        Texture frame = LastFrame();
        Color32 At(float unitsRight) => frame.GetPixel((int)(Width / 2 + unitsRight / 4f), Height / 2);
        // The centre item reaches 100 units to each side, so 0 and -90 are on it. Item 3, shrunk
        // to 160, spans 140 to 300: 120 and 310 fall in the gaps beside it and 220 on its middle.
        // At full size it would span 120 to 320 and colour both gaps blue.
        Assert.Equal([Red32, Red32, Black32, Blue32, Black32], [At(0f), At(-90f), At(120f), At(220f), At(310f)]);
    }

    /// <summary>
    /// Turns the wheel three notches down over the middle, then reads the column through the middle 25, 100, 200 and 300 UI
    /// units below the top edge of a list 600 high, which lies 75 pixels above the middle, and 20 units above that edge.
    /// </summary>
    Color32[] ScrollDownAndLook()
    {
        // The pointer has to be over the list for the wheel to reach it.
        World.Input.Source.MoveMouse(new Vector2(Width / 2f, Height / 2f));
        World.Input.Source.TurnWheel(new Vector2(0f, -3f));
        Step(2);

        Texture frame = LastFrame();
        // Pixel rows count upwards from the bottom. The top edge is at 160 + 75 = 235, so 300
        // units below it is row 160, the middle, and 20 above it is row 240.
        Color32 At(float unitsBelowTop) => frame.GetPixel(Width / 2, (int)(Height / 2 + 75 - unitsBelowTop / 4f));
        // With half a cell, 50 units, left of the top item, the next ones span 50 to 150, 150 to
        // 250 and 250 to 350, so the first four readings hit four items in turn. The last would
        // hit the top item's hidden half if the mask did not cut it off.
        return [At(25f), At(100f), At(200f), At(300f), At(-20f)];
    }

    /// <summary>
    /// Makes the cell that the view copies. It is inactive, so it is not drawn itself, and the
    /// LayoutHint tells the layout group how much room a copy wants.
    /// </summary>
    static ZelkCell Template(UIRect view, Vector2 size)
    {
        UIRect cell = UIRect.Create("cell", view.Transform);
        cell.Size = size;
        cell.SceneObject.Add<Image>();
        cell.SceneObject.Add<LayoutHint>().PreferredSize = size;
        cell.SceneObject.SetActive(false);
        return cell.SceneObject.Add<ZelkCell>();
    }

    /// <summary>Even items red, odd ones blue.</summary>
    static void Paint(Action<Action<SceneObject>?> onMade, Action<Action<int, int>?> onRefresh)
    {
        var images = new Dictionary<int, Image>();
        int made = 0;
        // Cells are numbered from 1 in the order they are made, which must match the cell number
        // that the refresh callback gets; a number not in the table throws.
        onMade(copy => images[++made] = copy.Get<Image>()!);
        // The colour follows the item and not the cell, so a cell that is given another item
        // without a refresh shows up as a wrong colour.
        onRefresh((item, cell) => images[cell].Color = item % 2 == 0 ? Red : Blue);
    }
}
