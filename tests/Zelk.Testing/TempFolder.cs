/*
 * Gives a test its own uniquely named directory under the system's temporary folder, made on
 * construction and deleted with all its contents on disposal.
 */
namespace Zelk.Testing;

public sealed class TempFolder : IDisposable
{
    public string Root { get; } = Directory.CreateTempSubdirectory("zelk-").FullName;

    public string this[string relativePath] => Path.Combine(Root, relativePath);

    /// <summary>Writes a file, making its folders, and returns its full path.</summary>
    public string Write(string relativePath, string text) => Write(relativePath, System.Text.Encoding.UTF8.GetBytes(text));

    /// <inheritdoc cref="Write(string, string)"/>
    public string Write(string relativePath, byte[] bytes)
    {
        string path = this[relativePath];
        // WriteAllBytes does not make missing folders; CreateDirectory does, and leaves existing
        // ones alone.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
