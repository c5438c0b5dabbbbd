using System.Text;

namespace Zelk.Engine;

/// <summary>A file's bytes, as they were packed.</summary>
public sealed class TextAsset : Asset
{
    byte[] bytes = [];

    /// <summary>The bytes read as UTF-8.</summary>
    public string Text => Encoding.UTF8.GetString(bytes);

    /// <summary>A copy, which the caller may change.</summary>
    public byte[] GetBytes() => [.. bytes];

    protected override void Read(DataNode data, ReadContext context) => bytes = data.Bytes;
}
