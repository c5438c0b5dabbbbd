using Zelk.Resources;

namespace Zelk.Launcher;

/// <summary>
/// Deletes what is no longer needed, and moves the installed version's downloads into the update folder. Every launch runs
/// it, which finishes the work of one that was cut short; and so does a retry after a file error, since what was deleted
/// leaves the list, and what was moved leaves the download folder.
/// </summary>
public sealed class FixUpProcessor(GameLaunchProcessorBase? next) : GameLaunchProcessorBase(next)
{
    public override void Process(LaunchRequester lr)
    {
        base.Process(lr);
        bool needMove = Directory.Exists(lr.curVersionTempDir);
        if (needMove || lr.deleteList.Count > 0) lr.UpdateSilderAction?.Invoke(ELaunchSliderCode.TIPS_FIX_UP_FILES, 1);

        // A path of the list may be where a download is moved next, so once deleted it leaves the list: a retry must not delete
        // what the move put there.
        while (lr.deleteList.Count > 0)
        {
            GameLaunchUtils.DeleteFile(lr.deleteList[^1]);
            lr.deleteList.RemoveAt(lr.deleteList.Count - 1);
        }

        if (needMove)
        {
            MoveDownloads(lr.curVersionTempDir, lr.persistentAbcc);
            Directory.Delete(lr.curVersionTempDir, recursive: true);
        }

        NextProcess(lr);
    }

    /// <summary>
    /// Moves the catalogue's finished downloads into the update folder, in the order of their names so that a move that fails
    /// fails at the same place each time, and leaves every other file.
    /// </summary>
    internal static void MoveDownloads(string folder, AssetBundleConfigCollection catalogue)
    {
        if (!Directory.Exists(folder)) return;
        foreach (FileInfo download in new DirectoryInfo(folder).GetFiles().OrderBy(static file => file.Name, StringComparer.Ordinal))
        {
            if (catalogue.GetConfigByMd5(download.Name) is not { } config) continue;

            string destination = ContentPaths.Updated(config.assetBundlePath);
            Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
            download.MoveTo(destination, overwrite: true);
        }
    }
}
