using System.Globalization;
using Zelk.Platform;
using Zelk.Resources;

namespace Zelk.Launcher;

/// <summary>One step of a launch. It does its work, which may mean waiting, and then starts the next.</summary>
public abstract class GameLaunchProcessorBase(GameLaunchProcessorBase? nextProcessor)
{
    public const string ASSETS_FIRST_AB = "first/first.ab";
    public const string ABConfigFileName = GameLaunchUtils.ABCONFIG_FILE_NAME;

    public static string StreamingAbccPath => ContentPaths.Packaged(ABConfigFileName);

    public static string PersistentAbccPath => ContentPaths.Persistent(ABConfigFileName);

    public static string UpdateDirPath => ContentPaths.UpdateFolder;

    public static string TempUpdateDirPath => ContentPaths.Persistent("temp");

    /// <summary>The launcher of the launch that this step is part of, handed along the chain with its state.</summary>
    private protected GameLaunchManager Manager => State.Manager;

    /// <summary>The root, whose managers the step works through.</summary>
    private protected ZelkMain Root => Manager.Root;

    /// <summary>The launch state; set once the step is processed.</summary>
    private protected LaunchRequester State { get; private set; } = null!;

    /// <summary>False once the step has ended, or a new launch has taken the place of its own.</summary>
    private protected bool IsCurrent => Manager.CurrentProcessor == this;

    /// <summary>Whether the client is at least the minimum, by major and minor number.</summary>
    public static bool IsClientBiggerThanMinVersion(string? minVersion, string? clientVersion) => IsAtLeast(clientVersion, minVersion);

    /// <summary>Despite its name: whether the persistent version is at least the package's, by major and minor number.</summary>
    public static bool IsPersistentLessThanPackageVersion(string? packageVersion, string? persistentVersion) =>
        IsAtLeast(persistentVersion, packageVersion);

    public static string GetFileMD5(string path) => GameLaunchUtils.GetFileMD5(path);

    public static string GetFileMD5(byte[] bytes) => GameLaunchUtils.GetFileMD5(bytes);

    /// <summary>Reads a packaged file. The callback gets null when that fails.</summary>
    public static void GetBytesAsync(string path, Action<byte[]?> onComplete) => GetBytes(ZelkMain.Of(World.Current).WebRequestMgr, path, onComplete);

    public static void QuitGame() => World.Current.Application.Quit();

    /// <summary><see cref="GetBytesAsync"/> through the launch's own root.</summary>
    private protected void ReadPackaged(string path, Action<byte[]?> onComplete) => GetBytes(Root.WebRequestMgr, path, onComplete);

    static void GetBytes(ZelkWebRequestManager web, string path, Action<byte[]?> onComplete) => web.Get(path, (code, request) =>
    {
        if (code != EDownloadCode.SUCCESS) Log.Warning($"GetBytesAsync Failed {request.Response?.StatusCode ?? 0}");
        onComplete(code == EDownloadCode.SUCCESS ? request.Response!.Body : null);
    }, 0);

    public virtual void Process(LaunchRequester lr)
    {
        State = lr;
        Manager.SetCurrentProcessor(this);
    }

    /// <summary>Called every frame while this is the current step.</summary>
    public virtual void Update() { }

    /// <summary>Runs the following steps until one waits. A late or repeated call, as from a second tap, does nothing.</summary>
    public void NextProcess(LaunchRequester lr)
    {
        if (IsCurrent) nextProcessor?.Start(lr);
    }

    /// <summary>Processes the step; a fault on the way stops the launch with a dialog, as <see cref="Attempt"/> says.</summary>
    internal void Start(LaunchRequester lr) => Attempt(() => Process(lr));

    /// <summary>Set when the step has stopped on a fault, until its retry runs.</summary>
    private protected bool IsStopped { get; private set; }

    /// <summary>
    /// Runs part of this step. Whatever it throws stops the launch with a dialog whose retry runs <paramref name="retry"/>, by
    /// default the whole step again: a full disk, a file that cannot be read or written (a folder the user may not write), or
    /// a fault that no step expected, which is logged with its trace.
    /// </summary>
    private protected void Attempt(Action work, Action? retry = null)
    {
        IsStopped = false;
        try
        {
            work();
        }
        catch (Exception error)
        {
            Stop(error, retry ?? (() => Process(State)));
        }
    }

    /// <summary>Runs the work on a thread of its own. What it throws stops the launch on the main thread, as in <see cref="Attempt"/>.</summary>
    private protected void StartWorker(LoomManager loom, string name, Action work) => new Thread(() =>
    {
        try
        {
            work();
        }
        catch (Exception error)
        {
            loom.QueueOnMainThread(() => Stop(error, () => Process(State)));
        }
    })
    { Name = name, IsBackground = true }.Start();

    /// <summary>
    /// Has the first script show the dialog, whose one button runs <paramref name="retry"/> once. Without a script to show it
    /// (before the first script has run, or after one that set none) the launch can go no further, and the game cannot start.
    /// </summary>
    private protected void ShowRetryDialog(ELaunchDialogCode code, string reason, Action retry)
    {
        IsStopped = true;
        if (!IsCurrent) return;
        if (State.DialogAction is not { } dialog)
        {
            Manager.FailStart(reason);
            return;
        }

        // A fault of the script's dialog is not one of the launch, and must not be met again by this step's own guard.
        Log.Guard(() => dialog(code, () =>
        {
            if (IsCurrent && IsStopped) Attempt(retry, retry);
        }));
    }

    /// <summary>A step that another launch has replaced only logs: the dialog is the current step's to show.</summary>
    void Stop(Exception error, Action retry)
    {
        ELaunchDialogCode code = GameLaunchUtils.IsDiskFull(error) ? ELaunchDialogCode.TIPS_DISK_SIZE_NOT_ENOUGH
            : GameLaunchUtils.IsFileError(error) ? ELaunchDialogCode.TIPS_FILE_ACCESS_ERROR
            : ELaunchDialogCode.TIPS_LAUNCH_ERROR;
        if (code == ELaunchDialogCode.TIPS_LAUNCH_ERROR) Log.Exception(error);
        else ZelkLog.LogWarning("The launch stopped at {0}: {1}", GetType().Name, error.Message);
        ShowRetryDialog(code, $"{GetType().Name}: {error.Message}", retry);
    }

    static bool IsAtLeast(string? version, string? least)
    {
        if (version?.Split('.') is not [{ } major, { } minor, _, ..]) return false;
        if (least?.Split('.') is not [{ } leastMajor, { } leastMinor, _, ..]) return false;
        return (Number(major), Number(minor)).CompareTo((Number(leastMajor), Number(leastMinor))) >= 0;

        static int Number(string part) => int.Parse(part, CultureInfo.InvariantCulture);
    }
}
