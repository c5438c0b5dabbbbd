namespace Zelk.Net;

/// <summary>A handshake reply that waits for the scripts to decode it: how their result reaches the channel it is for.</summary>
sealed class PendingDecode(NetIncomingMessage reply, Action wake)
{
    volatile string? result;
    volatile bool isAbandoned;

    /// <summary>The status record that carries the reply.</summary>
    public NetIncomingMessage Reply { get; } = reply;

    public uint Group { get; } = reply.Group;

    /// <summary>Whether the reader has taken the reply and come back for more, so that the decode callback has run.</summary>
    public bool WasSeen { get; set; }

    public string? Result => result;

    public bool IsOpen => result is null && !isAbandoned;

    /// <summary>Either auth group answers either auth reply.</summary>
    public bool Accepts(uint group) => group == Group || (TCPChannel.IsAuthReply(group) && TCPChannel.IsAuthReply(Group));

    public void Answer(string json)
    {
        result = json;
        wake();
    }

    public void Abandon() => isAbandoned = true;
}
