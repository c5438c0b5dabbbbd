namespace Zelk.Engine.Tests.UI;

public sealed class PointerTests : UIWorld
{
    [Fact]
    public void A_click_within_one_frame_reaches_the_handler_above_the_graphic()
    {
        Recorder button = Make<Recorder>();
        Make<Image>(parent: button);
        User.MoveMouse(Middle);
        User.PressButton(MouseButton.Left);
        User.ReleaseButton(MouseButton.Left);
        User.MoveMouse(Vector2.Zero);
        Step(3);

        Assert.Equal("Enter Down Up Click Exit", string.Join(' ', button.Seen));
    }

    [Theory]
    [InlineData(9f, false, "Enter Down Up Click Exit")]
    [InlineData(11f, false, "Enter Down Up Exit")]
    [InlineData(0f, true, "Enter Down Cancel Exit")]
    public void A_scroll_or_a_cancel_takes_the_click_from_a_button(float distance, bool cancel, string expected)
    {
        Recorder button = Make<Image>(parent: MakeList()).SceneObject.Add<Recorder>();
        User.BeginTouch(0, Middle);
        User.MoveTouch(0, Middle + new Vector2(0f, distance));
        if (cancel) User.CancelAll();
        else User.EndTouch(0);
        Step(3);

        Assert.Equal(expected, string.Join(' ', button.Seen));
    }

    [Fact]
    public void Content_pulled_past_its_edge_gives_way_and_springs_back_while_paused()
    {
        ScrollView list = MakeList();
        World.Clock.TimeScale = 0f;
        User.BeginTouch(0, Middle);
        User.MoveTouch(0, Middle - new Vector2(0f, 10f));
        Step(2);
        User.MoveTouch(0, Middle - new Vector2(30f, 110f));
        Step();
        AssertNear(new Vector2(0f, -2299.55f), list.Content!.AnchoredPosition);

        User.EndTouch(0);
        StepSeconds(2);
        AssertNear(new Vector2(0f, -2250f), list.Content.AnchoredPosition);
        Assert.Equal(Vector2.Zero, list.Velocity);
    }

    [Fact]
    public void A_fling_coasts_and_slows()
    {
        ScrollView list = MakeList();
        User.BeginTouch(0, Middle);
        for (int i = 1; i <= 40; i++)
        {
            User.MoveTouch(0, Middle + new Vector2(0f, i * 10f));
            Step();
        }

        User.EndTouch(0);
        StepSeconds(1);
        Assert.Equal(600f * 0.135f, list.Velocity.Y, 1f);
    }

    [Fact]
    public void The_wheel_and_the_bar_move_the_content_and_the_bar_follows()
    {
        ScrollView list = MakeList();
        ScrollBar bar = list.VerticalBar = Make<Image>(20f, 500f).SceneObject.Add<ScrollBar>();
        (bar.Axis, bar.Handle) = (Axis.Vertical, Make<UIRect>(0f, 0f, bar));
        User.MoveMouse(Middle + new Vector2(100f, 0f));
        User.TurnWheel(new Vector2(0f, -7.5f));
        Step();
        AssertNear(new Vector2(20f, 50f), bar.Handle.Size);
        Assert.Equal(0.9f, bar.Value, 0.001f);

        User.BeginTouch(0, Middle);
        Step();
        Assert.Equal(0.5f, list.NormalizedPosition.Y, 0.001f);
    }

    ScrollView MakeList()
    {
        ScrollView list = Make<Image>(500f, 500f).SceneObject.Add<ScrollView>();
        (list.Horizontal, list.Content) = (false, Make<UIRect>(500f, 5000f, list));
        list.NormalizedPosition = Vector2.One;
        return list;
    }

    sealed class Recorder : Component, IPointerHandler
    {
        public List<PointerAction> Seen { get; } = [];

        public void OnPointer(PointerAction action, PointerEvent data) => Seen.Add(action);
    }
}
