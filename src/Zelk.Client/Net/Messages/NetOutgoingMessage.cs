namespace Zelk.Net;

public enum NetOutgoingMessageType : byte
{
    Error,
    UserData,
}

public interface INetOutgoingMessage
{
    /// <summary>Takes a copy of the payload.</summary>
    void Encode(uint group, byte cmd, byte[] data);

    void Reset();
}

public sealed class NetOutgoingMessage : INetOutgoingMessage
{
    public NetOutgoingMessageType MessageType { get; set; }

    /// <summary>Group 0 goes out plain, without a header.</summary>
    public uint Group { get; set; }

    /// <summary>Never transmitted.</summary>
    public byte Cmd { get; set; }

    public uint Seq { get; set; }

    /// <summary>Reused from message to message; the payload is its first <see cref="PackDataLength"/> bytes.</summary>
    public byte[] Data { get; set; } = [];

    public int PackDataLength { get; set; }

    public int HeaderLength => NetChannelMessageService.HeaderLength;

    public void Encode(uint group, byte cmd, byte[] data)
    {
        (Group, Cmd, PackDataLength) = (group, cmd, data.Length);
        Data = PayloadBuffer.Fill(Data, data);
    }

    public void Reset() => (Group, Cmd, Seq, PackDataLength) = (0, 0, 0, 0);
}
