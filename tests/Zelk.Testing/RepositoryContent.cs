namespace Zelk.Testing;

/// <summary>The game's own content sources, for tests and benchmarks that need real shaders or art.</summary>
public static class RepositoryContent
{
    /// <summary>Copies a folder of content/ to the same place under the folder's "content".</summary>
    public static void CopyTo(TempFolder files, string folder)
    {
        string source = Path.Combine(Root(), "content", folder);
        foreach (string file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
            files.Write(Path.Combine("content", folder, Path.GetRelativePath(source, file)), File.ReadAllBytes(file));
    }

    /// <summary>The checkout that holds this build.</summary>
    public static string Root()
    {
        for (string? folder = AppContext.BaseDirectory; folder is not null; folder = Path.GetDirectoryName(folder))
        {
            if (File.Exists(Path.Combine(folder, "Zelk.slnx"))) return folder;
        }

        throw new DirectoryNotFoundException("This runs outside the repository.");
    }
}
