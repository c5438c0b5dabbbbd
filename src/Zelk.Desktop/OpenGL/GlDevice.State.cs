using Silk.NET.OpenGL;
using static Silk.NET.OpenGL.BlendingFactor;
using Shader = Zelk.Engine.Shader;

namespace Zelk.Desktop;

public sealed partial class GlDevice
{
    /// <summary>Sets the pass's blend, depth, cull and stencil state, and returns the stencil state that holds.</summary>
    StencilState ApplyState(in DrawCall call)
    {
        ShaderPass pass = call.Paint.Material.Shader.Passes[call.Pass];
        (BlendingFactor source, BlendingFactor target, BlendingFactor sourceAlpha, BlendingFactor targetAlpha) = pass.Blend switch
        {
            BlendMode.Alpha => (SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha),
            BlendMode.Premultiplied => (One, OneMinusSrcAlpha, One, OneMinusSrcAlpha),
            BlendMode.Additive => (SrcAlpha, One, Zero, One),
            BlendMode.Sum => (One, One, Zero, One),
            BlendMode.Multiply => (DstColor, Zero, Zero, One),
            _ => (One, Zero, One, Zero),
        };
        gl.BlendFuncSeparate(source, target, sourceAlpha, targetAlpha);

        bool writesColor = pass.ColorWrite && !call.Paint.IsInvisible;
        gl.ColorMask(writesColor, writesColor, writesColor, writesColor);

        var chosen = (CompareFunction)(pass.DepthTestFrom is { } name ? (int)call.Find(Shader.PropertyId(name)).Vector.X : 0);
        gl.DepthFunc(Translate(chosen is >= CompareFunction.Never and <= CompareFunction.Always ? chosen : pass.DepthTest));
        gl.DepthMask(pass.DepthWrite);

        if (pass.Cull == CullMode.None) gl.Disable(EnableCap.CullFace);
        else gl.Enable(EnableCap.CullFace);
        gl.CullFace(pass.Cull == CullMode.Front ? TriangleFace.Front : TriangleFace.Back);

        StencilState stencil = call.Paint.Stencil.IsSet ? call.Paint.Stencil : pass.Stencil;
        gl.StencilFunc(Translate(stencil.IsSet ? stencil.Compare : CompareFunction.Always), stencil.Reference, byte.MaxValue);
        gl.StencilOp(StencilOp.Keep, StencilOp.Keep, stencil.Action switch
        {
            StencilAction.Zero => StencilOp.Zero,
            StencilAction.Replace => StencilOp.Replace,
            StencilAction.Increment => StencilOp.Incr,
            StencilAction.Decrement => StencilOp.Decr,
            _ => StencilOp.Keep,
        });
        return stencil;
    }

    // OpenGL lists the comparisons in the same order.
    static GLEnum Translate(CompareFunction compare) => GLEnum.Never + (compare - CompareFunction.Never);
}
