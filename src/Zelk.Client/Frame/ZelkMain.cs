namespace Zelk;

/// <summary>The root of the client: it owns the managers and drives them every frame.</summary>
public sealed partial class ZelkMain : SceneSingleton<ZelkMain>
{
    // The statics that the scripts read and write, held for the running world.
    static readonly WorldLocal<bool> worldIsStandAlone = new(static () => false);
    static readonly WorldLocal<bool> worldIsShenhe = new(static () => false);
    static readonly WorldLocal<bool> worldIsGotServerTime = new(static () => false);
    static readonly WorldLocal<long> worldServerTime = new(static () => 0);
    static readonly WorldLocal<long> worldDifferenceTime = new(static () => 0);

    public const int CLIENT_VERSION = 2;

    /// <summary>The header of a scrambled text.</summary>
    public const string FILE_HEAD = "for_file_head";

    /// <summary>How the header begins in Base64, whatever follows it.</summary>
    public const string FILE_HEAD_BASE64 = "Zm9yX2ZpbGVfaGVhZ";

    /// <summary>Skips the version check.</summary>
    public static bool IsStandAlone { get => worldIsStandAlone.Value; set => worldIsStandAlone.Value = value; }

    /// <summary>Review mode; only the scripts read it.</summary>
    public static bool IsShenhe { get => worldIsShenhe.Value; set => worldIsShenhe.Value = value; }

    public static bool IsGotServerTime { get => worldIsGotServerTime.Value; set => worldIsGotServerTime.Value = value; }

    public static long ServerTime { get => worldServerTime.Value; set => worldServerTime.Value = value; }

    /// <summary>Whole seconds of real time since start-up when <see cref="ServerTime"/> was set.</summary>
    public static long DifferenceTime { get => worldDifferenceTime.Value; set => worldDifferenceTime.Value = value; }

    List<ManagerBase> managerList = [];

    [HiddenFromScripts]
    public IReadOnlyList<ManagerBase> Managers => managerList;

    public static void SetServerTime(long serverTime)
    {
        ServerTime = serverTime;
        DifferenceTime = (long)MathF.Round((float)World.Clock.RealTime);
    }

    /// <summary>Scrambles a text; the launcher's <c>ForJustice</c> gives it back.</summary>
    public static string ForFree(string text) => Scrambler.Scramble(text);

    /// <summary>
    /// The root of a world, for what the scripts and templates make there, which no manager could hand what it needs. It
    /// never makes a root: a world gets one from <see cref="SceneSingleton{T}.Instance"/>.
    /// </summary>
    internal static ZelkMain Of(World world) =>
        world.Services.Find<ZelkMain>() ?? throw new InvalidOperationException("This world has no root yet: ZelkMain.Instance makes it.");

    public override void Init()
    {
        base.Init();
        World.Services.Set(this);
        World.Application.KeepsScreenAwake = true;
        InitMgrs();
        StartGame();
    }

    public void StartGame() => GameLaunchMgr.LaunchGame();

    public void InitMgrs() => managerList = [];

    /// <summary>Destroys the root's whole object, and with it every manager.</summary>
    public new void Destroy() => SceneObject.Destroy();

    protected override void OnFrame() => ForEachManager(static manager => manager.Update());

    protected override void OnLateFrame() => ForEachManager(static manager => manager.PostUpdate());

    protected override void OnApplicationPause(bool paused) => luaMgr?.OnApplicationPause(paused);

    protected override void OnApplicationFocus(bool focused) => luaMgr?.OnApplicationFocus(focused);

    protected override void OnApplicationQuit()
    {
        luaMgr?.OnApplicationQuit();
        Destroy();
    }

    protected override void OnDestroy()
    {
        ForEachManager(static manager => manager.Destroy());
        managerList.Clear();
    }

    // A manager made during the pass stands behind the count, and is first called in the next.
    void ForEachManager(Action<ManagerBase> call)
    {
        for (int i = 0, count = managerList.Count; i < count; i++) call(managerList[i]);
    }

    /// <summary>The manager in the slot, made on first use. It is stored first, so that its own set-up may ask for it.</summary>
    T Manager<T>(ref T? slot, Action<T, ZelkMain>? setUp = null) where T : ManagerBase<T>, new()
    {
        if (slot is not null) return slot;
        T manager = slot = ManagerBase<T>.Create(this);
        setUp?.Invoke(manager, this);
        managerList.Add(manager);
        return manager;
    }
}
