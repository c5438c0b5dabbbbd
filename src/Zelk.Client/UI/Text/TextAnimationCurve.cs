namespace Zelk.UI;

/// <summary>
/// Bends a text along <see cref="animationCurveY"/>, each character turned to follow the bent line, and, with <see cref="enableZ"/>,
/// away from the viewer along <see cref="animationCurveZ"/>. <see cref="useForWidth"/> is the text width that the curves' 0 to 1
/// spans, centred on the text.
/// </summary>
public sealed class TextAnimationCurve : TextCurve
{
    const float Step = 0.0001f;

    float cacheScaleY = 1f;
    float cacheUseForWidth = 10f;

    [Serialized]
    public Curve animationCurveY = new(new CurveKey(0f, -1f, 0f, 2f), new CurveKey(0.5f, 0f), new CurveKey(1f, -1f, -2f, 0f));

    [Serialized]
    public Curve animationCurveZ = new(new CurveKey(0f, 0f, 0f, 2f), new CurveKey(0.25f, 0.5f, 2f, 2f), new CurveKey(0.5f, 1f),
        new CurveKey(0.75f, 0.5f, -2f, -2f), new CurveKey(1f, 0f, -2f, 0f));

    [Serialized]
    public float curveScaleY = 1f;

    [Serialized]
    public float useForWidth = 10f;

    [Serialized]
    public float curveScaleZ = 1f;

    [Serialized]
    public bool enableZ;

    /// <summary>Only the vertical scale and the width count; edits of the curves show once something else changes.</summary>
    public override bool ParametersHaveChanged()
    {
        bool changed = curveScaleY != cacheScaleY || useForWidth != cacheUseForWidth;
        (cacheScaleY, cacheUseForWidth) = (curveScaleY, useForWidth);
        return changed;
    }

    public override Matrix4x4 ComputeTransformationMatrix(Vector3 charMidBaselinePos, float zeroToOnePos, TextMesh textInfo, int charIdx, float totalLength)
    {
        float time = 0.5f + (zeroToOnePos - 0.5f) * totalLength / useForWidth;
        if (!float.IsFinite(time)) time = 0f;

        // Each character turns as the bent line runs under it: the lift's change over the width that a step of the
        // curve's time spans in the text.
        float y0 = animationCurveY.Evaluate(time), y1 = animationCurveY.Evaluate(time + Step);
        float turnZ = AngleOf(new Vector2(Step * TextWidthPerCurveTime(textInfo, totalLength), (y1 - y0) * curveScaleY));
        float liftY = y0 * curveScaleY;

        (float pushZ, float turnY) = (0f, 0f);
        if (enableZ)
        {
            Rect bounds = textInfo.Bounds;
            float z0 = animationCurveZ.Evaluate(time), z1 = animationCurveZ.Evaluate(time + Step);
            turnY = AngleOf(new Vector2(bounds.X + bounds.Width * (time + Step) - charMidBaselinePos.X, (z1 - z0) * curveScaleZ));
            pushZ = z0 * curveScaleZ;
        }

        return Matrix4x4.CreateFromQuaternion(Rotations.Euler(0f, turnY, turnZ)) * Matrix4x4.CreateTranslation(0f, liftY, -pushZ);
    }

    /// <summary>How much of the text's width one unit of the curves' time covers.</summary>
    float TextWidthPerCurveTime(TextMesh text, float totalLength)
    {
        float width = text.Bounds.Width;
        return totalLength > 0f && width > 0f ? useForWidth * width / totalLength : useForWidth;
    }

    /// <summary>Degrees from +x, anticlockwise from 0 to 360; 0 for no direction.</summary>
    static float AngleOf(Vector2 direction)
    {
        float length = direction.Length();
        if (!(length > 0f)) return 0f;
        float angle = MathF.Acos(Math.Clamp(direction.X / length, -1f, 1f)) * Scalar.RadiansToDegrees;
        return direction.Y > 0f ? angle : 360f - angle;
    }
}
