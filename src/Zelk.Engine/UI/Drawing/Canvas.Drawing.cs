namespace Zelk.Engine;

public sealed partial class Canvas : IDrawable
{
    bool? isOverlay;

    bool IDrawable.IsSeenBy(Camera camera, out Vector3 position)
    {
        position = Root.Transform.Position;
        return camera == ViewCamera && camera.SeesLayer(SceneObject.Layer);
    }

    void IDrawable.Draw(DrawList list)
    {
        if (StandsAlone) Draw(list, SceneObject, default);
    }

    /// <summary>Appends the graphics under the pixel, back to front.</summary>
    internal void Raycast(SceneObject node, Vector2 pixel, List<UIHit> hits)
    {
        if (node.Get<Graphic>() is { IsRunning: true } graphic)
        {
            Camera? camera = ViewCamera;
            bool inside = TryScreenToLocal(node.Transform, pixel, camera, out Vector2 local) && graphic.Contains(local);
            if (inside && graphic.IsRaycastTarget) hits.Add(new UIHit(node, camera));
            if (!inside && node.Get<Mask>() is { IsRunning: true }) return;
        }

        foreach (Transform child in node.Transform)
        {
            if (IsDrawnWithParent(child.SceneObject)) Raycast(child.SceneObject, pixel, hits);
        }
    }

    static bool IsDrawnWithParent(SceneObject node) =>
        node.IsActive && node.Get<Canvas>() is null or { Enabled: true, OverrideSorting: false };

    /// <summary>
    /// The stencil holds the number of masks that cover a pixel, so a graphic shows where all of its own do. A mask that fills
    /// an upright rectangle of the target clips with a scissor instead, which needs neither a pass over its pixels to mark the
    /// stencil, nor another to clear it, nor a test of the stencil at every pixel of what it holds.
    /// </summary>
    static void Draw(DrawList list, SceneObject node, Clip clip)
    {
        Graphic? graphic = node.Get<Graphic>() is { IsRunning: true } running ? running : null;
        Mask? mask = graphic is not null && node.Get<Mask>() is { IsRunning: true } found ? found : null;
        if (graphic is null)
        {
            DrawChildren(list, node, clip);
        }
        else if (mask is not null && ScissorOf(list, graphic) is { } area)
        {
            if (mask.ShowGraphic) graphic.Draw(list, clip.Apply(graphic.Paint));
            DrawChildren(list, node, clip with { Scissor = clip.Scissor is { } outer ? outer.Intersect(area) : area });
        }
        else if (mask is not null)
        {
            var enter = new StencilState(CompareFunction.Equal, clip.Masks, StencilAction.Increment);
            var leave = new StencilState(CompareFunction.Equal, (byte)(clip.Masks + 1), StencilAction.Decrement);
            graphic.Draw(list, graphic.Paint with { Stencil = enter, IsInvisible = !mask.ShowGraphic, Scissor = clip.Scissor });
            DrawChildren(list, node, clip with { Masks = leave.Reference });
            graphic.Draw(list, graphic.Paint with { Stencil = leave, IsInvisible = true, Scissor = clip.Scissor });
        }
        else
        {
            graphic.Draw(list, clip.Apply(graphic.Paint));
            DrawChildren(list, node, clip);
        }
    }

    static void DrawChildren(DrawList list, SceneObject node, Clip clip)
    {
        foreach (Transform child in node.Transform)
        {
            if (IsDrawnWithParent(child.SceneObject)) Draw(list, child.SceneObject, clip);
        }
    }

    /// <summary>The pixels that the mask's graphic covers, when they are an upright rectangle of the target.</summary>
    static PixelRect? ScissorOf(DrawList list, Graphic graphic)
    {
        // How far from upright a corner may lie, in pixels.
        const float Slack = 1e-3f;

        if (!graphic.FillsRectangle) return null;
        Rect area = graphic.UIRect.Rect;
        Matrix4x4 toWorld = graphic.Transform.LocalToWorld;
        Vector2 low = OnTarget(list, toWorld, new Vector2(area.X, area.Y)), high = OnTarget(list, toWorld, area.Max);
        Vector2 across = OnTarget(list, toWorld, new Vector2(area.XMax, area.Y)), up = OnTarget(list, toWorld, new Vector2(area.X, area.YMax));
        if (!(MathF.Abs(across.Y - low.Y) <= Slack && MathF.Abs(up.X - low.X) <= Slack && MathF.Abs(high.X - across.X) <= Slack
            && MathF.Abs(high.Y - up.Y) <= Slack)) return null;

        // A pixel is drawn when its centre lies within, as a triangle's are.
        (Vector2 min, Vector2 max) = (Vector2.Min(low, high), Vector2.Max(low, high));
        (int left, int bottom) = (Pixel(min.X), Pixel(min.Y));
        return new PixelRect(left, bottom, Pixel(max.X) - left, Pixel(max.Y) - bottom);

        // An overlay's world is the screen's pixels; NaN for a corner behind the camera, which fails every test above.
        static Vector2 OnTarget(DrawList list, in Matrix4x4 toWorld, Vector2 corner)
        {
            Vector3 world = Vector3.Transform(new Vector3(corner, 0f), toWorld);
            if (list.Camera is not { } camera) return world.AsVector2();
            Vector3 pixel = camera.WorldToScreen(world);
            return pixel.Z > 0f ? pixel.AsVector2() : new Vector2(float.NaN);
        }

        static int Pixel(float edge) => (int)Math.Clamp(MathF.Ceiling(edge - 0.5f), -Texture.MaxSide, 2 * Texture.MaxSide);
    }

    /// <summary>How the masks around a graphic clip it: with the stencil, a scissor or both.</summary>
    readonly record struct Clip(byte Masks, PixelRect? Scissor)
    {
        public Paint Apply(in Paint paint) =>
            paint with { Stencil = Masks == 0 ? default : new StencilState(CompareFunction.Equal, Masks), Scissor = Scissor };
    }

    void Register(bool asOverlay)
    {
        if (!Change(ref isOverlay, asOverlay)) return;
        World.Graphics.Remove(this);
        if (asOverlay) World.Graphics.AddOverlay(this);
        else World.Graphics.Add(this);
    }
}
