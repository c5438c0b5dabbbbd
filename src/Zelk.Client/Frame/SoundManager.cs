namespace Zelk;

/// <summary>Holds the listener and the audio sources on one persistent object. The scripts do all the playing.</summary>
public sealed class SoundManager : ManagerBase<SoundManager>
{
    public static SceneObject soundObject = null!;
    public static AudioSource? musicAudioSource;

    public override void Init()
    {
        soundObject = new SceneObject("SoundManager") { IsPersistent = true };
        soundObject.Add<AudioListener>();
    }

    /// <summary>The one music source, made again once it has been destroyed.</summary>
    public AudioSource getMusicAudioSource() =>
        musicAudioSource is { IsDoomed: false } ? musicAudioSource : musicAudioSource = addEffectAudioSource();

    public AudioSource addEffectAudioSource() => soundObject.Add<AudioSource>();

    /// <summary>Destroys every source, the music's too.</summary>
    public void clearAudioSource()
    {
        foreach (Component component in soundObject.Components) (component as AudioSource)?.Destroy();
    }
}
