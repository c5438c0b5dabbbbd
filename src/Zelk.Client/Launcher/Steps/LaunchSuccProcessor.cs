using Zelk.Lua;
using Zelk.Resources;

namespace Zelk.Launcher;

/// <summary>
/// The last step: makes sure that every bundle which the catalogue places in the update folder is there at its size, fetching
/// what is not, then hands the catalogue to the resource manager and runs the main script.
/// </summary>
public sealed class LaunchSuccProcessor() : GameLaunchProcessorBase(null)
{
    /// <summary>Whether this step ends a repair of its own, after which what is still missing stops the launch.</summary>
    internal bool IsAfterRepair { get; init; }

    public override void Process(LaunchRequester lr)
    {
        base.Process(lr);
        if (RepairsMissingUpdates(lr)) return;

        lr.isNewPackage = lr.isHotUpdate = false;
        lr.streamingData = lr.versionData = null;
        lr.versionAbcc = null;
        lr.ForgetPreCheck();
        lr.deleteList.Clear();
        lr.downloadList.Clear();

        ZelkMain root = Root;
        root.ResMgr.SetAbConfigCollection(lr.persistentAbcc);
        root.ResMgr.ReloadManifest();
        root.LuaMgr.ClearCache();
        try
        {
            root.LuaMgr.InitGame(lr.OnLaunchSucc);
        }
        catch (LuaException error)
        {
            // The bundle loader removes an installed bundle that it finds damaged, and what it removed is fetched again now.
            if (!RepairsMissingUpdates(lr)) Manager.FailStart(error.Message);
            return;
        }

        // The main script may itself have begun another launch.
        if (IsCurrent) Manager.SetCurrentProcessor(null);
    }

    /// <summary>
    /// A fix-up cut short, a file deleted by hand, or a bundle that the loader found damaged leaves a hole that the game's
    /// scripts would meet as a missing module. Returns whether a repair began, or the launch stopped.
    /// </summary>
    bool RepairsMissingUpdates(LaunchRequester lr)
    {
        List<AssetBundleConfig> missing = lr.FindMissingUpdates();
        if (missing.Count == 0) return false;

        string names = string.Join(", ", missing.Select(static config => config.assetBundlePath));
        if (IsAfterRepair) throw new InvalidDataException($"After a repair the update folder still lacks {names}.");
        if (ZelkMain.IsStandAlone || !lr.ChooseNetwork())
        {
            ZelkLog.LogWarning("The update folder lacks {0}, and there is no content network to fetch them from.", names);
            return false;
        }

        ZelkLog.LogWarning("The update folder lacks {0}; they are fetched again.", names);
        lr.isHotUpdate = false;
        lr.isAutoRepair = true;
        lr.preCheckMissingList.Clear();
        lr.preCheckMissingList.AddRange(missing);
        lr.preCheckOverList.Clear();
        GameLaunchManager.RepairSteps().Start(lr);
        return true;
    }
}
