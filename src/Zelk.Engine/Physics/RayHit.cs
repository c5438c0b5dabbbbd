namespace Zelk.Engine;

/// <summary>Where a ray enters a collider, in world space. All zero, with no collider, after a miss.</summary>
public readonly record struct RayHit(Collider? Collider, Vector3 Point, Vector3 Normal, float Distance);
