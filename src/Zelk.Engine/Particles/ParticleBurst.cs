namespace Zelk.Engine;

/// <summary>Particles that leave all at once, that many seconds into each cycle.</summary>
public record struct ParticleBurst(float Time, int Count);
