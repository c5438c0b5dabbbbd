namespace Zelk.Net;

// Missed heartbeats never close the connection; the count only leaves a gap in the requests. The intervals are the world's
// real time, as its time source gives it: a test steps them, and the program's --fast runs them on frame time.
public sealed partial class TCPChannel
{
    public const uint HeartBeat_Req_Group = 0xE04C9CD6, HeartBeat_Rsp_Group = 0xE04CA3FF;
    public const int HeartBeat_Rsp_OK = 0;

    double lastSendHeartBeatTime;
    int sendHeartBeatCount;

    void HeartBeat()
    {
        if (!Configuration.EnableHeartBeat || status != NetConnectStatus.Connected) return;

        double elapsed = Now - lastSendHeartBeatTime;
        if (elapsed >= Configuration.HeartBeatInterval) SendHeartBeat(elapsed);
    }

    void SendHeartBeat(double elapsed)
    {
        float maxHeartBeatMissTime = Configuration.HeartBeatInterval * Configuration.MaxHeartBeatMissCount;
        if (++sendHeartBeatCount > Configuration.MaxHeartBeatMissCount || elapsed > maxHeartBeatMissTime)
        {
            RestartHeartBeat();
            return;
        }

        SendInternal(Encode(HeartBeat_Req_Group, 0, []));
        lastSendHeartBeatTime = Now;
    }

    void OnHeartBeatReply(NetIncomingMessage reply)
    {
        RestartHeartBeat();
        ownerConnection.RecycleMessage(reply);
        Post(NetIncomingMessageType.HeartBeatMessage).HeartbeatSyncTimestamp = 0;
    }

    void RestartHeartBeat() => (sendHeartBeatCount, lastSendHeartBeatTime) = (0, Now);

    double Now => Host.Clock.RealTime;
}
