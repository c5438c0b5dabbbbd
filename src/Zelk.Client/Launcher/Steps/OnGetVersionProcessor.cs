/*
 * Decides from the version reply whether the launch goes on, halts at a store dialog or first
 * downloads a catalogue. Process takes one branch; the download branch ends once the request is
 * sent, and the chain resumes when its completion leads through OnCatalogue to ReadCatalogue. An
 * accepted catalogue is kept in the shared State before the next step starts, while a failed or
 * refused one is reported and offered for retry.
 */
using Zelk.Platform;
using Zelk.Resources;

namespace Zelk.Launcher;

/// <summary>Acts on the version reply: turns away a package that is too old, and fetches the catalogue of a new version.</summary>
public sealed class OnGetVersionProcessor(GameLaunchProcessorBase? next) : GameLaunchProcessorBase(next)
{
    public override void Process(LaunchRequester lr)
    {
        base.Process(lr);
        lr.UpdateSilderAction?.Invoke(ELaunchSliderCode.TIPS_CEHECK_VERSION, 1);
        // Tested first because a stand-alone launch gets here without its reply having been
        // parsed, so this branch reads nothing from versionInfo.
        if (Manager.IsVersionWhiteList() || ZelkMain.IsStandAlone)
        {
            lr.isHotUpdate = false;
            lr.ForgetPreCheck();
            NextProcess(lr);
        }
        else if (!IsClientBiggerThanMinVersion(lr.versionInfo.min_version, lr.streamingAbcc.version))
        {
            lr.DialogComplexAction?.Invoke(ELaunchDialogCode.TIPS_FORCE_UPDATE, GoToStore, QuitGame);
        }
        else if (lr.persistentAbccVersion != lr.versionInfo.version)
        {
            // Any difference counts, not only a higher number: with 1.0.5 installed, a reply
            // naming 1.0.4 fetches that catalogue too.
            lr.isHotUpdate = true;
            lr.ForgetPreCheck();
            if (lr.ChooseNetwork()) DownloadCatalogue();
        }
        else if (!(lr.isHotUpdate || lr.isAutoRepair) || lr.ChooseNetwork())
        {
            // Reached with no update or repair pending, or once a network is chosen for one; when
            // ChooseNetwork returns false, the next step is not started.
            NextProcess(lr);
        }
    }

    void GoToStore()
    {
        string url = State.versionInfo.store_url ?? "";
        if (UpdateRules.IsStoreAddress(url))
        {
            World.Current.Application.OpenUrl(url);
            return;
        }

        if (url != "") ZelkLog.LogError("store_url is not a web or app-store address: {0}", url);
        QuitGame();
    }

    void DownloadCatalogue()
    {
        ZelkWebRequestManager web = Root.WebRequestMgr;
        WebRequest request = web.CreateWebRequest(
            State.UrlOf(State.firstChoiceCDN, ABConfigFileName), "GET", Manager.Settings.CatalogueTimeoutSeconds);
        request.MaxBodyLength = UpdateRules.MaxCatalogueFileLength;
        request.Completed = done => web.GetRequestComplete(done, OnCatalogue);
        request.Send();
    }

    /// <summary>Installed under another version, the catalogue would never match the reply, and every start would fetch it again.</summary>
    bool IsTheNamedVersion(AssetBundleConfigCollection catalogue)
    {
        if (catalogue.version == State.versionInfo.version) return true;
        ZelkLog.LogWarning("The catalogue of version {0} is of version {1}; it is refused.", State.versionInfo.version, catalogue.version);
        return false;
    }

    void OnCatalogue(EDownloadCode code, WebRequest request) => Attempt(() => ReadCatalogue(code, request), DownloadCatalogue);

    void ReadCatalogue(EDownloadCode code, WebRequest request)
    {
        // A reply that comes after another step has taken over is dropped, so it neither changes
        // State nor starts the next step twice.
        if (!IsCurrent) return;

        WebResponse? response = request.Response;
        // The body is read only after SUCCESS, and a catalogue that does not parse comes back as
        // null, so it takes the same failure path as a broken download.
        if (code == EDownloadCode.SUCCESS && UpdateRules.ReadCatalogue(request.Url, () => response!.Body) is { } catalogue
            && IsTheNamedVersion(catalogue))
        {
            State.versionAbcc = catalogue;
            State.versionData = response!.Body;
            NextProcess(State);
            return;
        }

        // A download that succeeded but whose catalogue was refused is reported here too, so the
        // status code may be one of success.
        UpdateReports.PostCdnFailure(State, response?.Url ?? request.Url, response?.StatusCode ?? 0, "res_filelist", request.Url);
        string reason = $"the catalogue {request.Url} could not be downloaded";
        ShowRetryDialog(ELaunchDialogCode.TIPS_DOWNLOAD_ABCONFIG_ERROR, reason, DownloadCatalogue);
    }
}
