namespace Zelk.Engine;

/// <summary>Sound is heard while a listener runs and the application is in the foreground. Where it stands does not matter.</summary>
public sealed class AudioListener : Component
{
    protected override void OnEnable() => World.Audio.ListenerCount++;

    protected override void OnDisable() => World.Audio.ListenerCount--;
}
