namespace Zelk.Engine;

/// <summary>Further buttons follow by number, up to <see cref="InputState.MouseButtonCount"/>.</summary>
public enum MouseButton
{
    Left,
    Right,
    Middle,
}
