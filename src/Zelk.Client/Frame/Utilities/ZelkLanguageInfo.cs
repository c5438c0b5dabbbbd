namespace Zelk;

/// <summary>The language codes on offer; the first is the fallback.</summary>
public sealed class ZelkLanguageInfo(List<string> languages)
{
    /// <summary>The caller's own list, not a copy.</summary>
    public List<string> Languages { get; set; } = languages;

    public string GetFallbackLanguage() => Languages is [var first, ..] ? first : "";

    public bool Contains(string code) => Languages.Contains(code);
}
