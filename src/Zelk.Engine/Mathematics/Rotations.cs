namespace Zelk.Engine;

/// <summary>Angles are degrees; Euler angles apply z, then x, then y.</summary>
public static class Rotations
{
    public static Quaternion Euler(Vector3 degrees)
    {
        Vector3 radians = degrees * Scalar.DegreesToRadians;
        return Quaternion.CreateFromYawPitchRoll(radians.Y, radians.X, radians.Z);
    }

    public static Quaternion Euler(float x, float y, float z) => Euler(new Vector3(x, y, z));

    public static Quaternion About(Vector3 axis, float degrees) =>
        Quaternion.CreateFromAxisAngle(axis.Normalized(), degrees * Scalar.DegreesToRadians);

    /// <summary>Each angle lies between 0 and 360.</summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);

        // Looking straight up or down, y and z turn about the same axis; y takes it all.
        Vector3 radians = MathF.Abs(m.M32) < 0.999999f
            ? new Vector3(MathF.Asin(-m.M32), MathF.Atan2(m.M31, m.M33), MathF.Atan2(m.M12, m.M22))
            : new Vector3(MathF.CopySign(MathF.PI / 2f, -m.M32), MathF.Atan2(-m.M13, m.M11), 0f);
        return new Vector3(Wrap(radians.X), Wrap(radians.Y), Wrap(radians.Z));

        static float Wrap(float angle) => (angle < -1e-6f ? angle + MathF.Tau : MathF.Max(angle, 0f)) * Scalar.RadiansToDegrees;
    }

    /// <summary>The rotation that turns +z along the direction and +y toward <paramref name="up"/>; false for no direction.</summary>
    public static bool TryLook(Vector3 direction, Vector3 up, out Quaternion rotation)
    {
        rotation = Quaternion.Identity;
        Vector3 z = direction.Normalized();
        if (z == Vector3.Zero) return false;

        Vector3 x = Vector3.Cross(up, z).Normalized();
        if (x == Vector3.Zero) x = Vector3.Cross(MathF.Abs(z.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ, z).Normalized();
        Vector3 y = Vector3.Cross(z, x);
        rotation = Quaternion.CreateFromRotationMatrix(
            Matrix4x4.Create(x.AsVector4(), y.AsVector4(), z.AsVector4(), Vector4.UnitW));
        return true;
    }
}
