namespace Zelk.Packer;

/// <summary>Rectangles on shelves, tallest first. A page is only as large as what it holds.</summary>
sealed class AtlasPage
{
    readonly List<(int Y, int Used)> shelves = [];

    public int Width { get; private set; }

    public int Height { get; private set; }

    public List<(int Index, int X, int Y)> Places { get; } = [];

    /// <summary>A rectangle that is larger than the side gets a page of its own.</summary>
    public static List<AtlasPage> Pack(IReadOnlyList<(int Width, int Height)> sizes, int side)
    {
        // Roughly square pages waste the least on their last shelf.
        double area = sizes.Sum(size => (double)size.Width * size.Height);
        int width = Math.Min(side, Math.Max(sizes.Max(size => size.Width), (int)Math.Sqrt(area * 1.5)));

        List<AtlasPage> pages = [];
        foreach ((int index, (int Width, int Height) size) in sizes.Index().OrderByDescending(entry => entry.Item.Height))
        {
            if (pages.Exists(page => page.TryAdd(index, size, width, side))) continue;
            pages.Add(new AtlasPage());
            pages[^1].TryAdd(index, size, size.Width, size.Height);
        }

        return pages;
    }

    bool TryAdd(int index, (int Width, int Height) size, int maxWidth, int maxHeight)
    {
        if (Width > maxWidth || Height > maxHeight || size.Width > maxWidth) return false;

        int shelf = shelves.FindIndex(open => open.Used + size.Width <= maxWidth);
        if (shelf < 0)
        {
            if (Height + size.Height > maxHeight) return false;
            shelf = shelves.Count;
            shelves.Add((Height, 0));
            Height += size.Height;
        }

        (int y, int used) = shelves[shelf];
        Places.Add((index, used, y));
        shelves[shelf] = (y, used + size.Width);
        Width = Math.Max(Width, used + size.Width);
        return true;
    }
}
