namespace Zelk.Launcher;

/// <summary>The last step: hands the catalogue to the resource manager and runs the main script.</summary>
public sealed class LaunchSuccProcessor() : GameLaunchProcessorBase(null)
{
    public override void Process(LaunchRequester lr)
    {
        base.Process(lr);
        lr.isNewPackage = lr.isHotUpdate = false;
        lr.streamingData = lr.versionData = null;
        lr.versionAbcc = null;
        lr.ForgetPreCheck();
        lr.deleteList.Clear();
        lr.downloadList.Clear();

        ZelkMain root = ZelkMain.Instance;
        root.ResMgr.SetAbConfigCollection(lr.persistentAbcc);
        root.ResMgr.ReloadManifest();
        root.LuaMgr.ClearCache();
        root.LuaMgr.InitGame(lr.OnLaunchSucc);

        // The main script may itself have begun another launch.
        if (IsCurrent) Manager.SetCurrentProcessor(null);
    }
}
