namespace Zelk.UI;

public sealed partial class InlineText
{
    /// <summary>Stands for one plain piece in the format of <see cref="GetTranslateStr"/>.</summary>
    const string PieceMarker = "#&&&#";

    const string Ellipsis = "...";

    static readonly Comparison<EmojiInfo> ByShownPosition = static (a, b) => a.StartStrIndex.CompareTo(b.StartStrIndex);

    /// <summary>The shown length, where each emoji counts as one character.</summary>
    public int GetTrueLength()
    {
        int length = _text.Length;
        foreach (EmojiInfo emoji in emojiInfos) length -= emoji.Length - 1;
        return length;
    }

    /// <summary>The raw text cut to that many shown characters, an emoji whole or not at all, with "..." when it was longer.</summary>
    public string FilterStr(int length)
    {
        if (_text.Length <= length) return _text;

        int extra = 0;
        EmojiInfo? lastKept = null;
        foreach (EmojiInfo emoji in emojiInfos)
        {
            if (emoji.StartStrIndex > length) continue;
            extra += emoji.Length - 1;
            lastKept = emoji;
        }

        string result;
        if (lastKept is null)
        {
            result = _text[..Math.Max(0, length)];
        }
        else
        {
            int cut = Math.Min(_text.Length, lastKept.StartStrIndex + extra);
            result = _text[..cut];
            if (lastKept.StartStrIndex < length && cut < _text.Length)
                result += _text.Substring(cut, Math.Min(length - lastKept.StartStrIndex, _text.Length - cut));
        }

        return _text.Length - extra > length ? result + Ellipsis : result;
    }

    /// <summary>Whether the raw text is nothing but emoji tags, one after another.</summary>
    public bool IsOnlyEmoji()
    {
        if (emojiInfos.Count == 0) return false;
        emojiInfos.Sort(ByShownPosition);
        int tags = emojiInfos[0].Length;
        for (int i = 1; i < emojiInfos.Count; i++)
        {
            if (emojiInfos[i].StartStrIndex != emojiInfos[i - 1].StartStrIndex + 1) return false;
            tags += emojiInfos[i].Length;
        }

        return tags == _text.Length;
    }

    /// <summary>
    /// The plain pieces between the emoji tags, to be translated, and a format in which each "#&amp;&amp;&amp;#" stands where
    /// the next piece goes, between the tags as they stand.
    /// </summary>
    public List<string> GetTranslateStr(out string format)
    {
        List<string> pieces = [];
        if (emojiInfos.Count == 0)
        {
            pieces.Add(_text);
            format = PieceMarker;
            return pieces;
        }

        var builder = new System.Text.StringBuilder();
        int position = 0;
        foreach (EmojiInfo emoji in emojiInfos)
        {
            if (emoji.StartTrueStrIndex < position) continue;
            if (emoji.StartTrueStrIndex > position)
            {
                pieces.Add(_text[position..emoji.StartTrueStrIndex]);
                builder.Append(PieceMarker);
            }

            int end = Math.Min(_text.Length, emoji.StartTrueStrIndex + emoji.Length);
            builder.Append(_text, emoji.StartTrueStrIndex, end - emoji.StartTrueStrIndex);
            position = end;
        }

        if (position < _text.Length)
        {
            pieces.Add(_text[position..]);
            builder.Append(PieceMarker);
        }

        format = builder.ToString();
        return pieces;
    }
}
