using Zelk.LocalServers;

namespace Zelk.Client.Tests.Net;

/// <summary>A game server that breaks off, talks nonsense and cuts the line, each time at seeded random.</summary>
public sealed class HostileGameServerTests : GameServerWorld
{
    const uint Chatter = 7, AuthReply = GameServer.Auth + GameServer.ReplyOffset;

    IEnumerable<uint> Arrived => AtServer.Where(message => message.Group == Chatter).Select(message => message.Seq);

    [Fact]
    public void A_stream_cut_anywhere_by_a_hang_up_or_a_reset_ends_in_an_error_and_the_next_connection_works()
    {
        // The key block, the auth reply and one message: everything that a connection needs to be up and in use.
        int length = 0, cut = 0;
        Intercept = (_, _) => true;
        Server.SendKeyBlock = (peer, block) =>
        {
            byte[] stream = [.. peer.Frame(block), .. peer.Seal(0, AuthReply, GameServer.Reply(0)), .. peer.Seal(1, Chatter, [1])];
            length = stream.Length;
            peer.SendBytes(stream.AsSpan(0, cut));
            if (cut % 2 == 0) peer.HangUp();
            else peer.Reset();
        };

        for (; cut == 0 || cut < length; cut++)
        {
            BeginConnect();
            StepUntil(() => Calls.Exists(call =>
                call.StartsWith("20003 ", StringComparison.Ordinal) || call.StartsWith("-1 ", StringComparison.Ordinal)));
            Assert.DoesNotContain(Calls, call => call.StartsWith("20000", StringComparison.Ordinal));
            Net.Close(0);
            Calls.Clear();
        }

        Server.SendKeyBlock = (peer, block) => peer.SendBytes(peer.Frame(block));
        Intercept = null;
        Connect();
        Net.Send(0, Chatter, 0, []);
        StepUntil(() => AtClient.Count > 0);
    }

    [Fact]
    public void A_server_that_accepts_and_never_speaks_holds_nothing_and_the_scripts_may_close_and_connect_anew()
    {
        using var spoke = new ManualResetEventSlim();
        Server.SendKeyBlock = (_, _) => spoke.Set();
        BeginConnect();
        StepUntil(() => spoke.IsSet);
        Step(60);

        // There is no connect timeout: the handshake waits, sends wait with it, and only a close ends it.
        Net.Send(0, Chatter, 0, [1]);
        Net.Reconnect(0);
        Step(10);
        Assert.Empty(Calls);
        Assert.True(Net.IsAvailable(0));
        Assert.DoesNotContain(AtServer, message => message.Group == Chatter);

        Net.Close(0);
        Server.SendKeyBlock = (peer, block) => peer.SendBytes(peer.Frame(block));
        Connect();
        Net.Send(0, Chatter, 0, [2]);
        StepUntil(() => AtClient.Count == 1);

        // What waited on the closed connection went with it.
        Assert.Equal([2], AtClient.Single().Payload);
    }

    [Fact]
    public void Random_bodies_and_unasked_system_messages_leave_the_connection_up()
    {
        uint[] groups = [0, 7, AuthReply, GameServer.ChatAuth + GameServer.ReplyOffset, GameServer.Reconnect + GameServer.ReplyOffset,
            GameServer.HeartBeat + GameServer.ReplyOffset, 0xFFFFFFFF];
        var random = new Random(23);
        GamePeer peer = Connect();
        int expectedErrors = 0, expectedData = 0;
        using var stream = new MemoryStream();
        for (int i = 0; i < 300; i++)
        {
            // Length 0 is a bad length, which stops the receiving; another test sees to it.
            byte[] bytes = new byte[random.Next(1, 40)];
            random.NextBytes(bytes);
            if (random.Next(2) == 0)
            {
                // A body that was enciphered but never had a header: whatever it deciphers to.
                stream.Write(peer.Seal(bytes));
                if (bytes.Length < 8) expectedErrors++;
                else expectedData++;
                continue;
            }

            uint group = groups[random.Next(groups.Length)];
            stream.Write(peer.Seal((uint)random.Next(), group, bytes));
            if (group is 0 or 7 or 0xFFFFFFFF or GameServer.Reconnect + GameServer.ReplyOffset) expectedData++;
        }

        foreach (byte[] piece in stream.ToArray().Chunk(random.Next(1, 100))) peer.SendBytes(piece);
        StepUntil(() => AtClient.Count + Calls.Count >= expectedData + expectedErrors);
        Net.Send(0, Chatter, 0, [1, 2, 3]);
        StepUntil(() => AtClient.Exists(message => message.Group == Chatter + GameServer.ReplyOffset));

        // A deciphered body of 8 bytes or more is data of some group, and may by chance be taken for one of the above.
        Assert.All(Calls, call => Assert.Equal("20004 Deserialize data error.", call));
        Assert.Equal(expectedErrors, Calls.Count);
        Assert.True(Net.IsConnected(0));
    }

    [Fact]
    public void A_storm_of_reconnects_and_resets_loses_and_repeats_no_message()
    {
        const int Count = 40;
        var random = new Random(17);

        // The cache holds every message, so that no burst of sends again can push out one that a reset then loses.
        Connect(settings => settings.AlreadySendMessageCacheCount = Count);
        for (int i = 1; i <= Count; i++)
        {
            Net.Send(0, Chatter, 0, [(byte)i]);
            if (random.Next(4) == 0 && Server.Peers.LastOrDefault() is { } peer) peer.Reset();
            for (int calls = random.Next(3); calls > 0; calls--) Net.Reconnect(0);
            Step();
            Thread.Sleep(random.Next(3));
        }

        StepUntil(() =>
        {
            if (!Net.IsAvailable(0) || Calls.Exists(call => call.StartsWith("-1 ", StringComparison.Ordinal)))
            {
                Calls.Clear();
                Net.Reconnect(0);
            }

            return Arrived.Contains((uint)Count);
        });

        // A message that reached a connection which the server had already given up counts only once it comes again.
        Assert.Equal(Enumerable.Range(1, Count).Select(seq => (uint)seq), Arrived.Distinct());
        Assert.DoesNotContain(Calls, call => call.StartsWith("20000", StringComparison.Ordinal));
    }
}
