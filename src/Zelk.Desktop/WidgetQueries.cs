using System.Globalization;

namespace Zelk.Desktop;

/// <summary>
/// Answers where the window shows a named widget, so that a test clicks a button where it is rather than where it was
/// measured once. Each line of standard input names a widget by the end of its path of object names ("Play",
/// "Header/Back"); the answer is a log line, "widget NAME: LEFT TOP WIDTH HEIGHT" in the window's points from its top
/// left, or "widget NAME: none" or "widget NAME: N found" when not exactly one shown widget has that path.
/// </summary>
sealed class WidgetQueries
{
    readonly World world;
    readonly Func<float> pixelDensity;

    WidgetQueries(World world, Func<float> pixelDensity) => (this.world, this.pixelDensity) = (world, pixelDensity);

    /// <summary>Reads the questions on a thread of their own, and answers each at the start of the next frame.</summary>
    public static void Start(World world, Func<float> pixelDensity)
    {
        var queries = new WidgetQueries(world, pixelDensity);
        var reader = new Thread(() =>
        {
            while (Console.In.ReadLine() is { } line)
            {
                string path = line.Trim();
                if (path.Length > 0) world.Post(() => Log.Info(queries.Answer(path)));
            }
        })
        { IsBackground = true, Name = "Widget queries" };
        reader.Start();
    }

    string Answer(string path)
    {
        var found = new List<UIRect>();
        foreach (SceneObject root in world.Scene.Roots) Collect(root.Transform, "", path, found);
        if (found.Count != 1) return $"widget {path}: {(found.Count == 0 ? "none" : $"{found.Count} found")}";

        (Vector2 min, Vector2 max) = (Vector2.PositiveInfinity, Vector2.NegativeInfinity);
        for (int corner = 0; corner < 4; corner++)
        {
            Vector2 pixel = ScreenPixel(found[0], found[0].GetWorldCorner(corner));
            (min, max) = (Vector2.Min(min, pixel), Vector2.Max(max, pixel));
        }

        // The screen counts pixels up from the bottom; the window's points run down from the top.
        float density = pixelDensity();
        return string.Create(CultureInfo.InvariantCulture,
            $"widget {path}: {Points(min.X)} {Points(world.Screen.Height - max.Y)} {Points(max.X - min.X)} {Points(max.Y - min.Y)}");

        int Points(float pixels) => (int)MathF.Round(pixels / density);
    }

    /// <summary>The shown rectangles below the node whose path of names ends with the one asked for.</summary>
    static void Collect(Transform node, string above, string path, List<UIRect> found)
    {
        if (!node.SceneObject.IsActive) return;
        string own = above.Length == 0 ? node.Name : $"{above}/{node.Name}";
        if (node.SceneObject.Get<UIRect>() is { IsRunning: true } rect && node.SceneObject.GetInParents<Canvas>() is { IsRunning: true }
            && (own == path || own.EndsWith($"/{path}", StringComparison.Ordinal)))
            found.Add(rect);
        foreach (Transform child in node) Collect(child, own, path, found);
    }

    /// <summary>An overlay's world is the screen's pixels; a canvas before a camera is seen through it.</summary>
    static Vector2 ScreenPixel(UIRect rect, Vector3 point) =>
        rect.SceneObject.GetInParents<Canvas>()?.ViewCamera is { } camera ? camera.WorldToScreen(point).AsVector2() : point.AsVector2();
}
