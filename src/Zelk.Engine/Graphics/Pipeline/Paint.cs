namespace Zelk.Engine;

/// <summary>How geometry is drawn. Neighbours with equal paint share a draw call.</summary>
/// <param name="Texture">Replaces the material's "_MainTex"; with neither, white is used.</param>
/// <param name="Properties">Values that stand before the material's.</param>
[HiddenFromScripts]
public readonly record struct Paint(Material Material, Texture? Texture = null, PropertyBlock? Properties = null)
{
    /// <summary>
    /// When set, it replaces the pass's stencil state, so a UI mask needs no copies of materials. While its action writes,
    /// transparent pixels are left out.
    /// </summary>
    public StencilState Stencil { get; init; }

    /// <summary>Changes the stencil but no colour.</summary>
    public bool IsInvisible { get; init; }

    /// <summary>When set, only these pixels of the target are drawn: a UI mask that is an upright rectangle.</summary>
    public PixelRect? Scissor { get; init; }

    public bool Equals(Paint other) =>
        Material == other.Material && Texture == other.Texture && Properties == other.Properties
        && Stencil == other.Stencil && IsInvisible == other.IsInvisible && Scissor == other.Scissor;

    public override int GetHashCode() => HashCode.Combine(Material, Texture, Properties, Stencil, IsInvisible, Scissor);
}
