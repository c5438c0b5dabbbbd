using Zelk.Desktop;
using Zelk.ListView;

namespace Zelk.EndToEnd.Tests;

/// <summary>A scrolled cell list on the real OpenGL device, through an overlay canvas a quarter of its design size.</summary>
public sealed class ListDrawingTests : TestWorld
{
    const int Width = 180, Height = 320;

    static readonly Color Red = new(1f, 0f, 0f), Blue = new(0f, 0f, 1f);
    static readonly Color32 Red32 = new(255, 0, 0), Blue32 = new(0, 0, 255), Black32 = new(0, 0, 0);

    readonly GameWindow window;

    public ListDrawingTests() : this(new GameWindow((Width, Height), waitsForDisplay: false)) { }

    ListDrawingTests(GameWindow window) : base(setup => setup with { GraphicsDevice = new GlDevice(window) })
    {
        this.window = window;
        World.Screen.Resize(Width, Height, 96f);
        Camera camera = new SceneObject("Camera").Add<Camera>();
        (camera.IsOrthographic, camera.Clear) = (true, CameraClear.Color);
    }

    [Fact]
    public void A_scrolled_list_shows_its_cells_in_order_and_nothing_past_its_edges()
    {
        Transform canvas = UIRect.Create("canvas").SceneObject.Add<Canvas>().Transform;
        UIRect list = UIRect.Create("list", canvas);
        list.Size = new Vector2(400f, 600f);
        list.SceneObject.Add<Image>().Color = new Color(0f, 0f, 0f, 1f);
        list.SceneObject.Add<Mask>().ShowGraphic = false;
        list.SceneObject.SetActive(false);
        ScrollView scroll = list.SceneObject.Add<ScrollView>();
        (scroll.Horizontal, scroll.WheelStep, scroll.Content) = (false, 50f, UIRect.Create("content", list.Transform));

        UIRect template = UIRect.Create("cell", scroll.Content.Transform);
        template.Size = new Vector2(400f, 100f);
        template.SceneObject.Add<Image>();
        ZelkScrollViewCommon view = list.SceneObject.Add<ZelkScrollViewCommon>();
        (view.zelkCell, view.CellHeight) = (template.SceneObject.Add<ZelkCell>(), 100f);
        var images = new Dictionary<int, Image>();
        view.SetOnInstantiateCellAction(copy => images[copy.Get<ZelkCell>()!.objIndex] = copy.Get<Image>()!);
        view.SetRefreshAction((item, cell) => images[cell].Color = item % 2 == 0 ? Red : Blue);
        list.SceneObject.SetActive(true);
        view.RefillCells(20, 0);
        Step();

        World.Input.Source.MoveMouse(new Vector2(Width / 2f, Height / 2f));
        World.Input.Source.TurnWheel(new Vector2(0f, -3f));
        Step(2);

        // The list's top edge lies 75 pixels above the middle; item 2 shows its lower half there, then 3 and 4 follow.
        Texture frame = World.Graphics.ReadBack(World.Graphics.Frame);
        Color32 At(float unitsBelowTop) => frame.GetPixel(Width / 2, (int)(Height / 2 + 75 - unitsBelowTop / 4f));
        Assert.Equal([Red32, Blue32, Red32, Blue32, Black32], [At(25f), At(100f), At(200f), At(300f), At(-20f)]);
    }

    public override void Dispose()
    {
        base.Dispose();
        window.Dispose();
    }
}
