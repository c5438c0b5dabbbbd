namespace Zelk.Net;

/// <summary>The codes of the error callback. An error of the socket itself comes with the code -1.</summary>
public static class NetErrorCode
{
    public const int ExceptionError = 20000;
    public const int ReceiveBufferError = 20001;
    public const int BeginSendError = 20002;
    public const int PeerDisconnect = 20003;
    public const int DataParseError = 20004;
    public const int DNSParseDomainNameError = 20005;
    public const int ServerRefuseReconnect = 20007;
    public const int ServerKickNtfClient = 20008;
    public const int OtherDeviceLogin = 20009;
    public const int ConnectFailed = 20010;

    internal const int SocketFailure = -1;
}
