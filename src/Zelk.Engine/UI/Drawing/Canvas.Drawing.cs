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
        if (StandsAlone) Draw(list, SceneObject, 0);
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

    /// <summary>The stencil holds the number of masks that cover a pixel, so a graphic shows where all of its own do.</summary>
    static void Draw(DrawList list, SceneObject node, byte masks)
    {
        if (node.Get<Graphic>() is not { IsRunning: true } graphic)
        {
            DrawChildren(list, node, masks);
        }
        else if (node.Get<Mask>() is { IsRunning: true } mask)
        {
            var enter = new StencilState(CompareFunction.Equal, masks, StencilAction.Increment);
            var leave = new StencilState(CompareFunction.Equal, (byte)(masks + 1), StencilAction.Decrement);
            graphic.Draw(list, graphic.Paint with { Stencil = enter, IsInvisible = !mask.ShowGraphic });
            DrawChildren(list, node, leave.Reference);
            graphic.Draw(list, graphic.Paint with { Stencil = leave, IsInvisible = true });
        }
        else
        {
            graphic.Draw(list, graphic.Paint with { Stencil = masks == 0 ? default : new StencilState(CompareFunction.Equal, masks) });
            DrawChildren(list, node, masks);
        }
    }

    static void DrawChildren(DrawList list, SceneObject node, byte masks)
    {
        foreach (Transform child in node.Transform)
        {
            if (IsDrawnWithParent(child.SceneObject)) Draw(list, child.SceneObject, masks);
        }
    }

    void Register(bool asOverlay)
    {
        if (!Change(ref isOverlay, asOverlay)) return;
        World.Graphics.Remove(this);
        if (asOverlay) World.Graphics.AddOverlay(this);
        else World.Graphics.Add(this);
    }
}
