namespace Zelk.Engine;

/// <summary>The keys that the game answers; the window reports no others.</summary>
public enum Key
{
    Escape,
    Space,
    Enter,
    Up,
    W,
}
