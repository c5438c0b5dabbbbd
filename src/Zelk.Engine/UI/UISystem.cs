namespace Zelk.Engine;

/// <summary>An object under a pointer, and the camera that it is seen through; none for an overlay.</summary>
public readonly record struct UIHit(SceneObject Target, Camera? Camera);

/// <summary>Keeps the world's canvases laid out and their meshes fresh.</summary>
public sealed class UISystem
{
    internal UISystem() { }

    public LayoutSystem Layout { get; } = new();

    /// <summary>How many meshes were filled since the world began.</summary>
    public long MeshRebuilds { get; private set; }

    internal List<Canvas> Canvases { get; } = [];

    internal Queue<Graphic> StaleGraphics { get; } = new();

    /// <summary>Does inside this call what would otherwise wait for the next drawing.</summary>
    public void Refresh()
    {
        for (int i = 0; i < Canvases.Count; i++) Canvases[i].Fit();
        Layout.Flush();

        // What a fill marks dirty itself waits for the next frame.
        for (int due = StaleGraphics.Count; due > 0 && StaleGraphics.TryDequeue(out Graphic? graphic); due--, MeshRebuilds++)
        {
            try
            {
                graphic.Rebuild();
            }
            catch (Exception error)
            {
                Log.Exception(error);
            }
        }
    }

    /// <summary>Replaces the list's items with the ray-cast targets under the pixel, front-most first.</summary>
    public void Raycast(Vector2 pixel, List<UIHit> hits)
    {
        using var order = new Scratch<(float Depth, int SortingOrder, int Index)>();
        for (int i = 0; i < Canvases.Count; i++)
        {
            if (Canvases[i] is { StandsAlone: true, ViewCamera: null or { IsRunning: true } } canvas)
                order.List.Add((canvas.ViewCamera?.Depth ?? float.PositiveInfinity, canvas.SortingOrder, i));
        }

        order.List.Sort();
        hits.Clear();
        foreach ((_, _, int index) in order.List) Canvases[index].Raycast(Canvases[index].SceneObject, pixel, hits);
        hits.Reverse();
    }
}
