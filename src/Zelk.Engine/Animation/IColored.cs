namespace Zelk.Engine;

/// <summary>A component with a colour that clips may change.</summary>
[HiddenFromScripts]
public interface IColored
{
    Color Color { get; set; }
}
