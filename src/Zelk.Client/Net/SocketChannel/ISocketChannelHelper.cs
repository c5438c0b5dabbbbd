namespace Zelk.Net;

/// <summary>The frame codec of a socket channel.</summary>
public interface ISocketChannelHelper
{
    int HeaderLength { get; }

    void Shutdown();

    /// <summary>Replaces a deciphered body by its payload.</summary>
    /// <exception cref="InvalidDataException">The body is too short, or its payload does not inflate within the limit.</exception>
    bool UnPack(ref byte[] body, out uint group, out int cmd);

    [HiddenFromScripts]
    bool Serialize(SocketChannel.NetPack pack, MemoryStream destination);

    /// <summary>Takes a length prefix off the ring: 0 while it is incomplete, -1 when it is not positive.</summary>
    [HiddenFromScripts]
    int DeserializeHeader(ICircularBuffer<byte> receiveBuffer);
}
