namespace Zelk.Engine;

public enum BlendMode
{
    Alpha,
    Opaque,
    Premultiplied,

    /// <summary>Adds the colour, weighted by its alpha.</summary>
    Additive,

    /// <summary>Adds the colour as it is.</summary>
    Sum,
    Multiply,
}

/// <summary>Materials hold these as numbers, so the numbers are fixed.</summary>
public enum CompareFunction
{
    Never = 1,
    Less = 2,
    Equal = 3,
    LessEqual = 4,
    Greater = 5,
    NotEqual = 6,
    GreaterEqual = 7,
    Always = 8,
}

public enum CullMode
{
    None,
    Back,
    Front,
}

public enum StencilAction
{
    Keep,
    Zero,
    Replace,
    Increment,
    Decrement,
}

/// <summary>A pixel is drawn when the reference compares true with the stored value, which the action then changes.</summary>
public record struct StencilState(CompareFunction Compare, byte Reference, StencilAction Action = StencilAction.Keep)
{
    /// <summary>The default value has no comparison, and leaves the stencil alone.</summary>
    public readonly bool IsSet => Compare != 0;
}

/// <summary>One way of drawing with a shader: two stages and the fixed state around them.</summary>
[HiddenFromScripts]
public sealed record ShaderPass
{
    /// <summary>Defines <c>void place()</c>, which runs after the standard stage has set every output; it may be empty.</summary>
    public string Vertex { get; init; } = "";

    /// <summary>Defines <c>vec4 shade()</c>.</summary>
    public string Fragment { get; init; } = "";

    public BlendMode Blend { get; init; }

    public CompareFunction DepthTest { get; init; } = CompareFunction.LessEqual;

    /// <summary>The name of a property that, where it is set, replaces <see cref="DepthTest"/>.</summary>
    public string? DepthTestFrom { get; init; }

    public bool DepthWrite { get; init; }

    public bool ColorWrite { get; init; } = true;

    public CullMode Cull { get; init; }

    public StencilState Stencil { get; init; }

    /// <summary>
    /// Whether <c>shade()</c> gives a colour within 0 to 1 wherever the textures, the vertex colours and "_Color" are within
    /// it and there is no glow, as a texture times a tint does.
    /// </summary>
    public bool ShadesWithinRange { get; internal init; }
}
