/*
 * Numbers the reasons for a channel's errors; OnError listeners get them as plain integers, so
 * renumbering changes what they see.
 */
namespace Zelk.Net;

public enum SocketChannelErrorCode
{
    InvalidAddress = 1,
    HostNotResolved = 2,
    AddressFamilyNotSupported = 3,
    SocketNotMade = 4,
    ConnectError = 5,
    BufferStateError = 6,
    ReceiveError = 7,
    NotConnected = 8,
    SendError = 10,
    EndSendError = 11,
}
