using Zelk.Desktop;
using Zelk.Packer;

namespace Zelk.Client.Tests;

/// <summary>
/// A client world that draws with OpenGL in a small hidden window, with the game's shaders open. A test class that derives
/// from it joins its collection by name, since the attribute is not inherited; a lock keeps the worlds from overlapping anyway.
/// </summary>
public class GlWorld : ClientWorld
{
    public const int Side = 64;

    // One hidden window serves every test in turn: setting the windowing library up again for each one does not always succeed.
    static readonly Lazy<GameWindow> Window = new(() => new GameWindow((Side, Side), waitsForDisplay: false, isHidden: true));
    static readonly SemaphoreSlim OneAtATime = new(1, 1);

    public GlWorld()
        : this(Borrow()) { }

    GlWorld(GameWindow window)
        : base(setup => setup with { GraphicsDevice = new GlDevice(window) { KeepsPresentedFrame = true } })
    {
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

    /// <summary>Draws with each pass, every keyword on; a pass that does not compile logs an error.</summary>
    public void AssertEveryPassCompiles(string shaderName)
    {
        Shader shader = Assert.IsType<Shader>(Shader.Find(shaderName));
        var material = new Material(shader);
        foreach (string keyword in shader.Keywords) material.SetKeyword(keyword, true);
        RenderTexture source = Filled(8, 8, Color.White), target = new(8, 8);
        for (int pass = 0; pass < shader.Passes.Count; pass++) Graphics.Blit(source, target, material, pass);
        Assert.Empty(Logs.TakeErrors());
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
            Window.Value.MakeCurrent(false);
            OneAtATime.Release();
        }
    }

    static GameWindow Borrow()
    {
        OneAtATime.Wait();
        try
        {
            Window.Value.MakeCurrent();
            return Window.Value;
        }
        catch
        {
            OneAtATime.Release();
            throw;
        }
    }

    void OpenShaders()
    {
        RepositoryContent.CopyTo(Files, "shaders");
        foreach (Zelk.Resources.AssetBundleConfig bundle in ContentPacker.Pack(new PackOptions(Files["content"], Files["bundles"])).allConfigs)
            World.Bundles.Open(Files[$"bundles/{bundle.assetBundlePath}"]);
    }
}

/// <summary>One world at a time draws with the window.</summary>
[CollectionDefinition(nameof(GlWorld), DisableParallelization = true)]
public sealed class GlCollection;
