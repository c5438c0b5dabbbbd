namespace Zelk.Net;

enum LinkEventKind
{
    Connected,
    ConnectFailed,
    Body,
    PeerClosed,

    /// <summary>A length prefix that is not positive, or is beyond the limit.</summary>
    BadLength,

    /// <summary>The ring offers no room to receive into.</summary>
    NoSpace,

    ReceiveNotStarted,
    ReceiveFailed,
    SendNotStarted,
    SendFailed,
}

/// <summary>Something that happened on a <see cref="FrameLink"/>. Every kind of failure ends the work in its direction.</summary>
readonly record struct LinkEvent(LinkEventKind Kind, byte[]? Body = null, Exception? Error = null);
