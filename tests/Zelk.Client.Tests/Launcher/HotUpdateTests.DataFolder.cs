using Zelk.Launcher;

namespace Zelk.Client.Tests.Launcher;

/// <summary>A data folder that something other than the client changed between two starts.</summary>
public sealed partial class HotUpdateTests
{
    const string KeptPreferences = """{"KEPT":"yes"}""";

    static readonly string[] Damaged = [Catalogue, "preferences.json", "update/lua.ab"];

    static readonly string[] Damages = ["cut", "emptied", "random", "folder", "link to nowhere", "link to itself", "link to a folder"];

    /// <summary>
    /// Each of the installed files is cut, emptied, overwritten with random bytes, or replaced by a folder or a link; each start
    /// comes up on the new version whole, or on a true dialog, and the preferences that were not damaged are kept.
    /// </summary>
    [Fact]
    public void A_data_folder_damaged_between_starts_comes_up_on_one_whole_version()
    {
        var random = new Random(17);
        foreach (string target in Damaged)
        {
            foreach (string damage in Damages)
            {
                Play("1.0.1");
                Remove(files["data/preferences.json"]);
                files.Write("data/preferences.json", KeptPreferences);
                Damage(files[$"data/{target}"], damage, random);

                using (ClientWorld world = Start())
                {
                    // A folder in a file's place is the one thing that the player must clear; the dialog says so, and its retry
                    // goes on once it is gone.
                    const string FileDialog = "the data folder could not be read or written";
                    world.StepUntil(() => world.Logs.Messages.Any(line => line.Contains("main 1.0.1") || line.Contains(FileDialog)));
                    if (world.Logs.Messages.Any(line => line.Contains(FileDialog)))
                    {
                        Assert.True(damage == "folder", $"{target}, {damage}:\n{string.Join('\n', world.Logs.Messages)}");
                        Remove(files[$"data/{target}"]);
                        WaitFor(world, "main 1.0.1");
                    }

                    // A damaged bundle is logged as the loader meets it, and fetched again at once; nothing else is an error.
                    var errors = world.Logs.TakeErrors();
                    if (target != "update/lua.ab") Assert.Empty(errors);
                }

                AssertInstalled(ReadCatalogue(files[$"data/{Catalogue}"]));
                Assert.Equal(changed.md5, GameLaunchUtils.GetFileMD5(files["data/update/lua.ab"]));
                if (target != "preferences.json") Assert.Equal(KeptPreferences, File.ReadAllText(files["data/preferences.json"]));
            }
        }
    }

    void Damage(string path, string damage, Random random)
    {
        byte[] bytes = File.ReadAllBytes(path);
        Remove(path);
        switch (damage)
        {
            case "cut": File.WriteAllBytes(path, bytes[..random.Next(1, bytes.Length)]); break;
            case "emptied": File.WriteAllBytes(path, []); break;
            case "random": File.WriteAllBytes(path, random.GetItems<byte>(Enumerable.Range(0, 256).Select(static b => (byte)b).ToArray(), bytes.Length)); break;
            case "folder": Directory.CreateDirectory(Path.Combine(path, "inside")); break;
            case "link to nowhere": File.CreateSymbolicLink(path, files["nowhere"]); break;
            case "link to itself": File.CreateSymbolicLink(path, path); break;
            default: File.CreateSymbolicLink(path, Directory.CreateDirectory(files["a folder"]).FullName); break;
        }
    }

    /// <summary>Removes a file, a link or a folder.</summary>
    static void Remove(string path)
    {
        if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null) Directory.Delete(path, recursive: true);
        else File.Delete(path);
    }
}
