using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Zelk.Net;

public sealed partial class SocketChannel
{
    const int ClientPartLength = 12;

    // A flood must not hold the frame: once a receive step has spent its share of the frame, the rest waits, in order,
    // for the next update. Each update still delivers one body.
    const double ReceiveBudgetSeconds = 0.004;

    static readonly long ReceiveBudgetTicks = (long)(ReceiveBudgetSeconds * Stopwatch.Frequency);

    readonly Queue<NetPack> sendBytesPool = new();
    readonly Queue<byte[]> receiveBytesPool = new();

    // The bytes of the bodies in receiveBytesPool.
    long heldBytes;

    // Messages to be enciphered that came before there was a session key.
    readonly Queue<NetPack> heldPacks = new();
    int seq;

    // The next body is the server's handshake message.
    bool isVerify;

    /// <summary>Up to 59 distinct characters from the cryptographic source.</summary>
    public static string GetRandomString(int len) => NetUtility.GetRandomString(len);

    public static int getNewSeed() => BitConverter.ToInt32(RandomNumberGenerator.GetBytes(sizeof(int)));

    public void Send(byte[] bytes, uint group, byte cmd)
    {
        if (RequireSocket()) Queue(NetPack.CreateNetPack(++seq, group, cmd, bytes));
    }

    /// <summary>Queues a message with the sequence number 0.</summary>
    public void SendRaw(byte[] bytes, byte group, byte cmd)
    {
        if (RequireSocket()) Queue(NetPack.CreateNetPack(0, group, cmd, bytes));
    }

    static Rc4Object ParseHandshake(byte[] json)
    {
        using var document = JsonDocument.Parse(json);
        var offer = new Rc4Object { key = Member("public_key"), value = Member("v") };
        return offer.key is "" ? throw new InvalidDataException("The handshake has no public key.") : offer;

        string Member(string name) => document.RootElement.GetProperty(name).ToString();
    }

    static bool IsMalformed(Exception error) => error is InvalidDataException or IOException or JsonException or FormatException
        or KeyNotFoundException or InvalidOperationException or ArgumentException or CryptographicException;

    bool RequireSocket()
    {
        PollConnects();
        if (link is null) QueueError(SocketChannelErrorCode.NotConnected, "You must connect first");
        return link is not null;
    }

    void Queue(NetPack pack) => (isVerify && pack.IsEnciphered ? heldPacks : sendBytesPool).Enqueue(pack);

    void ProcessSend()
    {
        if (!isActive || link is not { IsSending: false } || sendBytesPool.Count == 0) return;

        while (sendBytesPool.TryDequeue(out NetPack? pack))
        {
            socketChannelHelper.Serialize(pack, link.SendStream);
            NetPack.RecycleNetPack(pack);
        }

        link.StartSendAsync();
    }

    // A callback may close the channel, which empties the queue and so ends the loop.
    void ProcessReceive()
    {
        long deadline = Stopwatch.GetTimestamp() + ReceiveBudgetTicks;
        int budget = ProcessReceiveCountPerFrame > 0 ? ProcessReceiveCountPerFrame : receiveBytesPool.Count;
        for (; budget > 0 && isActive && receiveBytesPool.TryDequeue(out byte[]? body); budget--)
        {
            heldBytes -= body.Length;
            if (isVerify)
            {
                ShakeHands(body);
                return;
            }

            if (OnReceive is { } callback && TryUnPack(ref body, out uint group, out int cmd)) callback(group, cmd, body);
            if (Stopwatch.GetTimestamp() >= deadline) return;
        }
    }

    /// <summary>The session key is the server's part followed by ours, which travels under the server's RSA key.</summary>
    void ShakeHands(byte[] body)
    {
        try
        {
            Rc4Encrypt.Key = settings.SocketHandshakeKey;
            Rc4Object offer = ParseHandshake(Rc4Encrypt.DecryptBytes(body));
            string clientPart = GetRandomString(ClientPartLength);
            Rc4Encrypt.Key = offer.value + clientPart;
            SendRaw(Encoding.ASCII.GetBytes(RsaEncrypt.Encrypt(offer.key, clientPart, tobase64: true)), 0, 0);
        }
        catch (Exception error) when (IsMalformed(error))
        {
            CloseOnMalformed(error);
            return;
        }

        (isVerify, onConnectedFlag) = (false, true);
        while (heldPacks.TryDequeue(out NetPack? pack)) sendBytesPool.Enqueue(pack);
    }

    bool TryUnPack(ref byte[] body, out uint group, out int cmd)
    {
        try
        {
            Rc4Encrypt.Transform(body);
            return socketChannelHelper.UnPack(ref body, out group, out cmd);
        }
        catch (Exception error) when (IsMalformed(error))
        {
            CloseOnMalformed(error);
            (group, cmd) = (0, 0);
            return false;
        }
    }

    void CloseOnMalformed(Exception error)
    {
        Log.Warning($"Socket channel '{Name}' closes on a malformed message: {error.Message}");
        Close();
    }
}
