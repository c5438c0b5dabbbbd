/*
 * Fills State.downloadList and State.deleteList for the steps that follow, and passes straight on
 * when the launch is neither a hot update nor a repair. Process first salvages earlier downloads
 * and lists the update folder, then leaves the comparisons to a worker. Update polls the worker's
 * counter and starts the next step once it reaches the total, when the worker has finished with
 * both lists.
 */
using Zelk.Resources;

namespace Zelk.Launcher;

/// <summary>Works out by MD5, on a worker, which bundles to download and which files to delete. It changes no installed file.</summary>
public sealed class CalculateDiffProcessor(GameLaunchProcessorBase? next) : GameLaunchProcessorBase(next)
{
    HashSet<string> tempFiles = [];
    Dictionary<string, BundleFile> updateFiles = [];

    // Null until the worker runs, so that a step that failed on the way there never counts as done.
    int? totalCount;
    int alreadyCount;
    int frameAlreadyCount;

    public override void Process(LaunchRequester lr)
    {
        base.Process(lr);
        (totalCount, alreadyCount, frameAlreadyCount) = (null, 0, 0);
        AssetBundleConfigCollection target = lr.isHotUpdate ? lr.versionAbcc! : lr.persistentAbcc;
        lr.curVersionTempDir = Path.Combine(TempUpdateDirPath, target.version);

        // A launch that was abandoned half-way leaves its findings behind.
        lr.downloadList.Clear();
        // On a repair this is the pre-check's own list, so what Compare adds lands there too.
        lr.deleteList = lr.isHotUpdate ? [] : lr.preCheckOverList;
        if (!lr.isHotUpdate && !lr.isAutoRepair)
        {
            NextProcess(lr);
            return;
        }

        lr.UpdateSilderAction?.Invoke(ELaunchSliderCode.TIPS_CHECKING_RES, 0);
        tempFiles = SalvageDownloads(lr.curVersionTempDir, target.version);
        updateFiles = GameLaunchUtils.ListBundles(Directory.CreateDirectory(UpdateDirPath).FullName);
        if (lr.isHotUpdate)
            lr.deleteList.AddRange(updateFiles.Where(file => target.GetConfigByBundlePath(file.Key) is null).Select(file => file.Value.Path));

        AssetBundleConfig[] abConfigList = [.. lr.isHotUpdate ? target.mainConfigs : lr.preCheckMissingList];
        totalCount = abConfigList.Length;
        StartWorker(Root.LoomMgr, "CalculateDiff", () =>
        {
            foreach (AssetBundleConfig config in abConfigList)
            {
                Compare(config);
                // Counted only after Compare returns: if it throws, the total is never reached,
                // and the launch cannot move on with half-filled lists.
                Interlocked.Increment(ref alreadyCount);
            }
        });
    }

    public override void Update()
    {
        if (!IsStopped && totalCount is { } total) Attempt(() => Poll(total));
    }

    void Poll(int total)
    {
        int done = Volatile.Read(ref alreadyCount);
        // An empty list gives 0 of 0, which ends the step at its first poll.
        if (done == total)
        {
            State.UpdateSilderAction?.Invoke(ELaunchSliderCode.TIPS_CHECKING_RES, 1);
            NextProcess(State);
        }
        else if (done != frameAlreadyCount)
        {
            frameAlreadyCount = done;
            State.UpdateSilderAction?.Invoke(ELaunchSliderCode.TIPS_CHECKING_RES, (float)done / total);
        }
    }

    /// <summary>Moves what was downloaded for older versions into this version's folder, and returns the names there.</summary>
    static HashSet<string> SalvageDownloads(string versionFolder, string version)
    {
        int wanted = UpdateRules.VersionNumber(version) ?? throw new FormatException($"'{version}' is not a version.");
        HashSet<string> names = [.. Directory.CreateDirectory(versionFolder).EnumerateFiles().Select(file => file.Name)];
        foreach (DirectoryInfo folder in new DirectoryInfo(TempUpdateDirPath).GetDirectories())
        {
            int? number = UpdateRules.VersionNumber(folder.Name);
            // A null number fails this test, so a folder not named as a version is deleted with
            // its files unsalvaged. With 7 wanted, 7 and 9 stay, while 6 is salvaged and deleted.
            if (number >= wanted) continue;

            foreach (FileInfo file in number is null ? [] : folder.GetFiles())
            {
                // Downloads are named by MD5, so they serve any version with the same content; a
                // duplicate goes with its folder.
                if (names.Add(file.Name)) file.MoveTo(Path.Combine(versionFolder, file.Name));
            }

            folder.Delete(recursive: true);
        }

        return names;
    }

    void Compare(AssetBundleConfig config)
    {
        // A part file has a suffix after the MD5 and does not match, so its bundle is still listed
        // and its download resumes.
        bool isDownloaded = tempFiles.Contains(config.md5);
        bool isPackaged = State.streamingAbcc.GetConfigByMainBundlePath(config.assetBundlePath)?.md5 == config.md5;
        bool isNeeded = !isDownloaded && !isPackaged;
        if (updateFiles.TryGetValue(config.assetBundlePath, out BundleFile file))
        {
            if (isNeeded && file.Length == config.rawSize && GetFileMD5(file.Path) == config.md5) return;
            // Reached by an outdated copy, and by one that the package or a finished download
            // replaces.
            State.deleteList.Add(file.Path);
        }

        if (isNeeded) State.downloadList.Add(config);
    }
}
