namespace Zelk.Packer;

/// <summary>
/// Each x.svg becomes a sprite, and a folder's sprites share the textures atlas_0.texture and on. The root element may give
/// data-pivot (x y, as fractions from the bottom left), data-border (left bottom right top), data-pixels-per-unit and
/// data-readable: an atlas with a readable sprite on it is readable.
/// </summary>
sealed class SpriteImporter : IImporter
{
    const int PageSide = 2048;

    // Each picture's edge is repeated outwards, so that filtering neither fades it nor reaches a neighbour.
    const int Margin = 1;

    public bool Accepts(SourceFile file) => file.HasSuffix(".svg");

    public IEnumerable<ImportedAsset> Import(IReadOnlyList<SourceFile> files)
    {
        SvgSource[] sources = [.. files.Select(file => new SvgSource(file, "pivot", "border", "pixels-per-unit", "readable"))];
        Picture[] pictures = [.. sources.Select(source => source.Rasterize())];
        List<AtlasPage> pages = AtlasPage.Pack([.. pictures.Select(p => (p.Width + 2 * Margin, p.Height + 2 * Margin))], PageSide);

        string folder = files[0].AssetPath[..files[0].AssetPath.LastIndexOf('/')];
        foreach ((int number, AtlasPage page) in pages.Index())
        {
            string texturePath = $"{folder}/atlas_{number}.texture";
            var atlas = new Picture(page.Width, page.Height);
            var readable = false;
            foreach ((int index, int x, int y) in page.Places)
            {
                readable |= sources[index].Flag("readable");
                Picture picture = pictures[index];
                atlas.Paste(picture, x + Margin, y + Margin, Margin);
                var rect = new Rect(x + Margin, y + Margin, picture.Width, picture.Height);
                bool opaque = Array.TrueForAll(picture.Pixels, pixel => pixel.A == byte.MaxValue);
                yield return new ImportedAsset(files[index].AssetPath, typeof(Sprite), Describe(sources[index], texturePath, rect, opaque));
            }

            yield return new ImportedAsset(texturePath, typeof(Texture), DataNode.Map([.. atlas.TextureMembers, ("readable", readable)]));
        }
    }

    static DataNode Describe(SvgSource source, string texturePath, Rect rect, bool opaque)
    {
        float[] border = source.Numbers("border", 4) ?? new float[4];
        if (border.Min() < 0f || border[0] + border[2] > rect.Width || border[1] + border[3] > rect.Height)
            throw source.Setting("border")!.Error("the border does not fit the picture");

        DataNode sprite = DataNode.Map(
            ("texture", texturePath),
            ("rect", List(rect.X, rect.Y, rect.Width, rect.Height)),
            ("pivot", List(source.Numbers("pivot", 2) ?? [0.5f, 0.5f])),
            ("border", List(border)),
            ("pixelsPerUnit", source.Numbers("pixels-per-unit", 1)?[0] ?? Sprite.DefaultPixelsPerUnit));

        // Said only of the few that are, so that the others are packed as they were.
        if (opaque) sprite = DataNode.Map([.. sprite.Members, ("isOpaque", true)]);
        return sprite with { Location = source.Location };

        static DataNode List(params float[] numbers) => DataNode.List(numbers.Select(number => (DataNode)number));
    }
}
