/*
 * Drives the client's network stack against a local game server and checks what crosses the wire
 * and what the scripts are told. A test usually calls the inherited Connect for connection 0, then
 * sends through Net, or has the server's side of the socket, a GamePeer, write sealed frames or
 * raw bytes. Step and StepUntil run the client's frames, which deliver messages and callbacks. The
 * outcome is read from the shared records: AtClient and AtServer for messages, Calls for status
 * callbacks. Settings must be given to Connect, and Intercept set before the messages it should
 * see.
 */
using System.Collections.Concurrent;
using Zelk.LocalServers;
using Zelk.Net;

namespace Zelk.Client.Tests.Net;

public sealed class TrafficTests : GameServerWorld
{
    [Fact]
    public void Messages_of_every_size_are_numbered_and_come_back_whole()
    {
        // Room for one pooled message, while six are under way at once.
        Connect(settings => settings.MessagePoolCapacity = 1);
        var random = new Random(1);
        // The sizes run from an empty payload to MaxMessageBytes - 8, and fall as well as rise, so
        // a small message follows a large one.
        byte[][] payloads = [.. new[] { 20_000, 0, 3, MaxMessageBytes - 8, 15, 17 }.Select(size => new byte[size])];
        foreach (byte[] payload in payloads)
        {
            random.NextBytes(payload);
            Net.Send(0, 0x01020304, 9, payload);
        }

        StepUntil(() => AtClient.Count == payloads.Length);
        Assert.Equal(payloads, AtClient.Select(message => message.Payload));
        // Seven messages for six sends: number 0 went out before the first payload, so the
        // payloads carry 1 to 6.
        Assert.Equal([0u, 1, 2, 3, 4, 5, 6], AtServer.Select(message => message.Seq));
        Assert.Equal((6u, 0x01020304 + GameServer.ReplyOffset), (AtClient[^1].Seq, AtClient[^1].Group));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(1000)]
    public void Frames_may_be_split_or_joined_anywhere_and_a_short_body_loses_only_itself(int piece)
    {
        // Five bytes hold a frame's four-byte length and one byte more, so every frame here
        // outgrows the starting capacity.
        GamePeer peer = Connect(settings => settings.ReceiveBufferCapacity = 5);
        // The middle frame is well formed but its body of 7 bytes is too short to decode. It must
        // cost one 20004 and leave the frame after it readable.
        byte[] stream = [.. peer.Seal(1, 7, Bytes("first")), .. peer.Seal(new byte[7]), .. peer.Seal(2, 0, Bytes("second"))];
        foreach (byte[] bytes in stream.Chunk(piece))
        {
            peer.SendBytes(bytes);
            // The pause lets a piece be read on its own before the next one joins it in the
            // socket.
            Thread.Sleep(1);
        }

        StepUntil(() => AtClient.Count == 2);
        Assert.Equal([Bytes("first"), Bytes("second")], AtClient.Select(message => message.Payload));
        Assert.Equal(["20004 Deserialize data error."], Calls);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(MaxMessageBytes + 1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void A_bad_length_stops_receiving_and_keeps_the_status(int length)
    {
        GamePeer peer = Connect();
        // The bad length stands where the second frame's length belongs. Frame 1 before it is
        // delivered; frame 2 behind it is not, although the connection still counts as connected.
        peer.SendBytes([.. peer.Seal(1, 7, []), .. BitConverter.GetBytes(length), .. peer.Seal(2, 7, [])]);
        WaitFor("20004 Process receive buffer error.");

        Assert.Single(AtClient);
        Assert.True(Net.IsConnected(0));
    }

    [Fact]
    public void A_server_that_stops_reading_holds_no_send_and_gets_every_message_in_order_once_it_reads()
    {
        // Far more than the two sockets' buffers hold, so that most of it waits in the client.
        const int Count = 300, Payload = 64 * 1024;
        using var reads = new ManualResetEventSlim();
        Connect();
        // Blocks the server at the first message it takes, for at most 30 seconds so that a
        // failing test still ends. Returning false then leaves the message to the server's usual
        // reply.
        Intercept = (_, _) =>
        {
            reads.Wait(TimeSpan.FromSeconds(30));
            return false;
        };
        for (int i = 1; i <= Count; i++)
        {
            // The number in the first four bytes comes back in the reply, so the order can be
            // checked. In all, 300 messages of 65,540 bytes make about 19.7 MB.
            Net.Send(0, 7, 0, [.. BitConverter.GetBytes(i), .. new byte[Payload]]);
            if (i % 50 == 0) Step();
        }

        // Had a send waited for the server, the sends would only have ended once the server gave up waiting.
        Assert.False(reads.IsSet);
        Step(10);
        Assert.Empty(AtClient);
        reads.Set();
        StepUntil(() => AtClient.Count == Count);

        Assert.Equal(Enumerable.Range(1, Count), AtClient.Select(message => BitConverter.ToInt32(message.Payload)));
        Assert.Empty(Calls);
    }

    [Fact]
    public void A_flood_waits_in_the_socket_while_the_scripts_are_behind_and_then_comes_whole_and_in_order()
    {
        // Far more than the client keeps for a reader that is behind, and than the two sockets' buffers hold.
        const int Frames = 512, Payload = 64 * 1024;
        GamePeer peer = Connect();
        byte[][] flood = [.. Enumerable.Range(1, Frames).Select(seq => peer.Seal((uint)seq, 7, new byte[Payload]))];

        // The frames do not step meanwhile, so nothing is read for the scripts.
        int sent = peer.Flood(flood, TimeSpan.FromSeconds(1));
        // All 512 frames would be 32 MiB. Getting at most 256 of them out within the second shows
        // that the sender was held back.
        Assert.InRange(sent, 1, Frames / 2);

        StepUntil(() => AtClient.Count == sent);
        Assert.Equal(Enumerable.Range(1, sent).Select(seq => (uint)seq), AtClient.Select(message => message.Seq));
    }

    [Fact]
    public void Messages_that_outlast_the_frame_s_share_wait_for_the_next_frame_in_order()
    {
        const int Count = 50;
        GamePeer peer = Connect();
        // A busy wait of at least 1 ms per message, so all 50 need 50 ms or more, while the first
        // frame that delivers may take at most 10.
        Net.OnReceiveMsgLuaCallback += (_, _, _, _) => SpinWait.SpinUntil(() => false, TimeSpan.FromMilliseconds(1));
        peer.SendBytes([.. Enumerable.Range(1, Count).SelectMany(seq => peer.Seal((uint)seq, 7, []))]);
        StepUntil(() => AtClient.Count > 0);
        int inTheFirstFrame = AtClient.Count;
        StepUntil(() => AtClient.Count == Count);

        Assert.InRange(inTheFirstFrame, 1, Count / 5);
        Assert.Equal(Enumerable.Range(1, Count).Select(seq => (uint)seq), AtClient.Select(message => message.Seq));
    }

    [Fact]
    public void A_hang_up_inside_a_frame_is_reported_even_with_errors_disabled()
    {
        GamePeer peer = Connect(settings => settings.DisabledMessageTypes = NetIncomingMessageType.ErrorMessage);
        // The short body would bring a 20004 if errors were enabled. The second frame lacks its
        // last byte, so it must never be delivered.
        peer.SendBytes([.. peer.Seal(new byte[7]), .. peer.Seal(1, 7, [1, 2, 3])[..^1]]);
        peer.HangUp();
        WaitFor("20003");

        Assert.Equal(["disconnected", "20003 Server disconnect."], Calls);
        Assert.Empty(AtClient);
        Assert.True(Net.IsDisconnected(0));
    }

    [Fact]
    public void A_callback_may_throw_or_close_its_own_connection()
    {
        GamePeer peer = Connect();
        // Message 1 throws, which is logged once and does not stop message 2. Message 2 closes the
        // connection, so message 3, sent in the same write, is dropped.
        Net.OnReceiveMsgLuaCallback += (id, _, seq, _) =>
        {
            if (seq == 1) throw new InvalidOperationException("script error");
            Net.Close(id);
        };
        peer.SendBytes([.. peer.Seal(1, 7, []), .. peer.Seal(2, 7, []), .. peer.Seal(3, 7, [])]);
        StepUntil(() => peer.IsGone);

        Assert.Equal([1u, 2], AtClient.Select(message => message.Seq));
        Assert.Single(Logs.TakeErrors());
        Assert.Equal((true, ""), (Net.IsClosed(0), Net.GetConnectIP(0)));
    }

    [Fact]
    public void Heartbeats_are_numbered_and_their_replies_are_not_delivered()
    {
        Connect(settings => (settings.HeartBeatInterval, settings.MaxHeartBeatMissCount) = (0.01f, 1000));
        // More than three means message 0 from connecting and at least three heartbeats.
        StepUntil(() => AtServer.Count > 3);
        Net.Send(0, 7, 0, []);
        StepUntil(() => AtClient.Count > 0);

        Assert.Equal([1u, 2, 3], AtServer.Where(message => message.Group == GameServer.HeartBeat).Take(3).Select(beat => beat.Seq));
        // The ordinary message was sent after those heartbeats, so their replies, if delivered,
        // would be in AtClient too.
        Assert.Equal(7 + GameServer.ReplyOffset, Assert.Single(AtClient).Group);
    }

    [Fact]
    public void After_the_last_allowed_miss_one_heartbeat_interval_is_left_out()
    {
        const float Interval = 0.25f, Frame = 0.3f;
        int frame = 0;
        ConcurrentQueue<int> beats = new();
        // Returning true swallows the heartbeat, so it goes unanswered and counts as a miss. This
        // runs on the server's side while the test advances the frame number, hence the volatile
        // read and the concurrent queue.
        Intercept = (_, message) =>
        {
            if (message.Group != GameServer.HeartBeat) return false;
            beats.Enqueue(Volatile.Read(ref frame));
            return true;
        };
        Connect(settings => (settings.HeartBeatInterval, settings.MaxHeartBeatMissCount) = (Interval, 3));

        // Each frame outlasts an interval. A message sent after the frame reaches the server after any beat of that frame,
        // which shows the frame's beats before the next one starts.
        for (frame = 1; frame <= 8; frame++)
        {
            Step(1, Frame);
            Net.Send(0, 7, 0, []);
            // Waiting with a frame time of 0 adds nothing to the heartbeat clock, so each round is
            // worth one frame of 0.3 s.
            StepUntil(() => AtServer.Count(message => message.Group == 7) == frame, frameTime: 0);
        }

        // Three misses are allowed: beats in frames 1 to 3, none in 4, beats in 5 to 7, none in 8.
        Assert.Equal([1, 2, 3, 5, 6, 7], beats);
        Assert.True(Net.IsConnected(0));
    }

    [Fact]
    public void Removing_every_callback_keeps_the_auth_callback()
    {
        Net.RemoveAllLuaCallback();
        // Status 4 refuses connection 0 and status 0 accepts connection 1. The refusal must still
        // reach the auth callback after the removal.
        Net.SetLuaOnDecodePbCallback((id, group, _, _) => Answer(group, $$"""{"status":{{(id == 0 ? 4 : 0)}}}"""));
        BeginConnect();
        Net.ConnectWithConfiguration(1, new NetConnectConfiguration(NetServiceType.TCPService, "1"), Loopback, Server.Port);
        StepUntil(() => Calls.Count > 0 && Net.IsConnected(1));
        Step(5);

        Assert.Equal(["auth False"], Calls);
    }

    [Fact]
    public void A_failed_command_is_logged_and_quitting_ends_the_thread_and_the_socket()
    {
        GamePeer peer = Connect();
        // The failed command gives this result although the connection is up. The send after it
        // shows that the network thread goes on working.
        Assert.Equal(NetSendResult.FailedNotConnected, NetClient.Instance.Send("0", 7, 0, null!));
        Assert.Single(Logs.TakeErrors());
        Net.Send(0, 7, 0, Bytes("goodbye"));
        StepUntil(() => AtClient.Count == 1);

        World.Dispose();

        Assert.Contains(new LogEntry(LogLevel.Debug, "NetTCP thread quit !!!", ""), Logs.Entries);
        Assert.True(SpinWait.SpinUntil(() => peer.IsGone, TimeSpan.FromSeconds(30)));
    }
}
