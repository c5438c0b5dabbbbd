using System.Collections;

namespace Zelk.Render;

public sealed partial class RenderManager
{
    const int BloomDownSample = 4;

    /// <summary>The cameras' picture, blurred. The caller releases it to the temporary pool.</summary>
    public RenderTexture GetBlurBg(Camera[] targetCameras, int width, int height, int iteration = 4)
    {
        rt0 = BlurRepeatedly(RenderCameras(targetCameras, width, height), width, height, BlurMat, iteration, 0);
        (RenderTexture result, rt0) = (rt0, null);
        return result;
    }

    /// <summary>The cameras' picture, blurred, with a bloom of its bright parts. The caller releases it to the temporary pool.</summary>
    public RenderTexture GetBlurBgWithBloom(Camera[] targetCameras, int width, int height, int iteration = 4)
    {
        Material bloom = BloomMat;
        rt0 = BlurRepeatedly(RenderCameras(targetCameras, width, height), width, height, bloom, iteration, 1);
        rt2 = Graphics.Temporaries.Take(width, height);
        Graphics.Blit(rt0, rt2, bloom, 0);
        rt2 = BlurRepeatedly(rt2, width / BloomDownSample, height / BloomDownSample, bloom, iteration, 1);

        bloom.Properties.SetTexture(BloomID, rt2);
        rt1 = Graphics.Temporaries.Take(width, height);
        Graphics.Blit(rt0, rt1, bloom, 3);
        Graphics.Temporaries.Release(rt2);
        Graphics.Temporaries.Release(rt0);
        bloom.Properties.SetTexture(BloomID, null);

        RenderTexture result = rt1;
        (rt0, rt1, rt2) = (null, null, null);
        return result;
    }

    /// <summary>At the end of this frame, hands a new texture of the screen's picture to the callback. Needs the host.</summary>
    public void GetScreenShot(Action<Texture>? onTexture)
    {
        if (host is not { IsAlive: true }) return;
        host.StartRoutine(ScreenShotAtFrameEnd(onTexture));
    }

    /// <summary>
    /// A new opaque texture, which the caller owns. The cameras draw at the rectangle's size, and the rectangle is read from
    /// that picture: at the origin it holds the whole view.
    /// </summary>
    public Texture GetScreenShot(Camera[] targetCameras, Rect rect)
    {
        rt0 = RenderCameras(targetCameras, (int)rect.Width, (int)rect.Height);
        Texture picture = Graphics.ReadBack(rt0, rect);
        picture.Apply();
        Graphics.Temporaries.Release(rt0);
        rt0 = null;
        return picture;
    }

    public Texture GetScreenShot(Camera[] targetCameras) =>
        GetScreenShot(targetCameras, new Rect(0f, 0f, World.Current.Screen.Width, World.Current.Screen.Height));

    /// <summary>Sorts the cameras by depth in place, and draws each once into a new temporary texture.</summary>
    static RenderTexture RenderCameras(Camera[] cameras, int width, int height)
    {
        Array.Sort(cameras, static (a, b) => a.Depth.CompareTo(b.Depth));
        RenderTexture target = Graphics.Temporaries.Take(width, height);
        foreach (Camera camera in cameras)
        {
            if (!camera.IsAlive) continue;
            camera.Target = target;
            camera.Render();
            camera.Target = null;
        }

        return target;
    }

    /// <summary>Blurs with "_BlurSize" 1, 2, ... up to the count, each time with the pass and the one after it.</summary>
    RenderTexture BlurRepeatedly(RenderTexture source, int width, int height, Material material, int iterations, int across)
    {
        for (int i = 1; i <= iterations; i++)
        {
            material.Properties.SetFloat(BlurSizeID, i);
            source = BlurBothWays(source, width, height, material, across, across + 1);
        }

        return source;
    }

    /// <summary>Blurs across with one pass and then along with the other; the source goes back to the pool.</summary>
    internal static RenderTexture BlurBothWays(RenderTexture source, int width, int height, Material material, int across, int along)
    {
        RenderTexture half = Graphics.Temporaries.Take(width, height);
        Graphics.Blit(source, half, material, across);
        Graphics.Temporaries.Release(source);
        RenderTexture whole = Graphics.Temporaries.Take(width, height);
        Graphics.Blit(half, whole, material, along);
        Graphics.Temporaries.Release(half);
        return whole;
    }

    static IEnumerator ScreenShotAtFrameEnd(Action<Texture>? onTexture)
    {
        yield return Wait.EndOfFrame;
        Screen screen = World.Current.Screen;
        Texture picture = Graphics.ReadBack(Graphics.Frame, new Rect(0f, 0f, screen.Width, screen.Height));
        picture.Apply();
        onTexture?.Invoke(picture);
    }
}
