namespace Zelk.Engine;

/// <summary>Shows the object's children only where its graphic is not transparent, and lets pointers hit them only within it.</summary>
public sealed class Mask : UIComponent
{
    [Serialized]
    public bool ShowGraphic { get; set; } = true;
}
