namespace Zelk.EndToEnd.Tests;

/// <summary>The checkout that the tests were built from.</summary>
static class Repository
{
    public static string Root
    {
        get
        {
            for (DirectoryInfo? folder = new(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            {
                if (File.Exists(Path.Combine(folder.FullName, "Zelk.slnx"))) return folder.FullName;
            }

            throw new DirectoryNotFoundException("The tests run from outside the repository.");
        }
    }

    public static string Content => Path.Combine(Root, "content");

    public static void CopyFolder(string from, string to)
    {
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }
}
