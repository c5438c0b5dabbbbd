/*
 * Turns a text into the flat list of items that line filling and quad placing then walk by index.
 * ReadItems scans once from left to right and carries the current colour, size and leave to break,
 * so each item holds its own look; of the tags, only a quad becomes an item. AddCharacter takes
 * the measures from the font and scales them from ems to the units of the box. Both only append,
 * so Arrange empties the list first, and X stays zero until FillLine sets it.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Zelk.Engine;

public sealed partial class TextLayout
{
    const char NoBreakSpace = '\u00a0';
    const char ZeroWidthSpace = '\u200b';

    // Chinese, Japanese and Korean, from the radicals on, may break between any two characters.
    const int FirstIdeograph = 0x2E80;
    const string NeverStartsLine = "、。，．：；！？）」』】》〉…ー,.:;!?)";

    readonly List<Item> items = [];
    readonly Stack<Color32> outerColors = new();
    readonly Stack<float> outerSizes = new();

    enum ItemKind : byte
    {
        Glyph,
        Quad,
        Space,
        NewLine,
    }

    /// <summary>
    /// A view of the list's own storage: take it again after adding an item, as the list may have
    /// moved.
    /// </summary>
    Span<Item> Items => CollectionsMarshal.AsSpan(items);

    void ReadItems(string text, in TextStyle style, Font font)
    {
        outerColors.Clear();
        outerSizes.Clear();
        Color32 color = style.Color;
        float size = style.Size;
        bool mayBreak = false;
        for (int at = 0, length; at < text.Length; at += length)
        {
            var item = new Item { TextIndex = at, Color = color, Size = size, MayStartLine = mayBreak };
            // An end tag with nothing to close fails here and shows as plain characters, which
            // also keeps Pop off an empty stack.
            if (style.Markup && text[at] == '<' && MarkupTag.Parse(text.AsSpan(at), size) is { } tag
                && (tag.Kind != TagKind.EndColor || outerColors.Count > 0) && (tag.Kind != TagKind.EndSize || outerSizes.Count > 0))
            {
                length = tag.Length;
                if (tag.Kind == TagKind.Quad)
                {
                    mayBreak = true;
                    items.Add(item with { Kind = ItemKind.Quad, Advance = tag.QuadSize.X, Height = tag.QuadSize.Y, MayStartLine = true });
                }
                else if (tag.Kind == TagKind.BeginSize)
                {
                    outerSizes.Push(size);
                    size = tag.Size;
                }
                else if (tag.Kind == TagKind.EndSize)
                {
                    size = outerSizes.Pop();
                }
                else if (tag.Kind == TagKind.BeginColor)
                {
                    // A text that fades takes its coloured words along.
                    outerColors.Push(color);
                    // The factor is the style's alpha, not the enclosing tag's, so nested tags do
                    // not multiply: 0.5 in the tag and 0.5 in the style give 0.25.
                    color = tag.Color.WithAlpha(tag.Color.A * style.Color.A);
                }
                else
                {
                    color = outerColors.Pop();
                }
            }
            else
            {
                // A lone surrogate decodes to the replacement character with length 1, so the scan
                // still moves on.
                Rune.DecodeFromUtf16(text.AsSpan(at), out Rune rune, out length);
                AddCharacter(item, rune, font);
                mayBreak = rune.Value is '-' or ZeroWidthSpace or >= FirstIdeograph
                    || (Rune.IsWhiteSpace(rune) && rune.Value != NoBreakSpace);
            }
        }
    }

    void AddCharacter(Item item, Rune rune, Font font)
    {
        float size = item.Size;
        if (rune.Value is '\n' or '\r' or ZeroWidthSpace)
        {
            item.Kind = rune.Value == '\n' ? ItemKind.NewLine : ItemKind.Space;
        }
        else if (Rune.IsWhiteSpace(rune))
        {
            item.Kind = ItemKind.Space;
            item.Advance = font.WhiteSpaceAdvance((uint)rune.Value) * size;
        }
        else
        {
            FontCharacter character = font.GetCharacter((uint)rune.Value) ?? FontCharacter.Missing;
            item.Glyph = character.Glyph;
            item.Advance = character.Advance * size;
            // Tags leave no item, so a pair is kerned across them, at the right glyph's size.
            if (Items is [.., { Kind: ItemKind.Glyph } previous]) item.Kerning = font.Face.Kerning(previous.Glyph, item.Glyph) * size;

            item.MayStartLine |= rune.Value >= FirstIdeograph;
            // Only ink directly before holds the mark back; after a space it may still start a
            // line.
            if (rune.IsBmp && NeverStartsLine.Contains((char)rune.Value) && Items is [.., { IsInk: true }]) item.MayStartLine = false;
        }

        items.Add(item);
    }

    struct Item
    {
        public ItemKind Kind;
        public bool MayStartLine;
        public int TextIndex, Glyph;
        public Color32 Color;
        public float Size, Advance, Kerning, Height;

        /// <summary>The pen's distance from the start of the line.</summary>
        public float X;

        public readonly bool IsInk => Kind is ItemKind.Glyph or ItemKind.Quad;
    }
}
