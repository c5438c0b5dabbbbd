namespace Zelk.Desktop;

/// <summary>The program cannot start. The message is one line, for the user.</summary>
public sealed class StartException(string message) : Exception(message);
