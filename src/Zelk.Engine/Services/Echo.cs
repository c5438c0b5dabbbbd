namespace Zelk.Engine;

/// <summary>A value as a message repeats it: cut short, so that a huge argument does not make a huge error.</summary>
public static class Echo
{
    const int LongestValue = 80;
    const int LongestMessage = 1000;

    /// <summary>The value quoted, with what would cut or split the message (a NUL, a line break) shown as '?'.</summary>
    public static string Of(string? value) => value is null ? "null"
        : value.Length > LongestValue ? $"\"{Printable(value.AsSpan(0, LongestValue))}\"... ({value.Length} characters)"
        : $"\"{Printable(value)}\"";

    /// <summary>A text that a message carries as it is, such as one that a script hands to an exception.</summary>
    public static string Cut(string value) =>
        value.Length > LongestMessage ? $"{value.AsSpan(0, LongestMessage)}... ({value.Length} characters)" : value;

    static string Printable(ReadOnlySpan<char> text)
    {
        Span<char> copy = stackalloc char[text.Length];
        for (int i = 0; i < text.Length; i++) copy[i] = char.IsControl(text[i]) ? '?' : text[i];
        return new string(copy);
    }
}
