/*
 * Gives the tests the game's content folder and copies folder trees, so that a test can change a
 * copy of its own.
 */
namespace Zelk.EndToEnd.Tests;

static class Repository
{
    /// <summary>The game's content as the tests were built with it.</summary>
    public static string Content => RepositoryContent.Folder;

    public static void CopyFolder(string from, string to)
    {
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            // Throws if the file is already there, so the target must not hold an earlier copy.
            File.Copy(file, copy);
        }
    }
}
