namespace Zelk.Engine;

[HiddenFromScripts]
public enum GeometrySource
{
    /// <summary>A range of the quad stream, counted in quads.</summary>
    Quads,

    /// <summary>A range of the index stream.</summary>
    Triangles,

    /// <summary>The whole mesh, once for each matrix in a range of the instance stream.</summary>
    Mesh,
}

/// <summary>One pass over one batch.</summary>
[HiddenFromScripts]
public struct DrawCall
{
    public Paint Paint;
    public int Pass;
    public GeometrySource Source;
    public Mesh? Mesh;
    public int First;
    public int Count;

    /// <summary>
    /// Whether any vertex of the batch carries a glow. Most draw none, and a pixel shader that leaves the glow out costs a
    /// software renderer less at every pixel; only quads carry one.
    /// </summary>
    public bool Glows;

    /// <summary>From world space to a clip space whose depth runs from 0 to 1.</summary>
    public Matrix4x4 ViewProjection;

    internal PropertyBlock Globals;

    static readonly int MainTexture = Shader.PropertyId("_MainTex");

    /// <summary>What <see cref="Find"/> reads: two draws of equal stamps find the same values for every property.</summary>
    public readonly PropertyStamp Stamp => new(
        Paint.Material, Paint.Texture, Paint.Properties, Paint.Properties?.Version ?? 0, Paint.Material.Properties.Version,
        Globals.Version, Paint.Material.Shader.Properties.Version);

    /// <summary>Looks in the paint, the material, the global values and the shader's defaults, in that order.</summary>
    public readonly PropertyValue Find(int id)
    {
        if (id == MainTexture && Paint.Texture is not null) return new PropertyValue(default, Paint.Texture);
        return (Paint.Properties is { } own && own.TryGet(id, out PropertyValue value))
            || Paint.Material.Properties.TryGet(id, out value)
            || Globals.TryGet(id, out value)
            || Paint.Material.Shader.Properties.TryGet(id, out value)
            ? value
            : default;
    }
}

/// <summary>What the values of a draw's properties come from, as of one moment; see <see cref="DrawCall.Stamp"/>.</summary>
[HiddenFromScripts]
public readonly record struct PropertyStamp(
    Material Material, Texture? Texture, PropertyBlock? Properties, int PropertiesVersion, int MaterialVersion, int GlobalsVersion, int ShaderVersion);
