using Zelk.Resources;

namespace Zelk.Launcher;

/// <summary>
/// Deletes what is no longer needed, and moves the installed version's downloads into the update folder. Every launch runs
/// it, which finishes the work of one that was cut short.
/// </summary>
public sealed class FixUpProcessor(GameLaunchProcessorBase? next) : GameLaunchProcessorBase(next)
{
    public override void Process(LaunchRequester lr)
    {
        base.Process(lr);
        bool needMove = Directory.Exists(lr.curVersionTempDir);
        if (needMove || lr.deleteList.Count > 0) lr.UpdateSilderAction?.Invoke(ELaunchSliderCode.TIPS_FIX_UP_FILES, 1);

        lr.deleteList.ForEach(GameLaunchUtils.DeleteFile);
        if (needMove)
        {
            MoveDownloads(lr.curVersionTempDir, lr.persistentAbcc);
            Directory.Delete(lr.curVersionTempDir, recursive: true);
        }

        NextProcess(lr);
    }

    /// <summary>Moves the catalogue's finished downloads into the update folder, and leaves every other file.</summary>
    internal static void MoveDownloads(string folder, AssetBundleConfigCollection catalogue)
    {
        if (!Directory.Exists(folder)) return;
        foreach (FileInfo download in new DirectoryInfo(folder).GetFiles())
        {
            if (catalogue.GetConfigByMd5(download.Name) is not { } config) continue;

            string destination = ContentPaths.Updated(config.assetBundlePath);
            Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
            download.MoveTo(destination, overwrite: true);
        }
    }
}
