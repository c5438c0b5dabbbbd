using Zelk.Desktop;
using Zelk.Packer;

namespace Zelk.Client.Tests;

/// <summary>A client world that draws with OpenGL in a small window, with the game's shaders open.</summary>
[Collection(nameof(GlWorld))]
public class GlWorld : ClientWorld
{
    public const int Side = 64;

    readonly GameWindow window;

    public GlWorld()
        : this(OpenWindow()) { }

    GlWorld(GameWindow window)
        : base(setup => setup with { GraphicsDevice = new GlDevice(window) })
    {
        this.window = window;
        World.Screen.Resize(Side, Side, World.Screen.Dpi);
        OpenShaders();
    }

    public Graphics Graphics => World.Graphics;

    /// <summary>A picture of one colour on the device.</summary>
    public RenderTexture Filled(int width, int height, Color color)
    {
        var target = new RenderTexture(width, height);
        Graphics.Clear(target, color);
        return target;
    }

    /// <summary>A picture of the pixels, on the device.</summary>
    public RenderTexture Uploaded(Texture pixels)
    {
        pixels.Apply();
        var target = new RenderTexture(pixels.Width, pixels.Height);
        Graphics.Blit(pixels, target);
        return target;
    }

    public Color32 Pixel(RenderTexture source, int x, int y) => Graphics.ReadBack(source, new Rect(x, y, 1, 1), keepAlpha: true).GetPixel(0, 0);

    public override void Dispose()
    {
        try
        {
            base.Dispose();
        }
        finally
        {
            window.Dispose();
        }
    }

    void OpenShaders()
    {
        string source = Path.Combine(Repository(), "content", "shaders");
        foreach (string file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
            Files.Write(Path.Combine("content", "shaders", Path.GetRelativePath(source, file)), File.ReadAllBytes(file));
        foreach (Zelk.Resources.AssetBundleConfig bundle in ContentPacker.Pack(new PackOptions(Files["content"], Files["packaged"])).allConfigs)
            World.Bundles.Open(Files[$"packaged/{bundle.assetBundlePath}"]);
    }

    /// <summary>Under X, about one start of the video system in fifteen fails right after the last one quit; the next try works.</summary>
    static GameWindow OpenWindow()
    {
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                return new GameWindow((Side, Side), waitsForDisplay: false);
            }
            catch (StartException) when (attempt < 3)
            {
            }
        }
    }

    static string Repository()
    {
        for (string? folder = AppContext.BaseDirectory; folder is not null; folder = Path.GetDirectoryName(folder))
        {
            if (File.Exists(Path.Combine(folder, "Zelk.slnx"))) return folder;
        }

        throw new DirectoryNotFoundException("The tests run outside the repository.");
    }
}

/// <summary>One window at a time: the windowing library is set up and torn down with each.</summary>
[CollectionDefinition(nameof(GlWorld), DisableParallelization = true)]
public sealed class GlCollection;
