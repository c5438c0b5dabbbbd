using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Zelk.Desktop;

/// <summary>Plays on the system's default device, which draws on the mixer from a thread of its own.</summary>
sealed unsafe class SdlAudioOutput : IAudioOutput
{
    const int SamplesAtOnce = 1024;

    SDL_AudioStream* stream;
    GCHandle<AudioMixer> source;

    public bool Open(AudioMixer mixer)
    {
        source = new GCHandle<AudioMixer>(mixer);
        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = 1, freq = AudioMixer.SampleRate };
        SilenceAlsa();
        SkipUnreachableSoundServers();
        if (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Feed, GCHandle<AudioMixer>.ToIntPtr(source));
        if (stream is not null && SDL_ResumeAudioStreamDevice(stream)) return true;

        Log.Warning($"There is no audio device, so the game is silent: {SDL_GetError()}");
        Close();
        return false;
    }

    public void Close()
    {
        if (stream is not null) SDL_DestroyAudioStream(stream);
        stream = null;
        source.Dispose();
    }

    /// <summary>
    /// Linux's sound library writes lines of its own to the console while it looks for a device, eight of them on a machine
    /// with none. What fails reaches the log through SDL's error instead, as one warning.
    /// </summary>
    static void SilenceAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out nint alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out nint setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&IgnoreAlsa);
    }

    /// <summary>
    /// The sound servers are reached through the user's runtime folder, or a server named in the environment. Without
    /// either, one of their libraries only says on the console that it cannot make a folder of its own, so only ALSA is tried.
    /// The environment's own choice of driver still comes first.
    /// </summary>
    static void SkipUnreachableSoundServers()
    {
        string[] ways = ["XDG_RUNTIME_DIR", "PULSE_SERVER", "PIPEWIRE_REMOTE"];
        if (OperatingSystem.IsLinux() && ways.All(name => string.IsNullOrEmpty(Environment.GetEnvironmentVariable(name))))
            SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "alsa"u8);
    }

    // The library's handler is variadic; the arguments after the format are left unread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void IgnoreAlsa(nint file, int line, nint function, int error, nint format) { }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Feed(nint mixer, SDL_AudioStream* stream, int wantedBytes, int totalBytes)
    {
        float* samples = stackalloc float[SamplesAtOnce];
        for (int fed = 0; fed < wantedBytes; fed += SamplesAtOnce * sizeof(float))
        {
            GCHandle<AudioMixer>.FromIntPtr(mixer).Target.Mix(new Span<float>(samples, SamplesAtOnce));
            SDL_PutAudioStreamData(stream, (nint)samples, SamplesAtOnce * sizeof(float));
        }
    }
}
