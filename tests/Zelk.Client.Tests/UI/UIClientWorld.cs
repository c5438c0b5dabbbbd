namespace Zelk.Client.Tests;

/// <summary>A client world with an overlay canvas, on which one unit is one pixel.</summary>
public abstract class UIClientWorld : ClientWorld
{
    /// <summary>The middle of the screen, which is 720 by 1280 pixels.</summary>
    protected static readonly Vector2 Middle = new(360f, 640f);

    protected UIClientWorld() => Canvas = UIRect.Create("Canvas").SceneObject.Add<Canvas>();

    protected Canvas Canvas { get; }

    protected InputSource User => World.Input.Source;

    protected static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"Expected {expected}, but found {actual}.");

    protected T Make<T>(float width = 100f, float height = 100f, Component? parent = null) where T : Component
    {
        UIRect rect = UIRect.Create(typeof(T).Name, (parent ?? Canvas).Transform);
        rect.Size = new Vector2(width, height);
        return rect.SceneObject.GetOrAdd<T>();
    }

    /// <summary>The lowest and highest corner of the mesh's vertices, and of their first texture coordinates.</summary>
    protected static (Rect Area, Rect Uv) Extent(VertexMesh mesh)
    {
        (Vector2 low, Vector2 high, Vector2 uvLow, Vector2 uvHigh) =
            (Vector2.PositiveInfinity, Vector2.NegativeInfinity, Vector2.PositiveInfinity, Vector2.NegativeInfinity);
        foreach (Vertex vertex in mesh.Vertices)
        {
            (low, high) = (Vector2.Min(low, vertex.Position.AsVector2()), Vector2.Max(high, vertex.Position.AsVector2()));
            (uvLow, uvHigh) = (Vector2.Min(uvLow, vertex.Uv0.AsVector2()), Vector2.Max(uvHigh, vertex.Uv0.AsVector2()));
        }

        return (Rect.Between(low, high), Rect.Between(uvLow, uvHigh));
    }
}
