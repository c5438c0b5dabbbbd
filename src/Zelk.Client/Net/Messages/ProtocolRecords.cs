namespace Zelk.Net;

// The contents of the server's system messages, which the scripts encode and decode. The channel reads only a kick notice's reason.

public sealed class ReconnectReq
{
    public ulong roleId { get; set; }

    public ulong session { get; set; }

    public uint seqCs { get; set; }
}

public sealed class ReconnectRsp
{
    public int status { get; set; }

    public uint seqCS { get; set; }
}

public sealed class HeartBeatReq
{
    public ulong timestamp { get; set; }
}

public sealed class HeartBeatRsp
{
    public int status { get; set; }
}

public sealed class KickNtfRsp
{
    public string? reason { get; set; }
}
