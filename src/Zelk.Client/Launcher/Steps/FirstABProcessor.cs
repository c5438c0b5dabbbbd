using Zelk.Resources;

namespace Zelk.Launcher;

/// <summary>Opens the first bundle and runs the first script, which shows the launch.</summary>
public sealed class FirstABProcessor(GameLaunchProcessorBase? next) : GameLaunchProcessorBase(next)
{
    public override void Process(LaunchRequester lr)
    {
        base.Process(lr);
        if (!Manager.LoadedFirstAb)
        {
            string file = ChooseFile();
            lr.firstAb = World.Current.Bundles.Open(file)
                ?? throw new InvalidDataException($"The first bundle {file} cannot be opened.");

            Manager.LoadedFirstAb = true;
            lr.AddLaunchSuccCallback(UnloadFirstBundle);
            Root.LuaMgr.InitFirstLua(LoadScript);
        }

        NextProcess(lr);
    }

    /// <summary>The updated bundle runs before any other check, so it is only taken when the catalogue vouches for it.</summary>
    string ChooseFile()
    {
        string updated = ContentPaths.Updated(ASSETS_FIRST_AB);
        bool isSound = GetFileMD5(updated) is [_, ..] md5 && State.persistentAbcc.GetConfigByMd5(md5) is not null;
        return isSound ? updated : ContentPaths.Packaged(ASSETS_FIRST_AB);
    }

    byte[]? LoadScript(string path) => State.firstAb is { } bundle ? LuaManager.ReadScript(bundle, path) : null;

    void UnloadFirstBundle()
    {
        State.firstAb?.Unload(destroyAssets: true);
        State.firstAb = null;
        Manager.LoadedFirstAb = false;
    }
}
