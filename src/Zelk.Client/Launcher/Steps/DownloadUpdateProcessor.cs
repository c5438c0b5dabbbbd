using Zelk.Resources;

namespace Zelk.Launcher;

/// <summary>
/// Downloads the listed bundles in passes, each pass retrying what the last one failed, and then writes the new catalogue.
/// That write is the moment of the update: every bundle is in by then, and any later launch finishes moving them into place.
/// </summary>
public sealed class DownloadUpdateProcessor(GameLaunchProcessorBase? next) : GameLaunchProcessorBase(next)
{
    /// <summary>Transfers at once.</summary>
    public const int MAX_TASK_COUNT = 8;

    /// <summary>Further passes before the player is asked.</summary>
    public const int MAX_AUTO_RETRY_FAIL_COUNT = 3;

    readonly Queue<BundleDownload> waitDownloadList = [];
    readonly List<BundleDownload> downloadingList = new(MAX_TASK_COUNT);
    readonly List<AssetBundleConfig> failedList = [];

    // What each bundle's part file gained in this run, which is what a deleted part file takes off the progress.
    readonly Dictionary<AssetBundleConfig, long> fetched = [];
    string passCdn = "";
    bool isDiskFull;
    int openInPass;
    int autoRetryFailTimes;
    int failTimes;
    int totalCount;
    long totalSize;
    long curSize;
    double startUpdateTime;

    public override void Process(LaunchRequester lr)
    {
        base.Process(lr);
        (autoRetryFailTimes, failTimes, curSize) = (0, 0, 0);
        fetched.Clear();
        if (lr.downloadList.Count == 0)
        {
            if (lr.isHotUpdate) UpdateAbcc();
            NextProcess(lr);
            return;
        }

        lr.UpdateSilderAction?.Invoke(lr.isAutoRepair ? ELaunchSliderCode.TIPS_REPAIR_RES : ELaunchSliderCode.TIPS_DOWNLOADING_RES, 0);
        startUpdateTime = World.Current.Clock.RealTime;
        totalCount = lr.downloadList.Count;
        totalSize = StartPass([.. lr.downloadList], lr.firstChoiceCDN);
        lr.OnGetTotalLength?.Invoke(totalSize);
    }

    /// <summary>Returns the bytes that the pass has to fetch.</summary>
    long StartPass(AssetBundleConfig[] configs, string cdn)
    {
        // All are made before any is queued, so that a part file that cannot be deleted stops the pass before it begins.
        BundleDownload[] downloads = [.. configs.Select(config => new BundleDownload(
            config, State.UrlOf(cdn, config.md5), State.curVersionTempDir, bytes => Count(config, bytes), () => Forget(config)))];
        passCdn = cdn;
        isDiskFull = false;
        openInPass = downloads.Length;
        failedList.Clear();
        foreach (BundleDownload download in downloads) waitDownloadList.Enqueue(download);

        long missingBytes = 0;
        foreach (BundleDownload download in downloads) missingBytes = UpdateRules.AddSizes(missingBytes, download.MissingBytes);
        for (int i = 0; i < MAX_TASK_COUNT; i++) StartNext();
        return missingBytes;
    }

    public override void Update()
    {
        double now = World.Current.Clock.RealTime;
        float stallSeconds = Manager.Settings.BundleStallSeconds;
        foreach (BundleDownload download in downloadingList) download.Watch(now, stallSeconds);
    }

    void StartNext()
    {
        if (!IsCurrent || !waitDownloadList.TryDequeue(out BundleDownload? download)) return;
        downloadingList.Add(download);
        download.Start(() =>
        {
            downloadingList.Remove(download);
            StartNext();
        }, OnEnded);
    }

    void Count(AssetBundleConfig config, long bytes)
    {
        fetched[config] = fetched.GetValueOrDefault(config) + bytes;
        SetProgress(curSize + bytes);
    }

    void Forget(AssetBundleConfig config)
    {
        if (fetched.Remove(config, out long bytes)) SetProgress(curSize - bytes);
    }

    // A fault of the script's progress bar is not a fault of the transfer.
    void SetProgress(long size)
    {
        curSize = size;
        Log.Guard(() => State.OnDownloading?.Invoke(curSize));
    }

    void OnEnded(BundleDownload download, bool succeeded)
    {
        if (!succeeded)
        {
            failedList.Add(download.Config);
            isDiskFull |= download.IsDiskFull;
            UpdateReports.PostCdnFailure(State, download.Url, download.StatusCode, "res", download.Config.assetBundlePath);
        }

        if (--openInPass > 0 || !IsCurrent) return;

        if (failedList.Count == 0)
        {
            Attempt(Install, Install);
        }
        else if (autoRetryFailTimes < MAX_AUTO_RETRY_FAIL_COUNT && !isDiskFull)
        {
            autoRetryFailTimes++;
            Attempt(Retry, Retry);
        }
        else
        {
            AskToRetry();
        }
    }

    /// <summary>The success is reported once the catalogue that makes it one is written, with the versions from before.</summary>
    void Install()
    {
        Dictionary<string, object?> report = Report();
        UpdateAbcc();
        UpdateReports.Post(State, "client_update_success", report);
        NextProcess(State);
    }

    void Retry() => StartPass([.. failedList], passCdn == State.firstChoiceCDN ? State.backupCDN : State.firstChoiceCDN);

    void AskToRetry()
    {
        Dictionary<string, object?> report = Report();
        report["client_download_size"] = curSize;
        report["client_download_files"] = totalCount - failedList.Count;
        report["client_error_msg"] = $"update res failed times {++failTimes}";
        UpdateReports.Post(State, "client_update_failed", report);

        // The retry resets the automatic passes: three more follow it.
        ELaunchDialogCode code = isDiskFull ? ELaunchDialogCode.TIPS_DISK_SIZE_NOT_ENOUGH : ELaunchDialogCode.TIPS_RETRY_DOWNLOAD;
        ShowRetryDialog(code, $"{failedList.Count} bundles could not be downloaded", () =>
        {
            autoRetryFailTimes = 0;
            Retry();
        });
    }

    Dictionary<string, object?> Report()
    {
        Dictionary<string, object?> report = UpdateReports.Begin(State);
        report["client_total_size"] = totalSize;
        report["client_total_files"] = totalCount;
        report["client_repair"] = State.isAutoRepair ? 1 : 0;
        report["client_total_time"] = (int)((World.Current.Clock.RealTime - startUpdateTime) * 1000);
        return report;
    }

    void UpdateAbcc()
    {
        if (State is { isHotUpdate: true, versionData: { } downloaded, versionAbcc: { } target })
        {
            AtomicFile.Write(PersistentAbccPath, downloaded);
            State.persistentAbcc = target;
            State.persistentAbccVersion = target.version;
        }
        else if (State is { isNewPackage: true, streamingData: { } packaged })
        {
            AtomicFile.Write(PersistentAbccPath, packaged);
        }

        State.persistentAbcc.mainConfigs.ForEach(State.Locate);
        if (State.persistentAbcc.GetLanguageConfigByName(State.languageName, out LanguageConfig? language))
            language.configs.ForEach(static config => config.location = AssetBundleConfig.Updated);
    }
}
