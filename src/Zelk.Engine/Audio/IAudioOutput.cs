namespace Zelk.Engine;

/// <summary>A device that plays what the mixer makes. It may call <see cref="AudioMixer.Mix"/> from any thread.</summary>
[HiddenFromScripts]
public interface IAudioOutput
{
    /// <summary>Begins to draw on the mixer. False, after a warning, when there is nothing to play on.</summary>
    bool Open(AudioMixer mixer);

    /// <summary>Once this returns, the mixer is not called again.</summary>
    void Close();
}
