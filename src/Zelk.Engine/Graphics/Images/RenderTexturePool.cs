namespace Zelk.Engine;

/// <summary>Lends render textures. One that nobody has asked for in a while is destroyed.</summary>
public sealed class RenderTexturePool
{
    const int IdleFrames = 120;

    readonly List<(RenderTexture Texture, int Since)> idle = [];
    readonly HashSet<RenderTexture> lent = [];
    int frame;

    internal RenderTexturePool() { }

    public int LentCount => lent.Count;

    /// <summary>How many textures the pool has made so far; frames that find all they need add none.</summary>
    public int MadeCount { get; private set; }

    /// <summary>A bilinear, clamped texture whose content is whatever its last user left.</summary>
    public RenderTexture Take(int width, int height)
    {
        RenderTexture texture = TakeIdle(Math.Max(1, width), Math.Max(1, height)) ?? Make(width, height);
        (texture.Filter, texture.Wrap) = (TextureFilter.Bilinear, TextureWrap.Clamp);
        lent.Add(texture);
        return texture;
    }

    public void Release(RenderTexture texture)
    {
        if (!lent.Remove(texture)) throw new InvalidOperationException("The texture is not on loan from the pool.");
        idle.Add((texture, frame));
    }

    internal void EndFrame()
    {
        frame++;
        while (idle.Count > 0 && frame - idle[0].Since > IdleFrames)
        {
            idle[0].Texture.DestroyNow();
            idle.RemoveAt(0);
        }
    }

    RenderTexture Make(int width, int height)
    {
        MadeCount++;
        return new RenderTexture(width, height);
    }

    RenderTexture? TakeIdle(int width, int height)
    {
        for (int i = idle.Count - 1; i >= 0; i--)
        {
            RenderTexture texture = idle[i].Texture;
            if (texture.Width != width || texture.Height != height || texture.IsDoomed) continue;
            idle.RemoveAt(i);
            return texture;
        }

        return null;
    }
}
