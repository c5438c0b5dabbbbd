namespace Zelk.Packer;

/// <param name="Source">The content sources.</param>
/// <param name="Output">The packaged-data folder.</param>
public sealed record PackOptions(string Source, string Output)
{
    public string Version { get; init; } = "1.0.0";

    /// <summary>The root of a content network, which gains this version's folder.</summary>
    public string? Cdn { get; init; }

    /// <summary>Where imported assets are kept between runs.</summary>
    public string? Cache { get; init; }

    public Action<string>? Progress { get; init; }
}
