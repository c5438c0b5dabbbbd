namespace Zelk.Engine;

/// <summary>Keeps the world's canvases laid out and their meshes fresh.</summary>
public sealed class UISystem
{
    internal UISystem() { }

    public LayoutSystem Layout { get; } = new();

    /// <summary>Does inside this call what would otherwise wait for the next drawing.</summary>
    public void Refresh() => Layout.Flush();
}
