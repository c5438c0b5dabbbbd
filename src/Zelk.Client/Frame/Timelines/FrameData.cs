namespace Zelk;

/// <summary>An action that waits for a timeline to pass a time, in seconds from its start.</summary>
readonly record struct FrameData(double Time, Action? Action);
