using System.Net;
using System.Net.Sockets;

namespace Zelk.LocalServers;

/// <summary>A server's end of a connection that carries length-prefixed frames.</summary>
public abstract class FramedPeer(Socket socket, bool bigEndian)
{
    const int MaxBodyLength = 32 * 1024 * 1024;

    volatile bool isGone;

    /// <summary>Whether a read has met the end of the connection.</summary>
    public bool IsGone => isGone;

    /// <summary>The body behind its length.</summary>
    public byte[] Frame(byte[] body) => [.. BitConverter.GetBytes(InWireOrder(body.Length)), .. body];

    public void SendBytes(ReadOnlySpan<byte> bytes) => socket.Send(bytes);

    /// <summary>
    /// Sends frames until all have gone, or until the client has taken nothing for the timeout; returns how many went
    /// whole. Part of the next may have gone too.
    /// </summary>
    public int Flood(IReadOnlyList<byte[]> frames, TimeSpan timeout)
    {
        int sent = 0;
        socket.SendTimeout = (int)timeout.TotalMilliseconds;
        try
        {
            // A send that times out after part of its bytes have gone says how many went.
            while (sent < frames.Count && socket.Send(frames[sent]) == frames[sent].Length) sent++;
        }
        catch (SocketException error) when (error.SocketErrorCode is SocketError.TimedOut or SocketError.WouldBlock)
        {
            // The client is not reading.
        }
        finally
        {
            socket.SendTimeout = 0;
        }

        return sent;
    }

    /// <summary>Ends the server's stream in good order.</summary>
    public void HangUp() => socket.Shutdown(SocketShutdown.Send);

    /// <summary>Cuts the connection with a reset.</summary>
    public void Reset() => socket.Close(timeout: 0);

    protected byte[] ReadBody()
    {
        int length = InWireOrder(BitConverter.ToInt32(Read(sizeof(int))));
        return length is >= 0 and <= MaxBodyLength ? Read(length) : throw new InvalidDataException($"A body of {length} bytes.");
    }

    int InWireOrder(int number) => bigEndian ? IPAddress.HostToNetworkOrder(number) : number;

    byte[] Read(int count)
    {
        byte[] bytes = new byte[count];
        for (int done = 0, received; done < count; done += received)
        {
            received = socket.Receive(bytes.AsSpan(done), SocketFlags.None, out _);
            if (received > 0) continue;
            isGone = true;
            throw new EndOfStreamException();
        }

        return bytes;
    }
}
