using Silk.NET.OpenGL;

namespace Zelk.Desktop;

/// <summary>
/// The context's state as it was last set through here, so that a draw sets only what differs from the draw before. A
/// driver checks and records every call that it is given, even one that changes nothing, and a frame of thousands of draws
/// paid more for that than for drawing. Whatever changes this state goes through here, or says that it changed it.
/// </summary>
sealed class GlState(GL gl)
{
    const int Units = 16;
    const uint Unknown = uint.MaxValue;

    readonly uint[] textures = [.. Enumerable.Repeat(Unknown, Units)];
    static readonly EnableCap[] Switches = [EnableCap.DepthTest, EnableCap.CullFace, EnableCap.StencilTest, EnableCap.ScissorTest];

    readonly bool?[] switches = new bool?[Switches.Length];
    (BlendingFactor, BlendingFactor, BlendingFactor, BlendingFactor)? blend;
    bool? colorWrite, depthWrite;
    GLEnum? depthTest;
    TriangleFace? culled;
    (GLEnum, int)? stencilTest;
    StencilOp? stencilAction;
    (int, int, uint, uint)? scissor;
    uint program = Unknown, vertexArray = Unknown;
    int activeUnit = -1;

    /// <summary>The calls that changed the state, counted from the start: what a test of the caching reads.</summary>
    public long Changes { get; private set; }

    /// <summary>Turns the depth, cull, stencil or scissor test on or off.</summary>
    public void Switch(EnableCap capability, bool on)
    {
        if (!Change(ref switches[Array.IndexOf(Switches, capability)], on)) return;
        if (on) gl.Enable(capability);
        else gl.Disable(capability);
    }

    public void Blend(BlendingFactor source, BlendingFactor target, BlendingFactor sourceAlpha, BlendingFactor targetAlpha)
    {
        if (!Change(ref blend, (source, target, sourceAlpha, targetAlpha))) return;
        gl.BlendFuncSeparate(source, target, sourceAlpha, targetAlpha);
    }

    public void ColorWrite(bool on)
    {
        if (Change(ref colorWrite, on)) gl.ColorMask(on, on, on, on);
    }

    public void DepthWrite(bool on)
    {
        if (Change(ref depthWrite, on)) gl.DepthMask(on);
    }

    public void DepthTest(GLEnum compare)
    {
        if (Change(ref depthTest, compare)) gl.DepthFunc(compare);
    }

    public void Cull(TriangleFace face)
    {
        if (Change(ref culled, face)) gl.CullFace(face);
    }

    public void StencilTest(GLEnum compare, int reference)
    {
        if (Change(ref stencilTest, (compare, reference))) gl.StencilFunc(compare, reference, byte.MaxValue);
    }

    /// <summary>What a pixel that passes both tests does to the stencil; the others keep it.</summary>
    public void StencilAction(StencilOp action)
    {
        if (Change(ref stencilAction, action)) gl.StencilOp(StencilOp.Keep, StencilOp.Keep, action);
    }

    public void Scissor(int x, int y, uint width, uint height)
    {
        if (Change(ref scissor, (x, y, width, height))) gl.Scissor(x, y, width, height);
    }

    public void UseProgram(uint handle)
    {
        if (Change(ref program, handle)) gl.UseProgram(handle);
    }

    /// <summary>For the program that was made current without this knowing, or deleted.</summary>
    public void ForgetProgram() => program = Unknown;

    public void BindVertexArray(uint handle)
    {
        if (Change(ref vertexArray, handle)) gl.BindVertexArray(handle);
    }

    /// <summary>A deleted vertex array that was bound leaves none bound, and its name may come back.</summary>
    public void ForgetVertexArray() => vertexArray = Unknown;

    /// <summary>Binds to that unit, which becomes the active one.</summary>
    /// <returns>Whether the texture was bound there already.</returns>
    public bool BindTexture(int unit, uint handle)
    {
        if (Change(ref activeUnit, unit)) gl.ActiveTexture(TextureUnit.Texture0 + unit);
        if (textures[unit] == handle) return true;
        textures[unit] = handle;
        Changes++;
        gl.BindTexture(TextureTarget.Texture2D, handle);
        return false;
    }

    /// <summary>Binds to whichever unit is active, as the texture's own work needs.</summary>
    public void BindTexture(uint handle) => BindTexture(Math.Max(activeUnit, 0), handle);

    /// <summary>A deleted texture's name may come back for another.</summary>
    public void ForgetTexture(uint handle)
    {
        for (int unit = 0; unit < textures.Length; unit++)
            if (textures[unit] == handle) textures[unit] = Unknown;
    }

    bool Change<T>(ref T known, T value)
    {
        if (EqualityComparer<T>.Default.Equals(known, value)) return false;
        known = value;
        Changes++;
        return true;
    }
}
