/*
 * Checks the framed, enciphered socket channel against a local server: order, limits, bad input,
 * errors and broken lines. The test itself calls the manager's Update, mostly through TickUntil,
 * and what the channel has to report is collected in calls in the order it comes. Connect brings
 * up a fresh connection, clears calls and returns the server's end, which tests use to send raw or
 * sealed bytes. Later tests cut the stream at each position or mix operations at seeded random,
 * then show that the channel can still connect and talk.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Zelk.LocalServers;
using Zelk.Net;

namespace Zelk.Client.Tests.Net;

public sealed class SocketChannelTests : ClientWorld
{
    const int MaxMessageBytes = 50_000;

    readonly ChannelServer server = new();
    readonly SocketManager manager;
    readonly SocketChannel channel;
    readonly List<string> calls = [];

    public SocketChannelTests()
    {
        // The settings go in before the manager is created, so that the channel works with this
        // server's key and the small limit.
        World.Services.Set(new ClientSettings { SocketHandshakeKey = server.HandshakeKey, MaxMessageBytes = MaxMessageBytes });
        manager = SocketManager.Create();
        manager.CreateSocketClient("a", null);
        channel = (SocketChannel)manager.TryGetSocketClient("a")!;
        channel.AddLuaOnConnectedListener(() => calls.Add("connected"));
        channel.AddLuaOnDisconnectListener(() => calls.Add("disconnected"));
        // A body is noted as "group/cmd payload" and an error as "code text". The assertions below
        // rely on these forms.
        channel.AddLuaOnReceiveListener((group, cmd, payload) => calls.Add($"{group}/{cmd} {Encoding.UTF8.GetString(payload)}"));
        channel.AddLuaOnErrorListener((code, text) => calls.Add($"{code} {text}"));
    }

    public override void Dispose()
    {
        manager.Destroy();
        server.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_message_sent_before_the_handshake_waits_for_the_session_key()
    {
        using var mayOffer = new ManualResetEventSlim();
        ConcurrentQueue<ChannelMessage> arrived = new();
        server.Received += arrived.Enqueue;
        // Combined delegates run in order, so the wait holds back the offer that follows it, and
        // the client has no session key until mayOffer is set.
        server.SendOffer = ((_, _) => mayOffer.Wait()) + server.SendOffer;
        channel.ConnectWithIp("127.0.0.1", server.Port);
        TickUntil(() => channel.IsConnected);

        // The number 258 is 1 * 256 + 2, so the echo comes back as group 1, cmd 2. The send is
        // made while the socket is connected but the handshake is still open.
        channel.Send([.. "secret"u8], 258, 5);
        manager.Update();
        mayOffer.Set();
        TickUntil(() => calls.Count == 2);
        channel.Send([.. "plain"u8], 0, 0);
        TickUntil(() => calls.Count == 3);

        Assert.Equal(["connected", "1/2 secret", "0/0 plain"], calls);
        Assert.Equal([(258u, 1), (0u, 2)], arrived.Select(message => (message.Group, message.Seq)));
        Assert.Equal((SocketNetType.IPv4, "127.0.0.1"), (channel.NetType, channel.ConnectIP));
    }

    [Fact]
    public void Bodies_come_whole_in_order_within_the_budget_and_before_the_hang_up()
    {
        ChannelPeer peer = Connect();
        string large = new('x', 20_000);
        // One body an update. The loop below waits for exact counts, so two bodies in one update
        // would skip a count and fail the test.
        channel.ProcessReceiveCountPerFrame = 1;
        byte[] stream =
        [
            .. peer.Seal(7, 9, ChannelPeer.Compress([.. "packed"u8]), isCompressed: true),
            .. peer.Seal(1, 2, Encoding.UTF8.GetBytes(large)),
            .. peer.Seal(3, 4, []),
        ];
        // Pieces of 3 bytes are shorter than the 4-byte length, so lengths and bodies alike are
        // split and must be put together again.
        foreach (byte[] piece in stream.Chunk(3)) peer.SendBytes(piece);
        // The hang-up may be noticed while bodies still wait for their update. It must be reported
        // after them.
        peer.HangUp();

        for (int count = 1; count <= 4; count++) TickUntil(() => calls.Count == count);
        Assert.Equal(["7/9 packed", $"1/2 {large}", "3/4 ", "disconnected"], calls);
    }

    [Theory]
    [InlineData("length of 0")]
    [InlineData("length beyond the limit")]
    [InlineData("negative length")]
    [InlineData("short body")]
    [InlineData("not zlib")]
    [InlineData("cut zlib")]
    [InlineData("inflates beyond the limit")]
    public void A_bad_frame_closes_the_channel_and_leaves_nothing_for_the_next_connection(string fault)
    {
        ChannelPeer peer = Connect();
        // A frame is a 4-byte length and then a body with an 8-byte header, so 7 bytes are too
        // few. For the length beyond the limit only the length is sent, as it must be enough to
        // refuse the frame. The last case is small on the wire and passes 50,000 bytes only when
        // inflated.
        byte[] frame = fault switch
        {
            "length of 0" => peer.Frame([]),
            "length beyond the limit" => peer.Frame(new byte[MaxMessageBytes + 1])[..4],
            "negative length" => [0x80, 0, 0, 0],
            "short body" => peer.Seal(new byte[7]),
            "not zlib" => peer.Seal(1, 1, [1, 2, 3, 4], isCompressed: true),
            "cut zlib" => peer.Seal(1, 1, ChannelPeer.Compress([.. "some text"u8])[..^6], isCompressed: true),
            _ => peer.Seal(1, 1, ChannelPeer.Compress(new byte[MaxMessageBytes + 1]), isCompressed: true),
        };
        // A good frame and two stray bytes follow the bad one. The frame must not be delivered,
        // and nothing of it may remain in the buffer, or the handshake of the next Connect would
        // start with it.
        peer.SendBytes([.. frame, .. peer.Seal(2, 2, []), 9, 9]);
        TickUntil(() => calls.Count > 0);

        Assert.Equal(["disconnected"], calls);
        Assert.Null(channel.Socket);
        Connect();
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("""{"v":"1"}""")]
    [InlineData("""{"public_key":"","v":"1"}""")]
    [InlineData("""{"public_key":"!","v":"1"}""")]
    [InlineData("""{"public_key":"AAAA","v":"1"}""")]
    public void A_bad_handshake_closes_the_channel(string json)
    {
        server.SendOffer = (peer, _) => peer.SendBytes(peer.SealHandshake(json));
        channel.ConnectWithIp("127.0.0.1", server.Port);
        TickUntil(() => calls.Count > 0);
        // No "connected" comes first: that call waits for a good handshake, while IsConnected is
        // already true once the socket is connected.
        Assert.Equal(["disconnected"], calls);
    }

    [Fact]
    public void A_flood_waits_in_the_socket_while_the_scripts_are_behind_and_then_comes_whole_and_in_order()
    {
        // Far more than the channel keeps for scripts that are behind, and than the two sockets' buffers hold.
        const int Frames = 1024, Payload = 32 * 1024;
        ChannelPeer peer = Connect();
        List<int> arrived = [];
        // The number in the first four bytes of the payload shows the order and any gap.
        channel.AddLuaOnReceiveListener((_, _, payload) => arrived.Add(BitConverter.ToInt32(payload)));
        byte[][] flood =
            [.. Enumerable.Range(1, Frames).Select(n => peer.Seal(1, 1, [.. BitConverter.GetBytes(n), .. new byte[Payload]]))];

        // The manager does not tick meanwhile, so nothing is read for the scripts.
        int sent = peer.Flood(flood, TimeSpan.FromSeconds(1));
        // The whole flood is 1024 * 32 KiB, or 32 MiB. At most half may leave, which shows that
        // the client stops reading and the server's sends are held up.
        Assert.InRange(sent, 1, Frames / 2);

        TickUntil(() => arrived.Count == sent);
        Assert.Equal(Enumerable.Range(1, sent), arrived);
    }

    [Fact]
    public void A_server_that_stops_reading_holds_no_send_and_gets_every_message_in_order_once_it_reads()
    {
        // Far more than the two sockets' buffers hold, so that most of it waits in the client.
        const int Count = 300, Payload = 40 * 1024;
        using var reads = new ManualResetEventSlim();
        Connect();
        // The server's handler blocks on the first message, so it reads no further until reads is
        // set or 30 seconds have passed.
        server.Received += _ => reads.Wait(TimeSpan.FromSeconds(30));
        List<int> arrived = [];
        channel.AddLuaOnReceiveListener((_, _, payload) => arrived.Add(BitConverter.ToInt32(payload)));
        for (int i = 1; i <= Count; i++)
        {
            channel.Send([.. BitConverter.GetBytes(i), .. new byte[Payload]], 0x0101, 1);
            // An update now and then lets the channel work while the queue grows to about 12 MB.
            if (i % 50 == 0) manager.Update();
        }

        // Had a send waited for the server, the sends would only have ended once the server gave up waiting.
        Assert.False(reads.IsSet);
        for (int i = 0; i < 10; i++) manager.Update();
        Assert.Empty(arrived);
        reads.Set();
        TickUntil(() => arrived.Count == Count);

        Assert.Equal(Enumerable.Range(1, Count), arrived);
        // The bodies are not in calls, because the listener added above has taken the place of the
        // constructor's. An entry here would be an error or a disconnect.
        Assert.Empty(calls);
    }

    [Fact]
    public void Bodies_that_outlast_the_update_s_share_wait_for_the_next_update_in_order()
    {
        const int Count = 50;
        ChannelPeer peer = Connect();
        List<int> arrived = [];
        channel.AddLuaOnReceiveListener((group, _, _) =>
        {
            arrived.Add((int)group);
            // Keeps the callback busy for at least a millisecond, so the 50 bodies need 50 ms or
            // more, beyond one update's share of time.
            SpinWait.SpinUntil(() => false, TimeSpan.FromMilliseconds(1));
        });
        peer.SendBytes([.. Enumerable.Range(1, Count).SelectMany(n => peer.Seal((byte)n, 0, []))]);
        TickUntil(() => arrived.Count > 0);
        int inTheFirstUpdate = arrived.Count;
        TickUntil(() => arrived.Count == Count);

        // At most 10 of the 50 may come in the first update. The rest must follow without loss or
        // change of order.
        Assert.InRange(inTheFirstUpdate, 1, Count / 5);
        Assert.Equal(Enumerable.Range(1, Count), arrived);
    }

    [Fact]
    public void Errors_come_one_an_update()
    {
        string noHost = new('x', 300);
        server.Dispose();
        channel.ConnectWithIp("nowhere", 1);
        channel.ConnectWithDomainName(noHost, 1);
        channel.Send([], 1, 1);
        channel.ConnectWithIp("127.0.0.1", server.Port);

        // Four calls fail in four ways without an update between them. Waiting for exact counts
        // shows that an update reports just one error.
        for (int count = 1; count <= 4; count++) TickUntil(() => calls.Count == count);
        Assert.Equal(
            ["1 An invalid IP address was specified : nowhere.", $"2 Could not resolve host : {noHost}.", "8 You must connect first"],
            calls[..3]);
        Assert.StartsWith("5 ConnectError : ", calls[3]);
    }

    [Fact]
    public void A_reset_is_an_error_and_the_socket_stays_until_the_scripts_close_it()
    {
        Connect().Reset();
        TickUntil(() => calls.Count == 1);
        Assert.StartsWith("7 ReceiveError : ", calls[0]);
        // Unlike a bad frame, which closes the channel by itself, a reset leaves the socket in
        // place, and "disconnected" comes only after Close.
        Assert.NotNull(channel.Socket);

        channel.Close();
        manager.Update();
        Assert.Equal("disconnected", calls[1]);
    }

    [Fact]
    public void A_connect_made_while_the_channel_holds_a_socket_is_dropped_whatever_its_outcome()
    {
        ChannelPeer peer = Connect();
        int closed = ClosedPort();
        // One of these connects is refused and the other would succeed. Neither may report
        // anything or replace the socket in use.
        channel.ConnectWithIp("127.0.0.1", closed);
        channel.ConnectWithIp("127.0.0.1", server.Port);

        // Once a connect of its own to the same port has been refused, the channel's has been too.
        using (var probe = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp))
            Assert.Throws<SocketException>(() => probe.Connect(IPAddress.Loopback, closed));
        peer.SendBytes(peer.Seal(1, 2, [.. "still here"u8]));
        channel.Send([.. "and here"u8], 3, 0);
        TickUntil(() => calls.Count == 2);
        // More updates give a late error or a second "connected" the chance to show.
        for (int i = 0; i < 10; i++) manager.Update();

        // The echo shows that the first socket still carries both ways.
        Assert.Equal(["1/2 still here", "0/3 and here"], calls);
    }

    [Fact]
    public void Closing_discards_the_errors_still_queued()
    {
        Connect();
        // No update runs between these calls and Close, so both errors are still queued and go
        // with it. The one raised after Close belongs to the next use and is reported.
        channel.ConnectWithIp("nowhere", 1);
        channel.ConnectWithIp("nowhere", 2);
        channel.Close();
        channel.ConnectWithIp("still nowhere", 1);
        for (int i = 0; i < 5; i++) manager.Update();

        Assert.Equal(["disconnected", "1 An invalid IP address was specified : still nowhere."], calls);
    }

    [Fact]
    public void Silence_is_counted_until_any_byte_arrives()
    {
        ChannelPeer peer = Connect();
        for (int second = 0; second < 95; second++)
        {
            Step(frameTime: 1);
            manager.Update();
        }

        // After 95 silent seconds the count stands at 3.
        Assert.Equal(3, channel.HeartBeatMissCount);
        // One byte is less than a frame's length, so no message comes of it, yet it ends the
        // silence.
        peer.SendBytes([0]);
        TickUntil(() => channel.HeartBeatMissCount == 0);
    }

    [Fact]
    public void A_callback_may_destroy_its_channel_and_the_name_is_given_to_one_successor_in_a_later_frame()
    {
        ChannelPeer peer = Connect();
        List<ISocketChannel?> made = [];
        // Added with +=, so the constructor's listener runs too and notes the body in calls.
        channel.OnReceive += (_, _, _) =>
        {
            // The name is still taken, so the callback gets null at once. After the destroy the
            // name is promised to the first request, and the second gets null, but both answers
            // come in a later frame.
            manager.CreateSocketClient("a", made.Add);
            Assert.True(manager.DestroySocketChannel("a"));
            manager.CreateSocketClient("a", made.Add);
            manager.CreateSocketClient("a", made.Add);
            manager.CreateSocketClient("b", null);
        };
        peer.SendBytes([.. peer.Seal(1, 1, []), .. peer.Seal(2, 2, [])]);
        TickUntil(() => made.Count > 0);
        Assert.Equal([null], made);

        TickUntil(() => made.Count == 3 && peer.IsGone);
        Assert.Equal([null, manager.TryGetSocketClient("a"), null], made);
        Assert.NotNull(made[1]);
        Assert.NotSame(channel, made[1]);
        // The second body was already on its way, but a destroyed channel delivers nothing more.
        Assert.Equal(["1/1 "], calls);
        Assert.False(manager.DestroySocketChannel("c"));
    }

    [Fact]
    public void A_stream_cut_anywhere_by_a_hang_up_or_a_reset_ends_the_channel_and_the_next_connection_works()
    {
        int length = 0, cut = 0;
        Action<ChannelPeer, string> offer = server.SendOffer;
        server.SendOffer = (peer, json) =>
        {
            byte[] handshake = peer.SealHandshake(json);
            length = handshake.Length;
            peer.SendBytes(handshake.AsSpan(0, cut));
            Break(peer, cut);
        };
        // The length is known only once the first offer has been made, so the first pass runs on
        // cut == 0 alone. The last pass sends the whole handshake and breaks the line after it.
        for (; cut == 0 || cut <= length; cut++) EndsSoundly(() => channel.ConnectWithIp("127.0.0.1", server.Port));

        server.SendOffer = offer;
        byte[] message = [.. "whole"u8];
        // The frame is 4 + 8 + 5 = 17 bytes and the cuts run from 0 to 16, so the message is not
        // once complete.
        for (cut = 0; cut < 4 + 8 + message.Length; cut++)
        {
            EndsSoundly(() =>
            {
                ChannelPeer peer = Connect();
                peer.SendBytes(peer.Seal(1, 2, message).AsSpan(0, cut));
                Break(peer, cut);
            });
        }

        Connect();
        channel.Send([.. "echo"u8], 0x0102, 1);
        TickUntil(() => calls.Count > 0);
        Assert.Equal(["1/2 echo"], calls);

        static void Break(ChannelPeer peer, int cut)
        {
            // Even cuts hang up and odd ones reset, so both ways of losing the line are spread
            // over the stream.
            if (cut % 2 == 0) peer.HangUp();
            else peer.Reset();
        }
    }

    [Fact]
    public void A_random_body_arrives_or_closes_the_channel()
    {
        var random = new Random(29);
        for (int i = 0; i < 60; i++)
        {
            byte[] body = new byte[random.Next(8, 40)];
            random.NextBytes(body);
            // The factor is 0 or 1, so about half of the bodies get 0 in this byte. These must
            // arrive, while with another value the body may also be refused as bad compressed
            // data.
            body[1] = (byte)(random.Next(2) * body[1]);
            ChannelPeer peer = Connect();
            peer.SendBytes(peer.Seal(body));
            TickUntil(() => calls.Count > 0);

            // Byte 2 is the group, byte 3 the cmd, and the payload starts after the 8 header
            // bytes.
            string arrived = $"{body[2]}/{body[3]} {Encoding.UTF8.GetString(body.AsSpan(8))}";
            string[] outcomes = body[1] == 0 ? [arrived] : ["disconnected", arrived];
            Assert.Contains(calls.Single(), outcomes);
            channel.Close();
            manager.Update();
            calls.Clear();
        }
    }

    [Fact]
    public void A_storm_of_closes_connects_and_sends_leaves_a_channel_that_works()
    {
        var random = new Random(31);
        for (int i = 0; i < 60; i++)
        {
            switch (random.Next(4))
            {
                case 0:
                    channel.Close();
                    break;
                case 1:
                    channel.ConnectWithIp("127.0.0.1", server.Port);
                    break;
                // Without a socket the guard fails and the draw falls to the default branch, so
                // the storm does not pile up "You must connect first" errors.
                case 2 when channel.Socket is not null:
                    channel.Send([(byte)i], 0x0101, 1);
                    break;
                default:
                    if (server.Peers.LastOrDefault() is { } peer && random.Next(2) == 0) peer.Reset();
                    manager.Update();
                    Thread.Sleep(random.Next(3));
                    break;
            }
        }

        // Whatever state the storm has left, a close and one update must be enough for a new
        // connection.
        channel.Close();
        manager.Update();
        Connect();
        channel.Send([.. "after"u8], 0x0102, 1);
        TickUntil(() => calls.Contains("1/2 after"));
    }

    /// <summary>Runs what breaks the line, and waits for the channel to close or to report its reset, then closes it.</summary>
    void EndsSoundly(Action breakOff)
    {
        breakOff();
        // A reset may come before the connect completes.
        TickUntil(() => calls.Exists(call => call is "disconnected" || call.StartsWith("7 ", StringComparison.Ordinal)
            || call.StartsWith("5 ", StringComparison.Ordinal)));
        // Needed after a reset, which leaves the socket in place and would make the next connect
        // be dropped. The update delivers the "disconnected" this may cause before calls is
        // cleared for the next round.
        channel.Close();
        manager.Update();
        calls.Clear();
    }

    /// <summary>
    /// The channel must hold no socket, or the connect is dropped and the wait does not end well.
    /// It waits for the server's list to grow as well, so that Last is the new peer and not an
    /// earlier one.
    /// </summary>
    ChannelPeer Connect()
    {
        int before = server.Peers.Count;
        channel.ConnectWithIp("127.0.0.1", server.Port);
        TickUntil(() => calls.Contains("connected") && server.Peers.Count > before);
        calls.Clear();
        return server.Peers.Last();
    }

    static int ClosedPort()
    {
        // Port 0 lets the system pick a free port. The listener is disposed on return, so a
        // connect to that port is refused.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    /// <summary>
    /// The condition is checked after each single update, so tests can tell what one update
    /// delivered.
    /// </summary>
    void TickUntil(Func<bool> condition) => StepUntil(() =>
    {
        manager.Update();
        return condition();
    });
}
