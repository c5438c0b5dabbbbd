/*
 * Outcomes of a send; the zero value also answers for a missing connection.
 */
namespace Zelk.Net;

public enum NetSendResult
{
    FailedNotConnected,
    Sent,
    Queued,
    Dropped,
}
