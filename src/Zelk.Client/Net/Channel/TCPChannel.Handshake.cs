using System.Text;
using System.Text.Json;

namespace Zelk.Net;

// The client sends a random key under the server's RSA key; the server answers with the session key under that.
// Then come the auth request and, in a reconnect, the reconnect request. Only the scripts can read their replies.
public sealed partial class TCPChannel
{
    // A reply's group is its request's plus 0x729.
    public const uint Auth_Req_Group = 0xD70BDE56, Auth_Rsp_Group = 0xD70BE57F;
    public const uint Chat_Auth_Req_Group = 0x698700C6, Chat_Auth_Rsp_Group = 0x698707EF;
    public const uint Reconnect_Req_Group = 0x3FB42013, Reconnect_Rsp_Group = 0x3FB4273C;
    public const uint Login_Req_Group = 0x3FD3BE75;
    public const byte Auth_Req_Cmd = 0, Reconnect_Req_Cmd = 0;
    public const int Auth_Rsp_OK = 0, Reconnect_Rsp_OK = 0;

    const int ExchangeKeyLength = 16;

    string rsaKey = "";
    NetAesEncrypt? aesEncrypt, aesDecrypt;
    PendingDecode? pendingDecode;

    // The reply that the last handshake request asks for. A server may send a reply twice, and the second must not
    // take the place of the one that the scripts are decoding: once a reply has come, none is awaited.
    uint awaitedReply;

    bool IsMainConnection => Configuration.UniqueIdentifier == NetManager.MAIN_SOCKET_NAME;

    internal static bool IsAuthReply(uint group) => group is Auth_Rsp_Group or Chat_Auth_Rsp_Group;

    /// <summary>The protocol uses every key as its own first counter block.</summary>
    static NetAesEncrypt CipherOf(byte[] key) => new([.. key]) { aesKey = key };

    /// <summary>The integer member of a JSON object, or null when the text holds none.</summary>
    static long? ReadInteger(string json, string name)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            return document.RootElement.TryGetProperty(name, out JsonElement member) && member.TryGetDouble(out double number)
                && double.IsInteger(number) ? (long)number : null;
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }

    void OnConnectComplete()
    {
        SetVisibleStatus(NetConnectStatus.VerifyConnecting);
        link!.StartReceiveAsync();
        ExchangeKeyWithServer();
    }

    void ExchangeKeyWithServer()
    {
        rsaKey = NetUtility.GetRandomString(ExchangeKeyLength);
        string publicKey = IsMainConnection ? Configuration.Settings.PublicKeyMain : Configuration.Settings.PublicKeyChat;
        EnqueueRawSendMessage(0, 0, NetRsaEncrypt.RsaEncrypt(rsaKey, publicKey));
    }

    void HandleFirstReceiveMessage(byte[] keyBlock)
    {
        if (!IsReconnecting) ownerConnection.ChannelConnectVerifySuccess(this);
        SetVisibleStatus(IsReconnecting ? NetConnectStatus.Reconnecting : NetConnectStatus.Authing);
        ExchangeAESKeyWithServer(keyBlock);
        SendAuthMessage();
    }

    void ExchangeAESKeyWithServer(byte[] keyBlock)
    {
        using NetAesEncrypt exchange = CipherOf(Encoding.ASCII.GetBytes(rsaKey));
        exchange.Decrypt(keyBlock, 0, keyBlock.Length, keyBlock, 0);
        SetSessionKey(keyBlock);
    }

    void SetSessionKey(byte[]? key)
    {
        aesEncrypt?.Dispose();
        aesDecrypt?.Dispose();
        messageService.SetEncrypt(aesEncrypt = key is null ? null : CipherOf(key));
        messageService.SetDecrypt(aesDecrypt = key is null ? null : CipherOf(key));
    }

    void SendAuthMessage()
    {
        awaitedReply = Auth_Rsp_Group;
        if (IsMainConnection) EnqueueRawSendMessage(Auth_Req_Group, Auth_Req_Cmd, Host.Manager.GetAuthReqData());
        else EnqueueRawSendMessage(Chat_Auth_Req_Group, Auth_Req_Cmd, Host.Manager.GetChatAuthReqData());
    }

    /// <summary>Whether the message is the reply that the handshake awaits; either auth group answers either auth request.</summary>
    bool IsAwaitedReply(uint group) =>
        awaitedReply != 0 && (group == awaitedReply || (IsAuthReply(group) && IsAuthReply(awaitedReply)));

    void OnHandshakeReply(NetIncomingMessage reply)
    {
        if (!IsAwaitedReply(reply.Group))
        {
            ownerConnection.RecycleMessage(reply);
            LogWarning("Receive a handshake reply that no request awaits; it is dropped.");
            return;
        }

        awaitedReply = 0;
        BeginDecode(reply, IsAuthReply(reply.Group) ? NetConnectStatus.Decoding : NetConnectStatus.Decoding2);
    }

    /// <summary>The reply itself becomes the status record. Receiving goes on: the server need not wait for the scripts.</summary>
    void BeginDecode(NetIncomingMessage reply, NetConnectStatus decoding)
    {
        EndDecode();
        reply.MessageType = NetIncomingMessageType.StatusChange;
        reply.ConnectStatus = status = decoding;
        pendingDecode = new PendingDecode(reply, Host.Wake);
        Release(reply);
    }

    void EndDecode()
    {
        pendingDecode?.Abandon();
        pendingDecode = null;
    }

    void ApplyDecodeResult(string json)
    {
        EndDecode();
        switch (status, ReadInteger(json, "status"))
        {
            case (NetConnectStatus.Decoding, Auth_Rsp_OK):
                OnAuthenticated();
                break;
            case (NetConnectStatus.Decoding2, Reconnect_Rsp_OK) when ReadInteger(json, "send_id") is { } serverReceiveSeq
                && IsSentSeq(serverReceiveSeq):
                OnReconnected(serverReceiveSeq);
                break;
            case (_, null or Reconnect_Rsp_OK):
                // A last number received that this connection never sent belongs to another session; taken as it stands, it
                // would drop messages that the server never had. The text is left out of the report: it may hold a token.
                LogError(NetErrorCode.DataParseError, "Deserialize data error.");
                Refuse();
                break;
            default:
                Refuse();
                break;
        }
    }

    void OnAuthenticated()
    {
        if (IsReconnecting)
        {
            SetVisibleStatus(NetConnectStatus.Reconnecting);
            awaitedReply = Reconnect_Rsp_Group;
            EnqueueRawSendMessage(Reconnect_Req_Group, Reconnect_Req_Cmd, Host.Manager.GetLoginReqData());
            return;
        }

        ownerConnection.ChannelConnectVerifySuccess(this);
        SetVisibleStatus(NetConnectStatus.Connected);
        RestartHeartBeat();
    }

    void OnReconnected(long serverReceiveSeq)
    {
        ResendMissingOutgoingMessage(serverReceiveSeq);
        SetConnectContext(NetConnectContext.NewConnect);
        SetVisibleStatus(NetConnectStatus.Connected);
        RestartHeartBeat();
        Host.Manager.decodeFinish = false;
    }

    void Refuse()
    {
        link!.StopReceiving();
        SetVisibleStatus(NetConnectStatus.Unauthorized);
    }
}
