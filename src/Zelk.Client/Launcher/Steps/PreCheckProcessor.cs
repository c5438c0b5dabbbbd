using Zelk.Resources;

namespace Zelk.Launcher;

/// <summary>
/// Finds, by presence alone, the main bundles that have no copy and the files that nothing needs, and marks where each main
/// bundle lives. Then it waits for the script's go-ahead.
/// </summary>
public sealed class PreCheckProcessor(GameLaunchProcessorBase? next) : GameLaunchProcessorBase(next)
{
    readonly Lock overListLock = new();
    Dictionary<string, string> updateFilesDict = [];
    int runningChecks;

    public override void Process(LaunchRequester lr)
    {
        base.Process(lr);
        lr.preCheckNextProcessAction = () => NextProcess(lr);
        updateFilesDict = GameLaunchUtils.ListBundles(UpdateDirPath);
        StartCheck(nameof(FindMissingFiles), FindMissingFiles);
        StartCheck(nameof(FindSuperfluousFiles), FindSuperfluousFiles);
    }

    void StartCheck(string name, Action check)
    {
        LoomManager loom = ZelkMain.Instance.LoomMgr;
        runningChecks++;
        loom.RunAsync(() => StartWorker(loom, name, () =>
        {
            check();
            loom.QueueOnMainThread(EndCheck);
        }));
    }

    void FindMissingFiles()
    {
        foreach (AssetBundleConfig config in State.persistentAbcc.mainConfigs)
        {
            State.Locate(config);
            string? file = updateFilesDict.GetValueOrDefault(config.assetBundlePath);
            if (config.location == AssetBundleConfig.Updated && file is null) State.preCheckMissingList.Add(config);
            if (config.location == AssetBundleConfig.Packaged && file is not null) MarkSuperfluous(file);
        }
    }

    void FindSuperfluousFiles()
    {
        foreach ((string bundlePath, string file) in updateFilesDict)
        {
            if (State.persistentAbcc.GetConfigByBundlePath(bundlePath) is null) MarkSuperfluous(file);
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
