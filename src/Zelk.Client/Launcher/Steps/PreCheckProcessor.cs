using Zelk.Resources;

namespace Zelk.Launcher;

/// <summary>
/// Finds, by presence and size, the main bundles that have no sound copy and the files that nothing needs, and marks where
/// each main bundle lives. Then it waits for the script's go-ahead.
/// </summary>
public sealed class PreCheckProcessor(GameLaunchProcessorBase? next) : GameLaunchProcessorBase(next)
{
    readonly Lock overListLock = new();
    Dictionary<string, BundleFile> updateFilesDict = [];
    int runningChecks;

    public override void Process(LaunchRequester lr)
    {
        base.Process(lr);
        lr.preCheckNextProcessAction = () => NextProcess(lr);

        // A retry after a file error starts the check afresh.
        lr.preCheckMissingList.Clear();
        lr.preCheckOverList.Clear();
        updateFilesDict = GameLaunchUtils.ListBundles(UpdateDirPath);
        StartCheck(nameof(FindMissingFiles), FindMissingFiles);
        StartCheck(nameof(FindSuperfluousFiles), FindSuperfluousFiles);
    }

    void StartCheck(string name, Action check)
    {
        LoomManager loom = Root.LoomMgr;
        runningChecks++;
        loom.RunAsync(() => StartWorker(loom, name, () =>
        {
            check();
            loom.QueueOnMainThread(() => Attempt(EndCheck));
        }));
    }

    void FindMissingFiles()
    {
        foreach (AssetBundleConfig config in State.persistentAbcc.mainConfigs)
        {
            State.Locate(config);
            bool isThere = updateFilesDict.TryGetValue(config.assetBundlePath, out BundleFile file);

            // A power loss can leave a file that was never written out whole, so a copy of the wrong size counts as none.
            if (config.location == AssetBundleConfig.Updated && (!isThere || file.Length != config.rawSize))
                State.preCheckMissingList.Add(config);
            if (config.location == AssetBundleConfig.Packaged && isThere) MarkSuperfluous(file.Path);
        }
    }

    void FindSuperfluousFiles()
    {
        foreach ((string bundlePath, BundleFile file) in updateFilesDict)
        {
            if (State.persistentAbcc.GetConfigByBundlePath(bundlePath) is null) MarkSuperfluous(file.Path);
        }
    }

    void MarkSuperfluous(string file)
    {
        lock (overListLock) State.preCheckOverList.Add(file);
    }

    void EndCheck()
    {
        if (--runningChecks > 0) return;
        updateFilesDict.Clear();
        State.isAutoRepair = State.preCheckMissingList.Count > 0;
        State.OnPreCheckEnd?.Invoke();
    }
}
