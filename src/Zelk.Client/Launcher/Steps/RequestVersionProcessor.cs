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

    void OnReply(string json)
    {
        if (!IsCurrent) return;
        if (!ZelkMain.IsStandAlone) State.SetVersionInfo(json);
        NextProcess(State);
    }
}
