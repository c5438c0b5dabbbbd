/*
 * Pairs an origin with a direction normalised on construction, so PointAt measures real distance.
 */
namespace Zelk.Engine;

public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    /// <summary>Of unit length.</summary>
    public Vector3 Direction { get; } = Direction.Normalized();

    public Vector3 PointAt(float distance) => Origin + Direction * distance;
}
