namespace Zelk.Engine;

public sealed partial class Shader
{
    // The tint and the texture's scale and offset are the same over a draw, so they are applied to the corners, where they
    // cost a software renderer a few vertices rather than every pixel, for the same picture.
    const string TintedCorners = """
        uniform vec4 _Color;
        uniform vec4 _MainTex_ST;
        void place()
        {
            vColor *= _Color;
            vUv0.xy = vUv0.xy * _MainTex_ST.xy + _MainTex_ST.zw;
        }
        """;

    const string Tinted = """
        vec4 shade()
        {
            vec4 color = texture(_MainTex, vUv0.xy) * vColor;
            return vec4(color.rgb + vGlow.rgb * vGlow.a, color.a);
        }
        """;

    /// <summary>Texture times vertex colour times "_Color", plus the glow. "_MainTex_ST" scales and then offsets the texture coordinates.</summary>
    public static Shader Sprite { get; } = Tinting("Engine/Sprite", new ShaderPass());

    /// <summary>As <see cref="Sprite"/>, but brightens what lies behind.</summary>
    public static Shader Additive { get; } = Tinting("Engine/Additive", new ShaderPass { Blend = BlendMode.Additive });

    /// <summary>As <see cref="Sprite"/>, but never hidden by a solid mesh.</summary>
    public static Shader UI { get; } = Tinting("Engine/UI", new ShaderPass { DepthTest = CompareFunction.Always });

    /// <summary>For unlit, opaque meshes.</summary>
    public static Shader Solid { get; } =
        Tinting("Engine/Solid", new ShaderPass { Blend = BlendMode.Opaque, DepthWrite = true, Cull = CullMode.Back });

    public static Shader Copy { get; } =
        new("Engine/Copy", new ShaderPass { Blend = BlendMode.Opaque, Fragment = "vec4 shade() { return texture(_MainTex, vUv0.xy); }" });

    /// <summary>Magenta; it stands in for a shader that is missing or does not compile.</summary>
    public static Shader Broken { get; } =
        new("Engine/Broken", new ShaderPass { Fragment = "vec4 shade() { return vec4(1.0, 0.0, 1.0, 1.0); }" });

    static Shader[] BuiltIn { get; } = [Sprite, Additive, UI, Solid, Copy];

    internal static Shader? FindBuiltIn(string name) => Array.Find(BuiltIn, shader => shader.Name == name);

    static Shader Tinting(string name, ShaderPass state)
    {
        var shader = new Shader(name, state with { Vertex = TintedCorners, Fragment = Tinted, ShadesWithinRange = true });
        shader.Properties.SetColor("_Color", Color.White);
        shader.Properties.SetVector("_MainTex_ST", new Vector4(1f, 1f, 0f, 0f));
        return shader;
    }
}
