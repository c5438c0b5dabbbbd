namespace Zelk.ListView;

/// <summary>The axis along which a cell view scrolls.</summary>
public enum ZelkUIDirection
{
    Vertical,
    Horizontal,
}
