namespace Zelk.Engine.Tests.UI;

/// <summary>A world with an overlay canvas, on which one unit is one pixel.</summary>
public abstract class UIWorld : TestWorld
{
    protected static readonly Vector2 Middle = new(360f, 640f);

    protected UIWorld() => Canvas = UIRect.Create("Canvas").SceneObject.Add<Canvas>();

    protected Canvas Canvas { get; }

    protected InputSource User => World.Input.Source;

    protected static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.1f, $"Expected {expected}, but found {actual}.");

    protected T Make<T>(float width = 100f, float height = 100f, Component? parent = null) where T : Component
    {
        UIRect rect = UIRect.Create(typeof(T).Name, (parent ?? Canvas).Transform);
        rect.Size = new Vector2(width, height);
        return rect.SceneObject.GetOrAdd<T>();
    }
}
