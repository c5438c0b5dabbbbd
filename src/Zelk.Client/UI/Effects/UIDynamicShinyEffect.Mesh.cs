namespace Zelk.UI;

public sealed partial class UIDynamicShinyEffect
{
    public override void ModifyMesh(VertexMesh mesh)
    {
        if (!IsRunning || Target is not { } target) return;

        Rect area = target.UIRect.Rect;
        bool measurable = area.Width > 0f && area.Height > 0f;
        Matrix2x3 toBand = measurable ? Matrix2x3.Across(area, rotation) : default;
        float settings = MathF.Floor(softness * FineSteps) * 64f + MathF.Floor(width * FineSteps) * 4096f;
        float band = MathF.Floor(location * CoarseSteps) + MathF.Floor(highlight * CoarseSteps) * 4096f;

        foreach (ref Vertex vertex in mesh.Vertices)
        {
            float across = measurable ? Scalar.Clamp01(toBand.Apply(vertex.Position.AsVector2()).Y) : 0f;
            vertex.Uv1 = new Vector4(MathF.Floor(across * FineSteps) + settings, band, 0f, 0f);
        }
    }

    /// <summary>An affine map of the plane: (m00 x + m01 y + m02, m10 x + m11 y + m12).</summary>
    public struct Matrix2x3
    {
        public float m00;
        public float m01;
        public float m02;
        public float m10;
        public float m11;
        public float m12;

        /// <summary>
        /// Maps a local position to band coordinates: the second one runs from 0 to 1 across the rectangle, upward at a
        /// rotation of 0 and rightward at 90.
        /// </summary>
        public static Matrix2x3 Across(Rect area, float rotation)
        {
            (float sin, float cos) = MathF.SinCos(rotation * Scalar.DegreesToRadians);
            Vector2 direction = Vector2.Normalize(new Vector2(cos * area.Height / area.Width, sin));
            (float c, float s) = (direction.X, direction.Y);
            (float u, float v) = (-0.5f - area.X / area.Width, -0.5f - area.Y / area.Height);
            return new Matrix2x3
            {
                m00 = c / area.Width,
                m01 = -s / area.Height,
                m02 = u * c - v * s + 0.5f,
                m10 = s / area.Width,
                m11 = c / area.Height,
                m12 = u * s + v * c + 0.5f,
            };
        }

        public readonly Vector2 Apply(Vector2 point) => new(m00 * point.X + m01 * point.Y + m02, m10 * point.X + m11 * point.Y + m12);
    }
}
