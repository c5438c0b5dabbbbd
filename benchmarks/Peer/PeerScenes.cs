using System.Globalization;
using SDL;
using Zelk.Desktop;

namespace Zelk.Benchmarks;

/// <summary>
/// Zelk's side of the side-by-side benchmark, written as a game on the engine would write it: 10,000 tinted sprites of one
/// image, each moved by its own component, or 2,000 UI labels of eight characters whose text changes every frame. After the
/// warm-up it times the frames and the process's processor time, prints both per frame and quits.
/// </summary>
static class PeerScenes
{
    /// <summary>The argument that makes this program play a scene: then "sprites" or "text".</summary>
    public const string Argument = "peer-scene";

    public const int WarmFrames = 60;
    public const int TimedFrames = 600;
    const int Width = 720, Height = 1280;
    const int Sprites = 10_000, Side = 32;
    const int Labels = 2_000, Columns = 10, FontSize = 16;
    const float ColumnWidth = 72f, RowHeight = 6.4f;
    const float PixelsPerUnit = Sprite.DefaultPixelsPerUnit;

    public static int Play(string scene)
    {
        using var files = new TempFolder();
        using var window = new GameWindow((Width, Height), waitsForDisplay: false);
        using var world = new World(new WorldSetup
        {
            Application = new Application("com.zelk.peer", files["packaged"], files["persistent"]),
            GraphicsDevice = new GlDevice(window),
            Seed = 1,
        });
        world.Screen.Resize(window.PixelSize.Width, window.PixelSize.Height, world.Screen.Dpi);
        switch (scene)
        {
            case "sprites":
                BuildSprites();
                break;
            case "text":
                BuildLabels();
                break;
            default:
                Console.Error.WriteLine("the scene is sprites or text");
                return 2;
        }

        long started = 0;
        double cpuStarted = 0;
        for (int frame = 1; frame <= WarmFrames + TimedFrames; frame++)
        {
            PumpEvents();
            world.Step();
            if (frame != WarmFrames) continue;
            (started, cpuStarted) = (System.Diagnostics.Stopwatch.GetTimestamp(), CpuSeconds());
        }

        double milliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds, cpu = (CpuSeconds() - cpuStarted) * 1000;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"peer: {milliseconds / TimedFrames:F4} {cpu / TimedFrames:F4}"));
        return 0;
    }

    /// <summary>Processor time of every thread of the process, in seconds, as the system counts it: the peer reads the same.</summary>
    public static double CpuSeconds(string process = "self")
    {
        string stat = File.ReadAllText($"/proc/{process}/stat");
        string[] fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        const double TicksPerSecond = 100;
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / TicksPerSecond;
    }

    static unsafe void PumpEvents()
    {
        SDL_Event next;
        while (SDL3.SDL_PollEvent(&next)) { }
    }

    static void BuildSprites()
    {
        Camera camera = new SceneObject("Camera").Add<Camera>();
        (camera.IsOrthographic, camera.OrthographicSize) = (true, Height / 2f / PixelsPerUnit);
        camera.Transform.Position = new Vector3(Width / 2f / PixelsPerUnit, Height / 2f / PixelsPerUnit, -10f);

        var picture = new Texture(Side, Side);
        for (int y = 0; y < Side; y++)
        {
            for (int x = 0; x < Side; x++)
            {
                float distance = MathF.Sqrt(MathF.Pow(x - 15.5f, 2) + MathF.Pow(y - 15.5f, 2));
                picture.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp(16f - distance, 0f, 1f)));
            }
        }

        picture.Apply();
        var sprite = new Sprite(picture, new Rect(0f, 0f, Side, Side), Vector2.Zero);
        for (int i = 1; i <= Sprites; i++)
        {
            SpriteRenderer renderer = new SceneObject("Sprite").Add<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.Color = new Color(i * 7 % 256 / 255f, i * 11 % 256 / 255f, i * 17 % 256 / 255f);
            Bouncer body = renderer.SceneObject.Add<Bouncer>();
            body.Place = new Vector2(i * 37 % (Width - Side), i * 91 % (Height - Side));
            body.Velocity = new Vector2(i * 13 % 200 - 100, i * 29 % 200 - 100);
        }
    }

    static void BuildLabels()
    {
        Transform canvas = UIRect.Create("Canvas").SceneObject.Add<Canvas>().Transform;
        Font font = Font.CreateBuiltIn();
        var labels = new Text[Labels];
        for (int i = 0; i < Labels; i++)
        {
            UIRect rect = UIRect.Create("Label", canvas);
            (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (Vector2.UnitY, Vector2.UnitY, Vector2.UnitY);
            (rect.Size, rect.AnchoredPosition) = (new Vector2(ColumnWidth, FontSize * 1.5f), new Vector2(i % Columns * ColumnWidth, -(i / Columns) * RowHeight));
            Text label = rect.SceneObject.Add<Text>();
            // Plain text on one line, as the peer prints it.
            (label.Font, label.FontSize, label.RichText, label.Wrap) = (font, FontSize, false, false);
            labels[i] = label;
        }

        canvas.SceneObject.Add<Relabeller>().Labels = labels;
    }

    /// <summary>Moves its sprite in pixels a second, and turns it back at the window's edges.</summary>
    sealed class Bouncer : Component
    {
        public Vector2 Place { get; set; }

        public Vector2 Velocity { get; set; }

        protected override void OnFrame()
        {
            Place += Velocity * World.Clock.DeltaTime;
            if (Place.X is < 0 or > Width - Side) Velocity *= new Vector2(-1f, 1f);
            if (Place.Y is < 0 or > Height - Side) Velocity *= new Vector2(1f, -1f);
            Transform.LocalPosition = new Vector3(Place / PixelsPerUnit, 0f);
        }
    }

    /// <summary>Gives every label a new number of eight digits each frame.</summary>
    sealed class Relabeller : Component
    {
        public Text[] Labels { get; set; } = [];

        protected override void OnFrame()
        {
            long frame = World.Clock.FrameCount;
            for (int i = 0; i < Labels.Length; i++)
                Labels[i].Value = ((frame * 7919 + (i + 1) * 104729L) % 100_000_000).ToString("D8", CultureInfo.InvariantCulture);
        }
    }
}
