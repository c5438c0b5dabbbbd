namespace Zelk.Launcher;

/// <summary>The version service's reply.</summary>
public sealed class ZelkVersionInfo
{
    /// <summary>The lowest packaged version that may run.</summary>
    public string? min_version;

    /// <summary>The content to install; also its folder on the content network.</summary>
    public string? version;

    public string? store_url;
    public string? env;
    public string? cdn_url;
    public List<List<string>> game_urls = [];
    public long open_time;
}
