namespace Zelk.Engine;

/// <summary>A component with a sprite that clips may change.</summary>
[HiddenFromScripts]
public interface ISpriteHolder
{
    Sprite? Sprite { get; set; }
}
