using Zelk.Resources;

namespace Zelk.Launcher;

/// <summary>What the launch steps share, and the callbacks through which the first script shows them. It outlives a launch.</summary>
public sealed class LaunchRequester
{
    /// <summary>The launcher whose launches share this; each step of the chain reaches the root through it.</summary>
    internal GameLaunchManager Manager { get; init; } = null!;

    /// <summary>The packaged catalogue replaced the persistent one in this launch.</summary>
    public bool isNewPackage;

    /// <summary>A new content version is being installed.</summary>
    public bool isHotUpdate;

    /// <summary>The pre-check found main bundles without a copy.</summary>
    public bool isAutoRepair;

    public bool launchSucceed;
    public Bundle? firstAb;

    /// <summary>The language group whose bundles count as downloaded.</summary>
    public string? languageName;

    /// <summary>Only the scripts read it.</summary>
    public bool downloadLanguage;

    public string persistentAbccVersion = "";

    /// <summary>Where the downloads of the version being installed are gathered.</summary>
    public string curVersionTempDir = "";

    public ZelkVersionInfo versionInfo = new();
    public string firstChoiceCDN = "";
    public string backupCDN = "";

    /// <summary>The packaged catalogue; set by the first step.</summary>
    public AssetBundleConfigCollection streamingAbcc = null!;

    /// <summary>The catalogue of the installed content; set by the first step.</summary>
    public AssetBundleConfigCollection persistentAbcc = null!;

    /// <summary>The catalogue being installed.</summary>
    public AssetBundleConfigCollection? versionAbcc;

    /// <summary>The packaged catalogue's file, while it waits to be installed.</summary>
    public byte[]? streamingData;

    /// <summary>The downloaded catalogue's file, while it waits to be installed.</summary>
    public byte[]? versionData;

    public List<AssetBundleConfig> preCheckMissingList = [];

    /// <summary>Full paths of the superfluous files in the update folder.</summary>
    public List<string> preCheckOverList = [];

    public List<AssetBundleConfig> downloadList = [];

    /// <summary>Full paths of the files that the fix-up deletes.</summary>
    public List<string> deleteList = [];

    public Action? preCheckNextProcessAction;

    public LaunchRequester() => OnLaunchSucc = () => launchSucceed = true;

    /// <summary>Given the installed version and the application identifier, asks the version service and hands its reply back.</summary>
    public Action<string, string, Action<string>>? FirstRequestAction { get; set; }

    /// <summary>A dialog whose one button retries.</summary>
    public Action<ELaunchDialogCode, Action>? DialogAction { get; set; }

    /// <summary>A dialog with a button to confirm and one to cancel.</summary>
    public Action<ELaunchDialogCode, Action, Action>? DialogComplexAction { get; set; }

    public Action? HideDialogAction { get; set; }

    /// <summary>The stage, and its progress from 0 to 1.</summary>
    public Action<ELaunchSliderCode, float>? UpdateSilderAction { get; set; }

    /// <summary>Only the scripts call it.</summary>
    public Action? HideSliderAction { get; set; }

    /// <summary>After this the launch waits for <see cref="PreCheckNextProcess"/>.</summary>
    public Action? OnPreCheckEnd { get; set; }

    /// <summary>The bytes to download.</summary>
    public Action<long>? OnGetTotalLength { get; set; }

    /// <summary>The bytes downloaded so far.</summary>
    public Action<long>? OnDownloading { get; set; }

    /// <summary>Runs when the game's scripts report that they have started.</summary>
    public Action? OnLaunchSucc { get; set; }

    public void SetFirstRequestAction(Action<string, string, Action<string>>? action) => FirstRequestAction = action;

    public void SetShowDialogAction(Action<ELaunchDialogCode, Action>? action) => DialogAction = action;

    public void SetShowDialogComplexAction(Action<ELaunchDialogCode, Action, Action>? action) => DialogComplexAction = action;

    public void SetHideDialogAction(Action? action) => HideDialogAction = action;

    public void SetUpdateSliderAction(Action<ELaunchSliderCode, float>? action) => UpdateSilderAction = action;

    public void SetHideSliderAction(Action? action) => HideSliderAction = action;

    public void SetPreCheckEndCallback(Action? callback) => OnPreCheckEnd = callback;

    public void SetGetTotalLengthCallback(Action<long>? callback) => OnGetTotalLength = callback;

    public void SetDownloadingCallback(Action<long>? callback) => OnDownloading = callback;

    public void AddLaunchSuccCallback(Action? callback) => OnLaunchSucc += callback;

    public void ClearLaunchSuccCallback() => OnLaunchSucc = null;

    public void SetLanguageName(string? name) => languageName = name;

    /// <summary>
    /// Keeps the version service's reply, unless it names no version to install or a minimum that is not made of numbers. A
    /// minimum of fewer than three numbers is kept: no package reaches it, so it sends every package to the store.
    /// </summary>
    /// <exception cref="System.Text.Json.JsonException">The text is no JSON object.</exception>
    /// <exception cref="FormatException">The reply has no usable version or minimum.</exception>
    public void SetVersionInfo(string json)
    {
        ZelkVersionInfo reply = FieldJson.Read<ZelkVersionInfo>(json);
        if (!UpdateRules.IsVersion(reply.version))
            throw new FormatException($"The version reply's version {Quoted(reply.version)} is no version.");
        if (!UpdateRules.IsNumbered(reply.min_version))
            throw new FormatException($"The version reply's min_version {Quoted(reply.min_version)} is not made of numbers.");
        versionInfo = reply;

        static string Quoted(string? text) => text is null ? "is missing and" : $"'{text}'";
    }

    public void PreCheckNextProcess() => preCheckNextProcessAction?.Invoke();

    /// <summary>Whether the package holds this very bundle, so that no copy in the update folder is needed.</summary>
    internal bool IsPackaged(AssetBundleConfig config) =>
        streamingAbcc.GetConfigByBundlePath(config.assetBundlePath)?.md5 == config.md5;

    internal void Locate(AssetBundleConfig config) =>
        config.location = IsPackaged(config) ? AssetBundleConfig.Packaged : AssetBundleConfig.Updated;

    /// <summary>The address of a file of the version that the reply names.</summary>
    internal string UrlOf(string cdn, string fileName) => $"{cdn.TrimEnd('/')}/{versionInfo.version}/{fileName}";

    /// <summary>Takes the content network from the version reply; logs an error and returns false when it gives none to use.</summary>
    internal bool ChooseNetwork()
    {
        string url = versionInfo.cdn_url ?? "";
        string? fault = url == "" ? "获取不到cdn列表 服务器返回的cdn列表为空"
            : !UpdateRules.IsTrustedNetwork(url) ? $"cdn_url must be a web address, HTTPS or loopback on this edition: {Echo.Of(url)}"
            : !UpdateRules.IsPlainName(versionInfo.version) ? $"'{versionInfo.version}' is not a version's folder"
            : null;
        if (fault is null) firstChoiceCDN = backupCDN = url;
        else ZelkLog.LogError(fault);
        return fault is null;
    }

    /// <summary>The bundles that the catalogue places in the update folder, and that are not there at their size.</summary>
    internal List<AssetBundleConfig> FindMissingUpdates() => persistentAbcc.allConfigs.FindAll(static config =>
        config.location == AssetBundleConfig.Updated
        && !(new FileInfo(config.FilePath) is { Exists: true } file && file.Length == config.rawSize));

    internal void ForgetPreCheck()
    {
        isAutoRepair = false;
        preCheckMissingList.Clear();
        preCheckOverList.Clear();
    }
}
