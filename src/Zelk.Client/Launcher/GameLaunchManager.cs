namespace Zelk.Launcher;

/// <summary>Brings the installed content up to the version that the server names, then starts the game's scripts.</summary>
public sealed class GameLaunchManager : ManagerBase<GameLaunchManager>
{
    public LaunchRequester LaunchRequester { get; private set; } = null!;

    /// <summary>The launches begun in this process.</summary>
    public int LaunchTimes { get; private set; }

    public bool LoadedFirstAb { get; set; }

    /// <summary>The step that runs or waits; null between launches.</summary>
    public GameLaunchProcessorBase? CurrentProcessor { get; private set; }

    /// <summary>
    /// Why the game cannot start, once a launch has met what no script can show or mend, such as a packaged bundle that is
    /// damaged; null until then. The program ends with it.
    /// </summary>
    [HiddenFromScripts]
    public string? StartFailure { get; private set; }

    public static string ForJustice(string text) => Scrambler.Unscramble(text);

    public override void Init()
    {
        LaunchRequester = new LaunchRequester { Manager = this };
        LaunchTimes = 0;
    }

    public override void Update() => CurrentProcessor?.Update();

    /// <summary>The cold start.</summary>
    public void LaunchGame()
    {
        ZelkMain.IsStandAlone = false;
        Launch(new PrepareProcessor(new FirstABProcessor(new PreCheckProcessor(new RequestVersionProcessor(UpdateSteps())))));
    }

    public void LaunchForLogin(string versionJson)
    {
        LaunchRequester.SetVersionInfo(versionJson);
        Launch(UpdateSteps());
    }

    public void LaunchForRelogin(string versionJson)
    {
        LaunchRequester.SetVersionInfo(versionJson);
        Launch(new FirstABProcessor(UpdateSteps()));
    }

    /// <summary>The language is the one given to <see cref="LaunchRequester.SetLanguageName"/>; the argument is not read.</summary>
    public void LaunchForLanguage(string? language)
    {
        LaunchRequester.isHotUpdate = true;
        LaunchRequester.versionAbcc = LaunchRequester.persistentAbcc;

        // What an abandoned launch downloaded must not be installed under this catalogue.
        LaunchRequester.versionData = null;
        Launch(new FirstABProcessor(UpdateSteps()));
    }

    public void SetCurrentProcessor(GameLaunchProcessorBase? processor) => CurrentProcessor = processor;

    public Bundle? GetFirstAB() => LaunchRequester.firstAb;

    public string GetCurrentVersion() => LaunchRequester.persistentAbcc?.version ?? "";

    public void QuitGame() => World.Current.Application.Quit();

    public bool IsNetworkReachability() => World.Current.Application.Reachability != Reachability.None;

    public bool IsWifi() => World.Current.Application.Reachability == Reachability.LocalNetwork;

    /// <summary>Whether this edition skips the version check; none does.</summary>
    public bool IsVersionWhiteList() => false;

    /// <summary>The first reason is kept: what follows it is its consequence.</summary>
    internal void FailStart(string reason)
    {
        StartFailure ??= reason;
        SetCurrentProcessor(null);
    }

    /// <summary>Fetches the bundles of the pre-check's missing list again, then starts the game without a further repair.</summary>
    internal static GameLaunchProcessorBase RepairSteps() => new CalculateDiffProcessor(
        new DownloadUpdateProcessor(new FixUpProcessor(new LaunchSuccProcessor { IsAfterRepair = true })));

    static OnGetVersionProcessor UpdateSteps() =>
        new(new CalculateDiffProcessor(new DownloadUpdateProcessor(new FixUpProcessor(new LaunchSuccProcessor()))));

    void Launch(GameLaunchProcessorBase firstStep)
    {
        LaunchTimes++;
        firstStep.Start(LaunchRequester);
    }
}
