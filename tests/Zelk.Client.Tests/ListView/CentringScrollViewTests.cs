/*
 * Drives ScrollViewCenterController, a carousel that brings one item to a marker, through
 * simulated frames and touches. MakeCarousel builds the scene from camera to template cell and
 * hooks the callbacks so that they append lines to told, which lets a test check what was reported
 * and in what order. A test then refills or moves the carousel, advances frames with Step, and
 * reads the content's position, the cells' scales and told. Some reports come only with the next
 * frame, so the tests clear told after their setup and step before they look. Item indices count
 * from zero, object indices from one.
 */
using Zelk.ListView;

namespace Zelk.Client.Tests;

/// <summary>
/// A carousel on a canvas seen by an orthographic camera, where a UI unit is a hundredth of a world unit, with the marker in
/// the middle of the screen. Items are 200 square with 20 between them.
/// </summary>
public sealed class CentringScrollViewTests : ClientWorld
{
    /// <summary>
    /// The camera in MakeCarousel sees 2 * 6.4 = 12.8 world units, or 1280 UI units, from bottom to
    /// top, so 640 is half the height.
    /// </summary>
    static readonly Vector2 Middle = new(360f, 640f);

    /// <summary>
    /// Lines are added in the order the callbacks run, so comparing the whole list also checks
    /// their order.
    /// </summary>
    readonly List<string> told = [];

    InputSource User => World.Input.Source;

    [Theory]
    [InlineData(true, -980f)] // -(200 * 4.5) - 20 * 4
    [InlineData(false, 980f)]
    public void A_refill_makes_a_named_cell_for_every_item_and_glides_to_its_centre_item_while_paused(bool horizontal, float target)
    {
        ScrollViewCenterController carousel = MakeCarousel(10, horizontal);
        // With the time scale at zero the glide can only finish if it runs on unscaled time.
        World.Clock.TimeScale = 0f;
        carousel.RefillCells(4);
        Assert.Equal(Enumerable.Range(0, 10).Select(i => $"refresh {i} {i + 1}"), told.Where(line => line.StartsWith("refresh", StringComparison.Ordinal)));
        Assert.Equal(Enumerable.Range(1, 10).Select(n => $"scroll_cell_{n}"), Children(carousel).Select(cell => cell.Name));

        // The refill itself has reported no change of centre that counts here; the change from
        // item 0 to item 4 is told in the next frame, with the new centre named before the one
        // that was left.
        told.Clear();
        Step();
        Assert.Equal(["centre 4", "leave 0"], told);
        Assert.Equal(target, carousel.targetPosition);
        StepSeconds(1);
        Assert.Equal(target, Along(carousel, horizontal), 1f);
        Assert.Equal(1f, Children(carousel)[4].LocalScale.X, 0.01f);

        // The cells of the first refill are still there, so a second one must reuse them and
        // report no new cell.
        told.Clear();
        carousel.RefillCells(0);
        Assert.DoesNotContain(told, line => line.StartsWith("made", StringComparison.Ordinal));
    }

    /// <summary>
    /// The content is 5 * 200 + 4 * 20 = 1080 long. For kind 1 the expected scale falls by 0.2 over
    /// one pitch and then stays: 110 / 220 is half a pitch and gives 0.9, while 220 and 500 both
    /// give 0.8.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 1f)]
    [InlineData(1, 110f, 0.9f)] // a pitch of (1080 + 20) / 5 = 220
    [InlineData(1, 220f, 0.8f)]
    [InlineData(1, 500f, 0.8f)]
    [InlineData(2, 172.8f, 0.5f)] // 0.8 * 1080 / 5
    [InlineData(2, 0f, 1f)]
    public void Items_shrink_with_their_distance_from_the_marker(int kind, float away, float scale)
    {
        ScrollViewCenterController carousel = MakeCarousel(5, horizontal: true);
        carousel.CellScrollScaleType = kind;
        carousel.RefillCells(2);
        Step();
        // Item 2 is centred at -(200 * 2.5) - 20 * 2 = -540, the position from which the next
        // lines measure the distance.
        Assert.Equal(-540f, carousel.targetPosition);

        // The content is placed by hand and the update called directly, because a frame in between
        // would let the carousel glide back to its target.
        Content(carousel).Transform.LocalPosition = new Vector3(-540f + away, 0f, 0f);
        carousel.OnUpdatePositionHor();
        Assert.Equal(scale, Children(carousel)[2].LocalScale.X, 0.001f);
    }

    /// <summary>
    /// The content rests 0.6 from its target of -540. The scale of 0.5 is planted on a cell so that
    /// any rescaling during the five frames would overwrite it and show.
    /// </summary>
    [Fact]
    public void Content_within_a_unit_of_its_target_is_neither_moved_nor_rescaled()
    {
        ScrollViewCenterController carousel = MakeCarousel(5, horizontal: true);
        carousel.RefillCells(2);
        Step();
        Content(carousel).Transform.LocalPosition = new Vector3(-539.4f, 0f, 0f);
        Children(carousel)[0].LocalScale = new Vector3(0.5f);
        Step(5);
        Assert.Equal(-539.4f, Along(carousel, true), 0.001f);
        Assert.Equal(0.5f, Children(carousel)[0].LocalScale.X);
    }

    /// <summary>
    /// Item 3 has its centre at -(200 * 3.5) - 20 * 3 = -760, and item 2 at -540, so item 3 becomes
    /// the nearest once the content has passed -650. The drag of 14 * 10 = 140 goes beyond those
    /// 110 units but stays short of a whole pitch of 220.
    /// </summary>
    [Fact]
    public void A_drag_moves_the_centre_with_the_nearest_item_and_the_release_glides_onto_it()
    {
        ScrollViewCenterController carousel = MakeCarousel(5, horizontal: true);
        carousel.RefillCells(2);
        Step();
        // Jumping there at once puts the content exactly at -540, so the drag starts from a known
        // place and not from the middle of a glide.
        carousel.MoveTo(2, immediately: true);
        Step();
        told.Clear();

        User.BeginTouch(0, Middle);
        Step();
        for (int i = 1; i <= 14; i++)
        {
            User.MoveTouch(0, Middle - new Vector2(i * 10f, 0f));
            Step();
        }

        User.EndTouch(0);
        Step();
        // The centre changes while the finger is still down, so both reports stand before the end
        // of the drag.
        Assert.Equal(["begin drag", "centre 3", "leave 2", "end drag"], told);
        Assert.Equal(-760f, carousel.targetPosition);
        StepSeconds(1);
        Assert.Equal(-760f, Along(carousel, true), 1f);
    }

    /// <summary>
    /// A move that is not immediate is reported with the next frame, an immediate one inside the
    /// call. The repeated move to item 3 adds nothing, while the one to item 0 is told again.
    /// </summary>
    [Fact]
    public void Centring_the_centre_item_again_is_told_only_for_the_first_item_and_only_at_the_end_of_the_frame()
    {
        ScrollViewCenterController carousel = MakeCarousel(5, horizontal: true);
        carousel.RefillCells(0);
        Step();
        told.Clear();
        carousel.MoveTo(0, immediately: false);
        Assert.Empty(told);
        Step();
        Assert.Equal(["centre 0"], told);

        // No frame passes between these calls and the check, and told still holds the earlier line
        // for item 0.
        carousel.MoveTo(3, immediately: true);
        carousel.MoveTo(3, immediately: true);
        Assert.Equal(["centre 0", "centre 3", "leave 0"], told);
    }

    [Fact]
    public void Selection_reaches_every_cell()
    {
        ScrollViewCenterController carousel = MakeCarousel(3, horizontal: true);
        carousel.RefillCells(0);
        // SetSelected takes the zero-based item, whereas the callback gets the one-based object
        // index, so item 1 is reported as 2.
        carousel.SetSelected(1);
        Assert.Equal(["select False 1", "select True 2", "select False 3"], told.Where(line => line.StartsWith("select", StringComparison.Ordinal)));
        Assert.Equal(1, carousel.GetSelectedIndex());
    }

    [Fact]
    public void Moves_past_either_end_a_missing_marker_and_callbacks_that_refill_change_nothing_they_should_not()
    {
        ScrollViewCenterController carousel = MakeCarousel(3, horizontal: true);
        carousel.RefillCells(0);
        Step();
        // Item 0 is already the first, so the step left must leave both the index and the target
        // of -(200 * 0.5) = -100 alone. Index 3 is likewise one past the last of three items.
        carousel.MoveLeft();
        Step();
        carousel.MoveTo(3, immediately: true);
        Assert.Equal((0, -100f), (carousel.indexCenter, carousel.targetPosition));

        carousel.SetTotalCount(7);
        carousel.RefreshAll();
        // The callback asks for a refill in the middle of a refill, and would do so again each
        // time item 1 is refreshed. The call has to return, and two frames later there must be one
        // cell for each of the 7 items.
        carousel.AddRefreshAction((index, _) =>
        {
            if (index == 1) carousel.RefillCells(0);
        });
        carousel.RefillCells(0);
        Step(2);
        Assert.Equal(7, Children(carousel).Count);

        // Without a marker there is nothing to measure from: the result is index 0 together with
        // exactly one logged error.
        carousel.centerTransform = null;
        Assert.Equal(0, carousel.ResoultRecentItemIndex());
        Assert.EndsWith("centerTransform Can not NUll", Assert.Single(Logs.TakeErrors()).Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Builds a carousel that is ready for RefillCells. The view stays inactive until its fields
    /// and callbacks are set, so whatever it does on activation finds them in place; the count is
    /// set only after that.
    /// </summary>
    ScrollViewCenterController MakeCarousel(int count, bool horizontal)
    {
        SceneObject eye = new("Camera");
        Camera camera = eye.Add<Camera>();
        (camera.IsOrthographic, camera.OrthographicSize) = (true, 6.4f);
        eye.Transform.Position = new Vector3(0f, 0f, -10f);
        UIRect canvas = UIRect.Create("Canvas");
        canvas.SceneObject.Add<Canvas>().Camera = camera;

        UIRect view = UIRect.Create("Carousel", canvas.Transform);
        view.SceneObject.SetActive(false);
        view.Size = new Vector2(720f, 720f);
        UIRect viewport = UIRect.Create("Viewport", view.Transform);
        viewport.Stretch();
        viewport.SceneObject.Add<Image>();
        UIRect marker = UIRect.Create("Marker", viewport.Transform);

        UIRect content = UIRect.Create("Content", viewport.Transform);
        content.Size = new Vector2(200f);
        GridGroup grid = content.SceneObject.Add<GridGroup>();
        (grid.CellSize, grid.Spacing, grid.ConstraintCount) = (new Vector2(200f), new Vector2(20f), 1);
        (grid.Constraint, grid.FillAxis) = horizontal ? (GridConstraint.FixedRowCount, Axis.Horizontal) : (GridConstraint.FixedColumnCount, Axis.Vertical);
        // The fitter sizes the content to its grid along the scrolling axis only, which gives the
        // lengths the tests calculate with, such as 1080 for five items.
        SizeFitter fitter = content.SceneObject.Add<SizeFitter>();
        if (horizontal) fitter.Horizontal = FitMode.PreferredSize;
        else fitter.Vertical = FitMode.PreferredSize;

        // The template hangs under the view and not under the content, so Children does not count
        // it.
        UIRect cell = UIRect.Create("Cell", view.Transform);
        cell.Size = new Vector2(200f);
        cell.SceneObject.Add<Image>();
        ZelkCell template = cell.SceneObject.Add<ZelkCell>();

        ScrollViewCenter scroll = view.SceneObject.Add<ScrollViewCenter>();
        (scroll.Content, scroll.Viewport, scroll.Horizontal, scroll.Vertical) = (content, viewport, horizontal, !horizontal);
        // Centring the first or last item moves the content's end to the middle of the viewport,
        // which a movement bound to the content's edges would not let stand.
        scroll.Movement = ScrollMovement.Unrestricted;
        ScrollViewCenterController carousel = view.SceneObject.Add<ScrollViewCenterController>();
        (carousel.zelkCell, carousel.centerTransform) = (template, marker);
        carousel.AddRefreshAction((index, objectIndex) => told.Add($"refresh {index} {objectIndex}"));
        carousel.AddOnInstantiateCellAction(made => told.Add($"made {made.Name}"));
        carousel.AddSetSelectedAction((selected, objectIndex) => told.Add($"select {selected} {objectIndex}"));
        carousel.AddOnCenterAction(index => told.Add($"centre {index}"));
        carousel.AddOnLeaveCenterAction(index => told.Add($"leave {index}"));
        carousel.AddOnBeginDragAction(() => told.Add("begin drag"));
        carousel.AddOnEndDragAction(() => told.Add("end drag"));
        view.SceneObject.SetActive(true);
        carousel.SetTotalCount(count);
        // Cells made while setting the count belong to the setup, so a test sees only those made
        // by its own calls.
        told.RemoveAll(line => line.StartsWith("made", StringComparison.Ordinal));
        return carousel;
    }

    static UIRect Content(ScrollViewCenterController carousel) => carousel.SceneObject.Get<ScrollViewCenter>()!.Content!;

    /// <summary>
    /// In sibling order, which the tests rely on when they use an item's index to pick its cell.
    /// </summary>
    static List<Transform> Children(ScrollViewCenterController carousel) => [.. Content(carousel).Transform];

    static float Along(ScrollViewCenterController carousel, bool horizontal) =>
        horizontal ? Content(carousel).Transform.LocalPosition.X : Content(carousel).Transform.LocalPosition.Y;
}
