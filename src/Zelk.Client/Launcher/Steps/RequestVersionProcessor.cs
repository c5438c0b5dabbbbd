namespace Zelk.Launcher;

/// <summary>Has the first script ask the version service, and waits for its reply.</summary>
public sealed class RequestVersionProcessor(GameLaunchProcessorBase? next) : GameLaunchProcessorBase(next)
{
    public override void Process(LaunchRequester lr)
    {
        base.Process(lr);
        lr.HideDialogAction?.Invoke();
        lr.UpdateSilderAction?.Invoke(ELaunchSliderCode.TIPS_REQUEST_SERVER, 1);
        lr.FirstRequestAction?.Invoke(lr.persistentAbcc.version, World.Current.Application.Identifier, OnReply);
    }

    /// <summary>A reply that is no version record, or names none, is asked for again, as one that never came would be.</summary>
    void OnReply(string json) => Attempt(() =>
    {
        if (!IsCurrent) return;
        if (!ZelkMain.IsStandAlone && !TryKeep(json)) return;
        NextProcess(State);
    });

    bool TryKeep(string json)
    {
        try
        {
            State.SetVersionInfo(json);
            return true;
        }
        catch (Exception error) when (error is FormatException or System.Text.Json.JsonException)
        {
            ZelkLog.LogWarning("The version reply is refused: {0}", error.Message);
            ShowRetryDialog(ELaunchDialogCode.TIPS_HTTP_SERVER_ERROR, error.Message, () => Process(State));
            return false;
        }
    }
}
