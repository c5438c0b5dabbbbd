using Zelk.Resources;

namespace Zelk.Launcher;

/// <summary>Reads the packaged and the installed catalogue, and lets a newer package replace what is installed.</summary>
public sealed class PrepareProcessor(GameLaunchProcessorBase? next) : GameLaunchProcessorBase(next)
{
    public override void Process(LaunchRequester lr)
    {
        base.Process(lr);
        ReadPackaged(StreamingAbccPath, packaged => Attempt(() =>
        {
            if (!IsCurrent) return;
            ChooseCatalogue(packaged ?? throw new IOException($"The packaged catalogue {StreamingAbccPath} cannot be read."));
        }));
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
            Tidy(() => FixUpProcessor.MoveDownloads(Path.Combine(TempUpdateDirPath, installed.version), installed));
            State.isNewPackage = false;
        }
        else
        {
            // The first bundle and the manifest are taken from the update folder whenever they are there.
            Tidy(() =>
            {
                GameLaunchUtils.DeleteFile(path);
                GameLaunchUtils.DeleteFile(ContentPaths.Updated(ASSETS_FIRST_AB));
                GameLaunchUtils.DeleteFile(ContentPaths.Updated(BundleManifest.BundlePath));
            });
            State.isNewPackage = State.isHotUpdate = true;
            State.streamingData = packaged;

            // Parsed again, since the installed catalogue's entries get locations of their own.
            State.versionAbcc = installed = AssetBundleConfigCollection.Create(json);
        }

        State.persistentAbcc = installed;
        State.persistentAbccVersion = installed.version;
        NextProcess(State);
    }

    /// <summary>
    /// No script is running yet to show a dialog, so a file that cannot be moved or deleted here is left: the first bundle is
    /// only taken from the update folder when the catalogue in hand names it, nothing is installed before the fix-up, and
    /// the pre-check, the diff or the fix-up meets the same file again and stops the launch with the file dialog.
    /// </summary>
    static void Tidy(Action fileWork)
    {
        try
        {
            fileWork();
        }
        catch (Exception error) when (GameLaunchUtils.IsFileError(error))
        {
            ZelkLog.LogWarning("The data folder cannot be tidied yet: {0}", error.Message);
        }
    }
}
