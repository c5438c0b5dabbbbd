using System.Runtime.CompilerServices;

namespace Zelk.Engine;

/// <summary>
/// Pages that small pictures made in code are copied onto as sprites first draw them, so that sprites of different pictures
/// still share a draw, which costs far more than the copy. A picture from a bundle was packed onto an atlas already, and keeps
/// no pixels to copy. A copy follows its picture's changes; the pages are bounded, and a picture that finds no room is drawn
/// from itself.
/// </summary>
internal sealed class SpriteAtlas
{
    /// <summary>The largest side of a picture that is copied: larger ones are few, and make a draw of their own anyway.</summary>
    public const int LargestSide = 128;

    const int PageSide = 512;
    const int MostPages = 4;

    // Each picture's edge is repeated outwards, so that filtering at its edge reads what clamping would have given.
    const int Margin = 1;

    readonly ConditionalWeakTable<Texture, Slot> slots = [];
    readonly List<Page> pages = [];

    /// <summary>The page that holds a copy of the picture, and where in it the picture's rectangle lies.</summary>
    /// <param name="uv">A rectangle of the picture in its own texture coordinates, turned into the page's.</param>
    public bool TryPlace(Texture picture, ref Rect uv, out Texture page)
    {
        page = null!;
        if (!picture.IsReadable || picture.Wrap != TextureWrap.Clamp || picture.Width > LargestSide || picture.Height > LargestSide)
            return false;

        if (!slots.TryGetValue(picture, out Slot? slot) || (slot.Width, slot.Height) != (picture.Width, picture.Height)
            || slot.Page.Texture.Filter != picture.Filter)
        {
            if (Allocate(picture) is not { } placed) return false;
            slots.AddOrUpdate(picture, slot = placed);
        }

        if (slot.Version != picture.Version) Copy(picture, slot);

        page = slot.Page.Texture;
        var scale = new Vector2(picture.Width, picture.Height) / PageSide;
        var origin = new Vector2(slot.X, slot.Y) / PageSide;
        uv = Rect.Between(origin + uv.Min * scale, origin + uv.Max * scale);
        return true;
    }

    Slot? Allocate(Texture picture)
    {
        (int width, int height) = (picture.Width + 2 * Margin, picture.Height + 2 * Margin);
        foreach (Page candidate in pages)
        {
            if (candidate.Texture.Filter == picture.Filter && candidate.TryFit(width, height, out int x, out int y))
                return new Slot(candidate, x + Margin, y + Margin, picture.Width, picture.Height);
        }

        if (pages.Count == MostPages) return null;
        var page = new Page(new Texture(PageSide, PageSide) { Name = "Sprite atlas", Filter = picture.Filter });
        pages.Add(page);
        return page.TryFit(width, height, out int left, out int bottom) ? new Slot(page, left + Margin, bottom + Margin, picture.Width, picture.Height) : null;
    }

    static void Copy(Texture picture, Slot slot)
    {
        ReadOnlySpan<Color32> from = picture.Pixels;
        Span<Color32> to = slot.Page.Texture.Pixels;
        for (int y = -Margin; y < slot.Height + Margin; y++)
        {
            ReadOnlySpan<Color32> row = from.Slice(Math.Clamp(y, 0, slot.Height - 1) * slot.Width, slot.Width);
            Span<Color32> into = to.Slice((slot.Y + y) * PageSide + slot.X - Margin, slot.Width + 2 * Margin);
            row.CopyTo(into[Margin..]);
            for (int x = 0; x < Margin; x++) (into[x], into[^(x + 1)]) = (row[0], row[^1]);
        }

        slot.Page.Texture.Apply();
        slot.Version = picture.Version;
    }

    /// <summary>A page filled in rows, from the bottom up.</summary>
    sealed class Page(Texture texture)
    {
        int x, y, rowHeight;

        public Texture Texture { get; } = texture;

        public bool TryFit(int width, int height, out int left, out int bottom)
        {
            if (x + width > PageSide) (x, y, rowHeight) = (0, y + rowHeight, 0);
            (left, bottom) = (x, y);
            if (width > PageSide || y + height > PageSide) return false;
            x += width;
            rowHeight = Math.Max(rowHeight, height);
            return true;
        }
    }

    sealed class Slot(Page page, int x, int y, int width, int height)
    {
        public Page Page { get; } = page;

        public int X { get; } = x;

        public int Y { get; } = y;

        public int Width { get; } = width;

        public int Height { get; } = height;

        /// <summary>The picture's version that was copied; none yet at first.</summary>
        public int Version { get; set; } = -1;
    }
}
