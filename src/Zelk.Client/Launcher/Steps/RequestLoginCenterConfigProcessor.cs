namespace Zelk.Launcher;

/// <summary>A step that only starts the next. No chain uses it: the scripts ask the login centre themselves.</summary>
public sealed class RequestLoginCenterConfigProcessor(GameLaunchProcessorBase? next) : GameLaunchProcessorBase(next)
{
    public override void Process(LaunchRequester lr)
    {
        base.Process(lr);
        NextProcess(lr);
    }
}
