using System.Reflection;

namespace Zelk.Engine;

/// <summary>The machine as a world sees it. The defaults are headless.</summary>
[HiddenFromScripts]
public sealed record WorldSetup
{
    public required Application Application { get; init; }

    public ITimeSource TimeSource { get; init; } = new SystemTimeSource();

    public InputSource InputSource { get; init; } = new();

    public IGraphicsDevice GraphicsDevice { get; init; } = new HeadlessGraphicsDevice();

    public ILogSink LogSink { get; init; } = ConsoleLogSink.Instance;

    /// <summary>Without one, sounds play out unheard.</summary>
    public IAudioOutput? AudioOutput { get; init; }

    public int Seed { get; init; } = System.Random.Shared.Next();

    /// <summary>Where content finds component and asset types, besides the engine's own.</summary>
    public IReadOnlyList<Assembly> ContentAssemblies { get; init; } = [];

    public ServiceTable Services { get; init; } = new();
}
