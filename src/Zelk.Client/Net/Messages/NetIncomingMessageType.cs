namespace Zelk.Net;

/// <summary>The kinds of record, as bits, so that a set of them is one mask.</summary>
public enum NetIncomingMessageType
{
    Error = 0,
    StatusChange = 1,
    Data = 4,
    DebugMessage = 8,
    WarningMessage = 16,
    ErrorMessage = 32,
    HeartBeatMessage = 64,
}
