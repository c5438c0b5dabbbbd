namespace Zelk.Testing;

/// <summary>The game's own content sources, for tests and benchmarks that need real scripts, shaders or art.</summary>
public static class RepositoryContent
{
    /// <summary>
    /// The copy of content/ that the build left beside the tests. Scripts edited while the tests run change no test, and
    /// what the tests pack always goes with the code that they run.
    /// </summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "game-content");

    /// <summary>Copies a folder of the content to the same place under the folder's "content".</summary>
    public static void CopyTo(TempFolder files, string folder)
    {
        string source = Path.Combine(Folder, folder);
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
