using Zelk.Resources;

namespace Zelk.Launcher;

/// <summary>Reads the packaged and the installed catalogue, and lets a newer package replace what is installed.</summary>
public sealed class PrepareProcessor(GameLaunchProcessorBase? next) : GameLaunchProcessorBase(next)
{
    public override void Process(LaunchRequester lr)
    {
        base.Process(lr);
        GetBytesAsync(StreamingAbccPath, packaged =>
        {
            if (packaged is not null) Attempt(() => ChooseCatalogue(packaged));
        });
    }

    void ChooseCatalogue(byte[] packaged)
    {
        string json = AssetBundleConfigCollection.Decompress(packaged);
        State.streamingAbcc = AssetBundleConfigCollection.Create(json);

        string path = PersistentAbccPath;
        AssetBundleConfigCollection? installed = File.Exists(path) ? UpdateRules.ReadCatalogue(path, () => File.ReadAllBytes(path)) : null;
        if (installed is not null && IsPersistentLessThanPackageVersion(State.streamingAbcc.version, installed.version))
        {
            // An update that was killed before its fix-up ended is finished first, so that no old bundle passes for a new one.
            FixUpProcessor.MoveDownloads(Path.Combine(TempUpdateDirPath, installed.version), installed);
            State.isNewPackage = false;
        }
        else
        {
            // The first bundle and the manifest are taken from the update folder whenever they are there.
            GameLaunchUtils.DeleteFile(path);
            GameLaunchUtils.DeleteFile(ContentPaths.Updated(ASSETS_FIRST_AB));
            GameLaunchUtils.DeleteFile(ContentPaths.Updated(BundleManifest.BundlePath));
            State.isNewPackage = State.isHotUpdate = true;
            State.streamingData = packaged;

            // Parsed again, since the installed catalogue's entries get locations of their own.
            State.versionAbcc = installed = AssetBundleConfigCollection.Create(json);
        }

        State.persistentAbcc = installed;
        State.persistentAbccVersion = installed.version;
        NextProcess(State);
    }
}
