/*
 * Turns raw text with bracketed tags into the rich text to be laid out, and records for each emoji
 * and link where it lands in that output and in the vertex sequence. GetOutputText walks the tag
 * matches from left to right; TryReadTag sorts each into link, emoji or plain text, and InkIn
 * counts the glyphs between them, so vertex indices are known before any layout. Each call first
 * returns the previous records to their pools, so emojiInfos and hrefInfos describe only the
 * latest text.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Zelk.UI;

public sealed partial class InlineText
{
    const int LinkKind = 0;
    const int NoKind = -1;
    const string LinkOpening = "<color=blue>";
    const string LinkClosing = "</color>";

    /// <summary>
    /// The raw text with each emoji tag replaced by a placeholder quad and each link tag by its name in blue brackets. It
    /// records where each lands, counting only what makes vertices: glyphs and quads, not white space or markup.
    /// </summary>
    string GetOutputText(string raw)
    {
        ReleaseInfos();
        if (raw.Length == 0) return "";

        textBuilder.Clear();
        if (notCalVertice.Count == 0 && luaGetNotCalVertice?.Invoke() is { } patterns) notCalVertice.AddRange(patterns);

        int rawPosition = 0, inkCount = 0, collapsed = 0;
        for (Match match = inputTagRegex.Match(raw); match.Success; match = match.NextMatch())
        {
            string piece = raw[rawPosition..match.Index];
            textBuilder.Append(piece);
            inkCount += InkIn(piece);
            rawPosition = match.Index + match.Length;

            // The result must be tested before kind is used: a kind too large to parse comes out
            // as 0, which equals LinkKind. A rejected tag stays in the output as typed, and its
            // glyphs count.
            if (!TryReadTag(match, out int kind, out int first, out int second))
            {
                AppendPlain(match.Value, ref inkCount);
                continue;
            }

            if (kind == LinkKind)
            {
                HrefInfo href = HrefPool.Get();
                string name = match.Groups[2].Value;
                textBuilder.Append(LinkOpening);
                href.OutputStart = textBuilder.Length;
                textBuilder.Append('[').Append(name).Append(']');
                href.OutputEnd = textBuilder.Length;
                textBuilder.Append(LinkClosing);
                (href.Id, href.Name, href.HrefValue) = (0, name, match.Groups[3].Value);
                // Each glyph has four vertices and EndIndex is inclusive. With 3 glyphs before a
                // link named "12", StartIndex is 12, the four glyphs of "[12]" raise the count to
                // 7, and EndIndex is 27.
                href.StartIndex = inkCount * 4;
                inkCount += name.Length + 2;
                href.EndIndex = inkCount * 4 - 1;
                href.Boxes.Clear();
                hrefInfos.Add(href);
                continue;
            }

            // The record is taken from the pool only after this check, so a tag without four
            // coordinate pairs leaves none behind.
            if (luaGetEmojiUVs?.Invoke(first, second) is not { Count: >= 8 } uvs)
            {
                ZelkLog.LogError("没有图片");
                AppendPlain(match.Value, ref inkCount);
                continue;
            }

            EmojiInfo emoji = EmojiPool.Get();
            emoji.StartTrueStrIndex = match.Index;
            for (int k = 0; k < 4; k++) emoji.UVs[k] = new Vector2(uvs[2 * k], uvs[2 * k + 1]);
            emoji.StartIndex = inkCount * 4;
            // A one-based position in the raw text with each earlier emoji counted as one
            // character; link tags keep their full length. In "ab[#emoji1_2#]" the tag starts at 2
            // and gives 3; a second emoji right after it starts at 14, less 11 collapsed, and
            // gives 4.
            emoji.StartStrIndex = match.Index + 1 - collapsed;
            emoji.OutputIndex = textBuilder.Length;
            textBuilder.Append("<quad size=").Append(emojiSize.ToString(CultureInfo.InvariantCulture)).Append(" width=").Append('1').Append(" />");
            emoji.Length = match.Length;
            emojiInfos.Add(emoji);
            inkCount++;
            collapsed += match.Length - 1;
        }

        // The tail's glyphs need no counting, as no later record depends on them.
        string rest = raw[rawPosition..];
        textBuilder.Append(rest);
        return textBuilder.ToString();
    }

    /// <summary>A number too large for an integer, as may be typed in a chat line, makes no tag.</summary>
    static bool TryReadTag(Match match, out int kind, out int first, out int second)
    {
        kind = NoKind;
        second = 0;
        string kindDigits = match.Groups[1].Value;
        // An empty kind leaves NoKind, which makes the tag an emoji.
        return int.TryParse(match.Groups[2].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out first)
            && int.TryParse(match.Groups[3].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out second)
            && (kindDigits.Length == 0 || int.TryParse(kindDigits, NumberStyles.None, CultureInfo.InvariantCulture, out kind));
    }

    void AppendPlain(string tag, ref int inkCount)
    {
        textBuilder.Append(tag);
        inkCount += InkIn(tag);
    }

    /// <summary>The glyphs that raw text makes: white space, markup and the scripts' patterns make none.</summary>
    int InkIn(string piece)
    {
        // Patterns see one piece at a time, so none can match across a tag.
        foreach (string pattern in notCalVertice)
        {
            if (pattern.Length > 0) piece = Regex.Replace(piece, pattern, "", RegexOptions.None, TimeSpan.FromSeconds(1));
        }

        int ink = 0;
        for (int i = 0; i < piece.Length; i++)
        {
            if (piece[i] == '<' && TagLength(piece.AsSpan(i)) is > 0 and int length)
            {
                i += length - 1;
                continue;
            }

            // A surrogate pair is one glyph, so only its high half counts.
            if (!char.IsWhiteSpace(piece[i]) && !char.IsLowSurrogate(piece[i])) ink++;
        }

        return ink;
    }

    /// <summary>The length of the colour tag that the text starts with, or 0.</summary>
    static int TagLength(ReadOnlySpan<char> text)
    {
        int end = text.IndexOf('>');
        if (end < 0) return 0;
        // The caller must pass text that starts with '<'; the slice skips that character.
        ReadOnlySpan<char> body = text[1..end];
        return body.StartsWith("color=") || body.SequenceEqual("/color") ? end + 1 : 0;
    }

    void ReleaseInfos()
    {
        foreach (EmojiInfo emoji in emojiInfos) EmojiPool.Release(emoji);
        foreach (HrefInfo href in hrefInfos) HrefPool.Release(href);
        emojiInfos.Clear();
        hrefInfos.Clear();
    }
}
