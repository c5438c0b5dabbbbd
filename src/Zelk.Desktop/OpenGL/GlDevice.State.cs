using Silk.NET.OpenGL;
using static Silk.NET.OpenGL.BlendingFactor;
using Shader = Zelk.Engine.Shader;

namespace Zelk.Desktop;

public sealed partial class GlDevice
{
    static readonly int Tint = Shader.PropertyId("_Color");

    bool targetHasDepth;

    /// <summary>Whether the target's depth holds only its clear value, since nothing drawn since wrote any.</summary>
    bool depthIsCleared;

    /// <summary>Sets the pass's blend, depth, cull and stencil state and the paint's scissor, and returns the stencil state that holds.</summary>
    StencilState ApplyState(in DrawCall call)
    {
        ShaderPass pass = call.Paint.Material.Shader.Passes[call.Pass];
        // The alpha and additive passes arrive weighted by their alpha (see Premultiplies), so they blend as their weighted kin.
        (BlendingFactor source, BlendingFactor target, BlendingFactor sourceAlpha, BlendingFactor targetAlpha) = pass.Blend switch
        {
            BlendMode.Alpha or BlendMode.Premultiplied => (One, OneMinusSrcAlpha, One, OneMinusSrcAlpha),
            BlendMode.Additive or BlendMode.Sum => (One, One, Zero, One),
            BlendMode.Multiply => (DstColor, Zero, Zero, One),
            _ => (One, Zero, One, Zero),
        };
        state.Blend(source, target, sourceAlpha, targetAlpha);
        state.ColorWrite(pass.ColorWrite && !call.Paint.IsInvisible);

        var chosen = (CompareFunction)(pass.DepthTestFrom is { } name ? (int)call.Find(Shader.PropertyId(name)).Vector.X : 0);
        CompareFunction depthTest = chosen is >= CompareFunction.Never and <= CompareFunction.Always ? chosen : pass.DepthTest;
        bool testsDepth = targetHasDepth && (pass.DepthWrite || !PassesEverywhere(depthTest));
        state.Switch(EnableCap.DepthTest, testsDepth);
        if (testsDepth) state.DepthTest(Translate(depthTest));
        state.DepthWrite(pass.DepthWrite);
        depthIsCleared &= !pass.DepthWrite;

        state.Switch(EnableCap.CullFace, pass.Cull != CullMode.None);
        if (pass.Cull != CullMode.None) state.Cull(pass.Cull == CullMode.Front ? TriangleFace.Front : TriangleFace.Back);

        state.Switch(EnableCap.ScissorTest, call.Paint.Scissor is not null);
        if (call.Paint.Scissor is { } scissor) state.Scissor(scissor.X, scissor.Y, (uint)scissor.Width, (uint)scissor.Height);

        StencilState stencil = call.Paint.Stencil.IsSet ? call.Paint.Stencil : pass.Stencil;
        state.Switch(EnableCap.StencilTest, stencil.IsSet);
        if (stencil.IsSet)
        {
            state.StencilTest(Translate(stencil.Compare), stencil.Reference);
            state.StencilAction(stencil.Action switch
            {
                StencilAction.Zero => StencilOp.Zero,
                StencilAction.Replace => StencilOp.Replace,
                StencilAction.Increment => StencilOp.Incr,
                StencilAction.Decrement => StencilOp.Decr,
                _ => StencilOp.Keep,
            });
        }

        return stencil;
    }

    /// <summary>
    /// Whether the pass's program weights its colour by its alpha itself, so that the blend adds it as it is: the same
    /// picture, for a blend that a software renderer does with one multiplication a channel fewer.
    /// </summary>
    internal static bool Premultiplies(BlendMode blend) => blend is BlendMode.Alpha or BlendMode.Additive;

    /// <summary>
    /// Whether the program that weights its colour by its alpha must hold both to 0 to 1 first, as the blend held them: unless
    /// the pass cannot leave that range with this draw's tint and no glow, where holding it changes no pixel and costs a
    /// software renderer two clamps at each of them.
    /// </summary>
    internal static bool HoldsColour(in DrawCall call)
    {
        ShaderPass pass = call.Paint.Material.Shader.Passes[call.Pass];
        if (!Premultiplies(pass.Blend)) return false;
        if (!pass.ShadesWithinRange || call.Glows) return true;
        Vector4 tint = call.Find(Tint).Vector;
        return tint != Vector4.Clamp(tint, Vector4.Zero, Vector4.One);
    }

    // A software renderer reads the depth and stencil of every pixel that it shades while either test is on, so a test that
    // cannot fail is left off. A cleared depth is the farthest, which nothing drawn lies beyond.
    bool PassesEverywhere(CompareFunction depthTest) =>
        depthTest == CompareFunction.Always || (depthTest == CompareFunction.LessEqual && depthIsCleared);

    // OpenGL lists the comparisons in the same order.
    static GLEnum Translate(CompareFunction compare) => GLEnum.Never + (compare - CompareFunction.Never);
}
