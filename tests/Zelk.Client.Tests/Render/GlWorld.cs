using Zelk.Desktop;
using Zelk.Packer;

namespace Zelk.Client.Tests;

/// <summary>
/// A client world that draws with OpenGL in a small window, with the game's shaders open. A test class that derives from it
/// joins its collection by name, since the attribute is not inherited.
/// </summary>
public class GlWorld : ClientWorld
{
    public const int Side = 64;

    readonly GameWindow window;

    public GlWorld()
        : this(new GameWindow((Side, Side), waitsForDisplay: false)) { }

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
        RepositoryContent.CopyTo(Files, "shaders");
        foreach (Zelk.Resources.AssetBundleConfig bundle in ContentPacker.Pack(new PackOptions(Files["content"], Files["bundles"])).allConfigs)
            World.Bundles.Open(Files[$"bundles/{bundle.assetBundlePath}"]);
    }
}

/// <summary>One window at a time: the windowing library is set up and torn down with each.</summary>
[CollectionDefinition(nameof(GlWorld), DisableParallelization = true)]
public sealed class GlCollection;
