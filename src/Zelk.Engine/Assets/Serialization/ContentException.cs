namespace Zelk.Engine;

/// <summary>A mistake in content, or damage to it.</summary>
public sealed class ContentException(string message, SourceLocation location = default) : Exception(message)
{
    public SourceLocation Location { get; } = location;

    /// <summary>Whether the bytes of a file are not what was written, as against a mistake in what was written.</summary>
    public bool IsDamage { get; init; }
}

/// <summary>Where content was written; known while packing only.</summary>
[HiddenFromScripts]
public readonly record struct SourceLocation(string? File, int Line)
{
    public override string ToString() => $"{File}:{Line}";
}
