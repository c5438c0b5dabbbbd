using Silk.NET.OpenGL;
using Shader = Zelk.Engine.Shader;
using Texture = Zelk.Engine.Texture;

namespace Zelk.Desktop;

/// <summary>One pass of a shader with one choice of keywords, between the standard stages.</summary>
sealed unsafe class GlProgram
{
    const string Header = """
        uniform mat4 uViewProjection;
        uniform sampler2D _MainTex;
        VARYING vec3 vPosition, vNormal;
        VARYING vec4 vTangent, vColor, vUv0, vUv1, vUv2, vUv3;
        #ifdef GLOWS
        VARYING vec4 vGlow;
        #elif VERTEX_STAGE
        vec4 vGlow;
        #else
        const vec4 vGlow = vec4(0.0);
        #endif
        """;

    const string VertexInputs = """
        layout(location = 0) in vec3 aPosition;
        layout(location = 1) in vec4 aColor;
        layout(location = 2) in vec4 aUv0;
        layout(location = 3) in vec4 aGlow;
        layout(location = 4) in vec3 aNormal;
        layout(location = 5) in vec4 aTangent;
        layout(location = 6) in vec4 aUv1;
        layout(location = 7) in vec4 aUv2;
        layout(location = 8) in vec4 aUv3;
        layout(location = 9) in mat4 aToWorld;
        """;

    const string VertexMain = """
        void main()
        {
            vPosition = (aToWorld * vec4(aPosition, 1.0)).xyz;
            vNormal = mat3(aToWorld) * aNormal;
            vTangent = aTangent; vColor = aColor; vUv0 = aUv0; vUv1 = aUv1; vUv2 = aUv2; vUv3 = aUv3;
        #ifdef GLOWS
            vGlow = aGlow;
        #endif
            gl_Position = uViewProjection * vec4(vPosition, 1.0);
            place();
            gl_Position.z = gl_Position.z * 2.0 - gl_Position.w; // the engine's depth runs from 0 to 1
        }
        """;

    const string FragmentMain = """
        out vec4 result;
        void main()
        {
            result = shade();
        #ifdef DROPS_CLEAR_PIXELS
            if (result.a < 1.0 / 255.0) discard;
        #endif
        #if defined(PREMULTIPLIES) && defined(HOLDS_COLOUR)
            // As the blend would: an eight-bit target holds neither factor beyond 0 to 1.
            result.rgb = clamp(result.rgb, 0.0, 1.0) * clamp(result.a, 0.0, 1.0);
        #elif defined(PREMULTIPLIES)
            result.rgb *= result.a;
        #endif
        }
        """;

    const string TexelSizeSuffix = "_TexelSize";

    readonly GL gl;
    readonly uint handle;
    readonly int viewProjection;
    readonly List<(int Property, int Location, UniformType Type)> uniforms = [];
    readonly List<(int Property, int TexelSize)> samplers = [];

    // What the program holds, as it was last given: a uniform keeps its value from draw to draw, and most draws in a row
    // find the same values, which need neither a look-up nor a call to the driver again.
    readonly List<Vector4> values = [];
    readonly List<Vector4> texelSizes = [];
    readonly List<Texture?> textures = [];
    Matrix4x4 heldViewProjection;
    PropertyStamp? found;

    GlProgram(GL gl, uint handle)
    {
        (this.gl, this.handle) = (gl, handle);
        viewProjection = gl.GetUniformLocation(handle, "uViewProjection");

        gl.UseProgram(handle);
        for (uint i = 0; i < gl.GetProgram(handle, ProgramPropertyARB.ActiveUniforms); i++)
        {
            string name = gl.GetActiveUniform(handle, i, out _, out UniformType type).Replace("[0]", "");
            int location = gl.GetUniformLocation(handle, name);
            if (type == UniformType.Sampler2D)
            {
                gl.Uniform1(location, samplers.Count);
                samplers.Add((Shader.PropertyId(name), gl.GetUniformLocation(handle, name + TexelSizeSuffix)));
                texelSizes.Add(default);
                textures.Add(null);
            }
            else if (location != viewProjection && !name.EndsWith(TexelSizeSuffix, StringComparison.Ordinal))
            {
                uniforms.Add((Shader.PropertyId(name), location, type));
                values.Add(default);
            }
        }
    }

    /// <summary>The samplers take the texture units from 0 on.</summary>
    public int SamplerCount => samplers.Count;

    /// <summary>Logs the driver's message and returns null when the source is refused.</summary>
    public static GlProgram? Compile(GL gl, Shader shader, ProgramVariant variant)
    {
        ShaderPass pass = shader.Passes[variant.Pass];
        string keywords = string.Concat(
            shader.Keywords.Where((_, bit) => (variant.Keywords >> bit & 1) != 0).Select(word => $"#define {word}\n"));
        string defines = keywords
            + (variant.DropsClearPixels ? "#define DROPS_CLEAR_PIXELS\n" : "")
            + (variant.Glows ? "#define GLOWS\n" : "")
            + (variant.HoldsColour ? "#define HOLDS_COLOUR\n" : "")
            + (GlDevice.Premultiplies(pass.Blend) ? "#define PREMULTIPLIES\n" : "");
        uint program = gl.CreateProgram();
        string place = pass.Vertex == "" ? "void place() {}" : pass.Vertex;
        string messages = Attach(ShaderType.VertexShader, VertexInputs, place, VertexMain)
            + Attach(ShaderType.FragmentShader, "", pass.Fragment, FragmentMain);
        gl.LinkProgram(program);
        if (gl.GetProgram(program, ProgramPropertyARB.LinkStatus) != 0) return new GlProgram(gl, program);

        Log.Error($"The shader {shader.Name}, pass {variant.Pass}, does not compile: {messages}{gl.GetProgramInfoLog(program)}");
        gl.DeleteProgram(program);
        return null;

        string Attach(ShaderType type, string inputs, string body, string main)
        {
            uint stage = gl.CreateShader(type);
            string varying = type == ShaderType.VertexShader ? "out\n#define VERTEX_STAGE 1" : "in\n#define VERTEX_STAGE 0";
            gl.ShaderSource(stage, $"#version 330 core\n#define VARYING {varying}\n{defines}{Header}\n{inputs}\n{shader.Common}\n#line 1\n{body}\n{main}");
            gl.CompileShader(stage);
            gl.AttachShader(program, stage);
            string log = gl.GetShaderInfoLog(stage);
            gl.DeleteShader(stage);
            return log;
        }
    }

    /// <summary>Makes it current with the draw's values, and finds its textures for <see cref="TextureAt"/>.</summary>
    public void Use(in DrawCall call, GlState state)
    {
        state.UseProgram(handle);
        Matrix4x4 matrix = call.ViewProjection;
        if (found is null || matrix != heldViewProjection)
        {
            heldViewProjection = matrix;
            gl.UniformMatrix4(viewProjection, 1, transpose: false, (float*)&matrix);
        }

        PropertyStamp stamp = call.Stamp;
        if (found == stamp) return;
        found = stamp;

        for (int i = 0; i < uniforms.Count; i++)
        {
            (int property, int location, UniformType type) = uniforms[i];
            Vector4 value = call.Find(property).Vector;
            if (value == values[i]) continue;
            values[i] = value;
            switch (type)
            {
                case UniformType.FloatVec4: gl.Uniform4(location, value); break;
                case UniformType.FloatVec3: gl.Uniform3(location, value.AsVector3()); break;
                case UniformType.FloatVec2: gl.Uniform2(location, value.AsVector2()); break;
                case UniformType.Float: gl.Uniform1(location, value.X); break;
                case UniformType.Int or UniformType.Bool: gl.Uniform1(location, (int)value.X); break;
            }
        }

        for (int unit = 0; unit < samplers.Count; unit++) textures[unit] = call.Find(samplers[unit].Property).Texture;
    }

    /// <summary>What the sampler of that unit reads in the draw that <see cref="Use"/> was last given; none means white.</summary>
    public Texture? TextureAt(int unit) => textures[unit];

    /// <summary>Tells the sampler of that unit its texture's size: a texel's, then the whole in texels.</summary>
    public void SetTexelSize(int unit, Vector4 size)
    {
        if (samplers[unit].TexelSize < 0 || texelSizes[unit] == size) return;
        texelSizes[unit] = size;
        gl.Uniform4(samplers[unit].TexelSize, size);
    }

    public void Delete() => gl.DeleteProgram(handle);
}

/// <summary>What a pass is compiled for, besides its shader.</summary>
/// <param name="DropsClearPixels">
/// Whether the pass leaves out its clear pixels, for a stencil that must take the picture's shape. Only that variant may
/// discard: a shader that can discard keeps a software renderer from testing depth before shading.
/// </param>
/// <param name="Glows">
/// Whether the vertices carry a glow. Without one, a shader's glow is a constant nothing that the compiler folds away, so
/// no pixel interpolates or adds it.
/// </param>
/// <param name="HoldsColour">
/// Whether a pass that weights its colour by its alpha must first hold both to 0 to 1; see <see cref="GlDevice.HoldsColour"/>.
/// </param>
readonly record struct ProgramVariant(int Pass, uint Keywords, bool DropsClearPixels, bool Glows, bool HoldsColour);
