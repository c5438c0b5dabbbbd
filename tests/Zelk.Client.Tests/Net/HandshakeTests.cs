/*
 * Runs the client's sign-in against a local game server and checks what the scripts hear of it.
 * Most tests first set the server's behaviour through Intercept or SendKeyBlock, or the script's
 * decoding through SetLuaOnDecodePbCallback, and only then connect, since the handshake runs
 * through these hooks. An Intercept that returns true keeps the message from the server's usual
 * handling, and false lets the server answer as well. The tests then step the client until the
 * awaited call shows, and compare Calls, the messages on both sides and the connection's status.
 */
using Zelk.LocalServers;
using Zelk.Net;

namespace Zelk.Client.Tests.Net;

public sealed class HandshakeTests : GameServerWorld
{
    const uint AuthReply = GameServer.Auth + GameServer.ReplyOffset, ChatAuthReply = GameServer.ChatAuth + GameServer.ReplyOffset;

    [Fact]
    public void Two_connections_use_their_own_keys_and_get_their_own_results()
    {
        List<(int, uint)> replies = [];
        Net.SetLuaOnDecodePbCallback((id, group, _, _) => replies.Add((id, group)));
        Net.ConnectWithDomainName(0, "0", "localhost", Server.Port);
        Net.ConnectWithDomainName(1, "1", Loopback, Server.Port);
        StepUntil(() => replies.Count == 2);

        // Both replies are in before the first answer, so two handshakes wait for a result at
        // once. The group given with an answer decides whose it is: status 0 signs in connection
        // 0, status 3 refuses connection 1.
        Answer(AuthReply, """{"status":0}""");
        Answer(ChatAuthReply, """{"status":3}""");
        StepUntil(() => Calls.Count == 2);

        // The two connections may finish in either order, so the lists are sorted before they are
        // compared.
        Assert.Equal([(0, AuthReply), (1, ChatAuthReply)], replies.Order());
        Assert.Equal(["auth False", "connected 0"], Calls.Order());
        Assert.Equivalent(
            new GameMessage[] { new(0, GameServer.Auth, Bytes("main")), new(0, GameServer.ChatAuth, Bytes("chat")) }, AtServer);
        Assert.Equal((true, false, Loopback), (Net.IsConnected(0), Net.IsAvailable(1), Net.GetConnectIP(0)));
    }

    [Fact]
    public void While_the_scripts_decode_messages_flow_and_an_old_result_does_not_count()
    {
        bool isAsked = false;
        // This result is left before the connect begins, so the handshake must not take it for the
        // decoding of its own reply.
        Answer(AuthReply, """{"status":0}""");
        Net.SetLuaOnDecodePbCallback((_, _, _, _) => isAsked = true);
        BeginConnect();
        StepUntil(() => isAsked);

        for (uint seq = 1; seq <= 2; seq++)
        {
            Server.Peers.Single().Send(seq, 7, []);
            StepUntil(() => AtClient.Count == seq);
        }

        Assert.Equal(NetConnectStatus.Decoding, NetClient.Instance.GetConnectStatus("0"));
        // No new answer is given. Raising the flag alone makes the result left above count, and
        // the sign-in ends.
        Net.decodeFinish = true;
        WaitFor("connected");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_repeated_auth_reply_leaves_the_sign_in_as_it_was(bool isLate)
    {
        Intercept = (peer, message) =>
        {
            // Returning false lets the server send its own reply too, so the client gets two
            // during the handshake. With isLate the second comes only after "connected 0".
            if (message.Group == GameServer.Auth && !isLate) peer.Send(0, AuthReply, GameServer.Reply(status: 0));
            return false;
        };
        BeginConnect();
        WaitFor("connected 0");
        GamePeer peer = Server.Peers.Single();
        if (isLate) peer.Send(0, AuthReply, GameServer.Reply(status: 0));

        Net.Send(0, 7, 0, Bytes("after"));
        // The repeated reply was written before this echo on the same stream, so once the echo is
        // here the repeat has been read. The extra steps leave time for a wrong second call to
        // show.
        StepUntil(() => AtClient.Count == 1);
        Step(3);

        Assert.Equal(["connected 0"], Calls);
        Assert.Equal(Bytes("after"), AtClient.Single().Payload);
        Assert.True(Net.IsConnected(0));
    }

    [Fact]
    public void A_refusal_reaches_the_scripts_although_the_server_hangs_up_and_it_cannot_be_reconnected()
    {
        Intercept = (peer, _) =>
        {
            peer.Send(0, AuthReply, GameServer.Reply(status: 2));
            peer.HangUp();
            return true;
        };
        BeginConnect();
        WaitFor("auth");
        // The refusal is final: this adds no call, and the status stays Unauthorized.
        Net.Reconnect(0);
        Step();

        Assert.Equal(["auth False"], Calls);
        Assert.Equal(NetConnectStatus.Unauthorized, NetClient.Instance.GetConnectStatus("0"));
    }

    [Fact]
    public void A_hang_up_is_reported_when_the_scripts_never_decode()
    {
        // The callback hangs up and leaves decodeFinish alone, so the loss of the line has to end
        // the wait for a result.
        Net.SetLuaOnDecodePbCallback((_, _, _, _) => Server.Peers.Single().HangUp());
        BeginConnect();
        WaitFor("20003");
        Assert.True(Net.IsClosed(0));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("status=0")]
    [InlineData("[0]")]
    [InlineData("""{"status":"0"}""")]
    [InlineData("""{"state":0}""")]
    public void An_unreadable_result_is_an_error_and_lets_nobody_in(string? json)
    {
        // Text that is no JSON, an array, a status of the wrong type and a missing status all end
        // alike: the error first, then the refusal.
        Net.SetLuaOnDecodePbCallback((_, group, _, _) => Answer(group, json));
        BeginConnect();
        WaitFor("auth");
        Assert.Equal(["20004 Deserialize data error.", "auth False"], Calls);
    }

    [Fact]
    public void A_short_key_block_is_an_error_and_the_thread_serves_the_next_connection()
    {
        Action<GamePeer, byte[]> sendWhole = Server.SendKeyBlock;
        // Only the first 15 bytes of the block are sent. The client must fail before its auth
        // request, which is why AtServer stays empty.
        Server.SendKeyBlock = (peer, block) => sendWhole(peer, block[..15]);
        BeginConnect();
        WaitFor("20000 Channel update throw exception : ");
        Assert.Empty(AtServer);

        Net.Close(0);
        Server.SendKeyBlock = sendWhole;
        Connect();
    }

    [Theory]
    [InlineData(0u)]
    [InlineData(GameServer.Auth)]
    [InlineData(5u)]
    public void A_reset_at_any_step_is_a_socket_error(uint group)
    {
        // Group 0 stands for the step before any message, so the reset takes the place of the key
        // block. The other two cases reset on the auth request and on the first message after the
        // sign-in.
        if (group == 0) Server.SendKeyBlock = (peer, _) => peer.Reset();
        Intercept = (peer, message) =>
        {
            if (message.Group == group) peer.Reset();
            return message.Group == group;
        };
        Net.OnConnectedLuaCallback += id => Net.Send(id, 5, 0, []);
        BeginConnect();
        WaitFor("-1 socketError = 10054, Socket receive complete, Error!");
    }

    [Fact]
    public void A_refused_connect_is_reported_once_for_all_addresses_of_the_name()
    {
        // With the server gone nothing listens on its port. "localhost" may stand for several
        // addresses, yet only one 20010 may be reported.
        Server.Dispose();
        Net.ConnectWithDomainName(0, "0", "localhost", Server.Port);
        WaitFor("20010");
        Assert.Single(Calls, call => call.StartsWith("20010", StringComparison.Ordinal));
        Assert.False(Net.IsAvailable(0));
    }

    [Fact]
    public void A_name_that_cannot_be_resolved_leaves_a_connection_without_a_channel()
    {
        // A host name of 300 characters is longer than DNS allows, so resolving it fails whatever
        // the network is like.
        Net.ConnectWithDomainName(0, "0", new string('x', 300), Server.Port);
        Step(2);

        Assert.StartsWith("20005 DNS parse domainName error : ", Assert.Single(Calls));
        Assert.Equal(NetConnectStatus.InvalidConnect, NetClient.Instance.GetConnectStatus("0"));
        Assert.Equal(NetSendResult.FailedNotConnected, NetClient.Instance.Send("0", 1, 0, []));
        Assert.Throws<ArgumentOutOfRangeException>(() => Net.ConnectWithDomainName(2, "2", Loopback, Server.Port));
    }
}
