/*
 * Reads an SVG file for the art importers and draws it. The constructor parses the XML, rejects
 * content that would depend on the machine or on other files, and collects the data- settings, so
 * a mistake there shows before anything is drawn. Setting, Numbers and Flag then look settings up
 * by name, and Rasterize turns the parsed tree into a Picture. Errors carry the line of the
 * element or attribute at fault.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Xml;
using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;

namespace Zelk.Packer;

/// <summary>An SVG file, with the packer's settings as data- attributes of its root element.</summary>
sealed class SvgSource
{
    const string SettingPrefix = "data-";
    /// <summary>
    /// Checked before the bitmap is allocated, which caps it at 4096 x 4096 x 4 bytes, or 64 MiB.
    /// </summary>
    const int LargestSide = 4096;

    // The rasteriser sets itself up in static state that is not safe for two threads.
    static readonly Lock Rasterizer = new();

    readonly SourceFile file;
    readonly XElement root;

    public SvgSource(SourceFile file, params string[] knownSettings)
    {
        this.file = file;
        root = Parse(file);
        if (root.Name.LocalName != "svg") throw Error(root, "the root element must be svg");
        foreach (XElement element in root.Descendants()) RequireSelfContained(element);

        foreach (XAttribute attribute in root.Attributes().Where(a => a.Name.LocalName.StartsWith(SettingPrefix, StringComparison.Ordinal)))
        {
            string name = attribute.Name.LocalName[SettingPrefix.Length..];
            // An unknown name is an error, so a misspelt setting is not silently ignored.
            if (!knownSettings.Contains(name))
                throw Error(attribute, $"{attribute.Name} is not one of {string.Join(", ", knownSettings.Select(s => SettingPrefix + s))}");
            Settings.Add((name, (DataNode)attribute.Value with { Location = LocationOf(attribute) }));
        }
    }

    public List<(string Name, DataNode Value)> Settings { get; } = [];

    public SourceLocation Location => LocationOf(root);

    /// <summary>
    /// Drops only the last extension: a/x.font.svg gives a/x.font.
    /// </summary>
    public string AssetPathWithoutExtension => Path.ChangeExtension(file.AssetPath, null);

    /// <summary>
    /// Find returns a default tuple when nothing matches, so an absent setting comes out as null.
    /// </summary>
    public DataNode? Setting(string name) => Settings.Find(setting => setting.Name == name).Value;

    public float[]? Numbers(string name, int count)
    {
        if (Setting(name) is not { } setting) return null;

        // A part that does not parse becomes NaN, so the test below reports it with the same
        // message as an infinite number or a wrong count. For a count of 2, "0.5, 1" passes, while
        // "0.5 x" and "0.5" fail.
        float[] numbers =
        [
            .. setting.Text.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries).Select(part =>
                float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out float number) ? number : float.NaN),
        ];
        return numbers.Length == count && numbers.All(float.IsFinite)
            ? numbers
            : throw setting.Error($"{SettingPrefix}{name} takes {count} number(s)");
    }

    public bool Flag(string name)
    {
        if (Setting(name) is not { } setting) return false;
        return bool.TryParse(setting.Text, out bool flag) ? flag : throw setting.Error($"{SettingPrefix}{name} takes true or false");
    }

    /// <summary>Draws the picture at its own width and height.</summary>
    public Picture Rasterize()
    {
        using var svg = new SKSvg();
        SKPicture? drawing;
        // Only the parsing is under the lock; each call draws on its own bitmap, so that part can
        // run in parallel.
        lock (Rasterizer) drawing = svg.FromSvg(root.ToString(SaveOptions.DisableFormatting));

        // A missing drawing counts as size 0, which the range check rejects, as it does a side of
        // 0.4, which rounds to 0.
        int width = (int)MathF.Round(drawing?.CullRect.Width ?? 0f), height = (int)MathF.Round(drawing?.CullRect.Height ?? 0f);
        if (width is < 1 or > LargestSide || height is < 1 or > LargestSide)
            throw Error(root, $"the picture needs a width and height from 1 to {LargestSide}");

        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            // Flips about the middle, so y becomes height - y and the first row in memory is the
            // bottom one, as Picture expects.
            canvas.Scale(1f, -1f, 0f, height / 2f);
            canvas.DrawPicture(drawing);
        }

        var picture = new Picture(width, height);
        ReadOnlySpan<Color32> premultiplied = MemoryMarshal.Cast<byte, Color32>(bitmap.GetPixelSpan());
        for (int i = 0; i < picture.Pixels.Length; i++)
        {
            (byte r, byte g, byte b, byte a) = premultiplied[i];
            // Divides the alpha back out: red 64 at alpha 128 becomes 0.5. Pixels with alpha 0
            // stay clear, and BleedColors then gives them a colour.
            if (a > 0) picture.Pixels[i] = new Color((float)r / a, (float)g / a, (float)b / a, a / 255f);
        }

        picture.BleedColors();
        return picture;
    }

    static XElement Parse(SourceFile file)
    {
        try
        {
            // A DOCTYPE is skipped; the default setting would throw on it.
            using var reader = XmlReader.Create(new MemoryStream(file.Bytes), new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore });
            return XDocument.Load(reader, LoadOptions.SetLineInfo).Root!;
        }
        catch (XmlException error)
        {
            throw file.Error(error.Message, Math.Max(1, error.LineNumber));
        }
    }

    /// <summary>The same source must give the same pixels on every machine.</summary>
    void RequireSelfContained(XElement element)
    {
        if (element.Name.LocalName == "text") throw Error(element, "text depends on the machine's fonts: draw it as paths");
        // The local name matches both href and xlink:href. "#a" passes; a file name or a data URI
        // does not.
        if (element.Attributes().FirstOrDefault(a => a.Name.LocalName == "href" && !a.Value.StartsWith('#')) is { } link)
            throw Error(link, "a picture may only refer to its own elements");
    }

    SourceLocation LocationOf(IXmlLineInfo node) => new(file.FullPath, node.LineNumber);

    ContentException Error(IXmlLineInfo node, string message) => new(message, LocationOf(node));
}
