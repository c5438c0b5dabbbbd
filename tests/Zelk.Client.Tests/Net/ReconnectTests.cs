/*
 * Checks what a reconnect keeps, sends again and reports. The client numbers its messages, and the
 * tests read those numbers back through Arrived, which lists only the Chatter messages that
 * Intercept let through. A typical test connects, makes the server swallow messages or break the
 * line, calls Net.Reconnect and waits for "reconnected" or for the last expected number. Calls is
 * compared whole in many tests, so the order of the reports is part of what is checked.
 */
using Zelk.LocalServers;
using Zelk.Net;

namespace Zelk.Client.Tests.Net;

public sealed class ReconnectTests : GameServerWorld
{
    const uint Chatter = 7;

    IEnumerable<uint> Arrived => AtServer.Where(message => message.Group == Chatter).Select(message => message.Seq);

    /// <summary>One byte for each character, so that a test can write bytes that are not UTF-8.</summary>
    static byte[] Latin1(string text) => System.Text.Encoding.Latin1.GetBytes(text);

    [Fact]
    public void Only_what_the_server_missed_is_sent_again_and_then_what_waited()
    {
        GamePeer first = Connect();
        int seen = 0;
        // Only the first connection is counted, as && skips the count for other peers. Messages 1
        // to 5 pass and 6 to 12 are swallowed, so the server has missed seven when the reconnect
        // starts.
        Intercept = (peer, message) => peer == first && Interlocked.Increment(ref seen) > 5;
        for (byte i = 1; i <= 12; i++) Net.Send(0, i == 8 ? GameServer.Login : Chatter, 0, [i, 0, i]);
        StepUntil(() => Volatile.Read(ref seen) == 12);

        Net.Reconnect(0);
        // This one is sent while the connection is reconnecting, so it waits. It must still arrive
        // before 14, which is sent once the connection is up again.
        Net.Send(0, Chatter, 0, [13, 0, 13]);
        Assert.Equal(NetConnectStatus.Reconnecting, NetClient.Instance.GetConnectStatus("0"));
        WaitFor("reconnected");
        Net.Send(0, Chatter, 0, [14, 0, 14]);
        StepUntil(() => Arrived.Contains(14u));

        // Number 8 is absent because it went out in the Login group, which Arrived leaves out. It
        // used up a number all the same.
        Assert.Equal([1u, 2, 3, 4, 5, 6, 7, 9, 10, 11, 12, 13, 14], Arrived);
        // Byte and number were equal when sent, so this shows that sending again changes neither
        // the number nor the payload. Number 0 belongs to the handshake.
        Assert.All(AtServer.Where(m => m.Seq != 0), m => Assert.Equal([(byte)m.Seq, 0, (byte)m.Seq], m.Payload));
        // Reconnecting a live connection gives the first two calls as well. After a hang-up only
        // the last three come.
        Assert.Equal(["reconnecting", "disconnected", "reconnecting", "reconnecting", "reconnected"], Calls);
        Assert.False(Net.decodeFinish);
    }

    [Fact]
    public void A_repeated_reconnect_reply_leaves_the_reconnect_as_it_was()
    {
        Connect();
        Intercept = (peer, message) =>
        {
            // The server's own reply follows, because Intercept returns false, so the client gets
            // two for one request.
            if (message.Group == GameServer.Reconnect) peer.Send(0, GameServer.Reconnect + GameServer.ReplyOffset, GameServer.Reply(0));
            return false;
        };
        Net.Reconnect(0);
        WaitFor("reconnected");
        Net.Send(0, Chatter, 0, [1]);
        StepUntil(() => AtClient.Count == 1);
        Step(3);

        Assert.Equal(["reconnecting", "disconnected", "reconnecting", "reconnecting", "reconnected"], Calls);
        Assert.Equal([1u], Arrived);
        Assert.True(Net.IsConnected(0));
    }

    [Theory]
    [InlineData(0u)]
    [InlineData(GameServer.Auth)]
    public void A_handshake_cut_by_a_reset_may_be_reconnected_and_what_waited_goes_out(uint group)
    {
        int resets = 0;
        bool ResetsFirst(GamePeer peer)
        {
            // The count runs across connections, so only the first attempt is cut and the
            // reconnect gets through.
            bool isFirst = Interlocked.Increment(ref resets) == 1;
            if (isFirst) peer.Reset();
            return isFirst;
        }

        Action<GamePeer, byte[]> sendKeyBlock = Server.SendKeyBlock;
        if (group == 0)
        {
            Server.SendKeyBlock = (peer, block) =>
            {
                if (!ResetsFirst(peer)) sendKeyBlock(peer, block);
            };
        }
        else Intercept = (peer, message) => message.Group == group && ResetsFirst(peer);
        BeginConnect();
        WaitFor("-1 socketError = 10054");
        // The line is already dead here, so the message is held as number 1 until the reconnect.
        Net.Send(0, Chatter, 0, [1]);
        Net.Reconnect(0);
        // The end is reported as "reconnected" although the first sign-in had not been completed.
        WaitFor("reconnected");
        StepUntil(() => Arrived.Any());

        Assert.Equal([1u], Arrived);
        Assert.True(Net.IsConnected(0));
    }

    [Fact]
    public void Messages_that_never_left_are_all_kept_in_their_order()
    {
        // A reset that the client has not met yet would let a send seem to succeed.
        Connect().Reset();
        WaitFor("-1");
        for (int i = 0; i < 50; i++) Net.Send(0, Chatter, 0, []);

        Net.Reconnect(0);
        // The 50 messages above hold the numbers 1 to 50. This one is sent during the reconnect
        // and must queue behind them as 51.
        Net.Send(0, Chatter, 0, []);
        StepUntil(() => Arrived.Contains(51u));

        Assert.Equal(Enumerable.Range(1, 51).Select(seq => (uint)seq), Arrived);
    }

    [Fact]
    public void A_reconnect_that_is_cut_off_can_be_tried_again()
    {
        Connect().HangUp();
        WaitFor("20003");
        Net.Send(0, Chatter, 0, []);
        Intercept = (peer, message) =>
        {
            // Peer 1 is the first connection and peer 2 the first reconnect, which is cut at its
            // request. Peer 3 is the second try and goes through.
            bool isCut = message.Group == GameServer.Reconnect && Server.Peers.Count == 2;
            if (isCut) peer.HangUp();
            return isCut;
        };
        // Added only after the first 20003, so that error starts nothing, and the reconnect below
        // is made by hand. The error from the cut then starts the next try from inside the
        // callback.
        Net.OnErrorLuaCallback += (id, _, _) => Net.Reconnect(id);

        Net.Reconnect(0);
        StepUntil(() => AtClient.Count == 1 && Calls.Contains("reconnected"));

        Assert.Equal([1u], Arrived);
        Assert.Equal(3, Server.Peers.Count);
    }

    [Fact]
    public void The_cache_of_sent_messages_keeps_only_the_newest_that_can_be_sent_again()
    {
        GamePeer first = Connect(settings => settings.AlreadySendMessageCacheCount = 3);
        int seen = 0;
        // The increment is above 0 for each message here, so the test both counts and swallows
        // what the first connection sends in this group.
        Intercept = (peer, message) => peer == first && message.Group == Chatter && Interlocked.Increment(ref seen) > 0;
        for (int i = 0; i < 6; i++) Net.Send(0, Chatter, 0, []);
        StepUntil(() => Volatile.Read(ref seen) == 6);

        // Six messages were sent and none was taken, but the cache holds three: 4, 5 and 6 go out
        // again, and 1 to 3 are reported as lost.
        Net.Reconnect(0);
        WaitFor("reconnected");
        Net.Send(0, Chatter, 0, []);
        StepUntil(() => Arrived.Contains(7u));

        // The reconnect's own auth request takes no place in the cache. What it let go is reported, before the reconnect ends.
        Assert.Equal([4u, 5, 6, 7], Arrived);
        Assert.Equal(
            ["reconnecting", "disconnected", "reconnecting", "reconnecting", "20002 Begin send data failed. The messages numbered"
                + " 1 to 3 that the server did not receive were no longer kept, and are not sent again.", "reconnected"],
            Calls);
    }

    [Fact]
    public void What_is_sent_before_the_first_connect_is_up_waits_for_a_reconnect()
    {
        BeginConnect();
        // The message takes number 1 now but is not sent when the connect completes. Message 2
        // overtakes it, and 1 leaves only with the reconnect, so the server sees 2 before 1.
        Net.Send(0, Chatter, 0, [1]);
        WaitFor("connected 0");
        Net.Send(0, Chatter, 0, [2]);
        StepUntil(() => Arrived.Any());
        Assert.Equal([2u], Arrived);

        Net.Reconnect(0);
        StepUntil(() => Arrived.Count() == 2);
        Assert.Equal([2u, 1], Arrived);
    }

    [Fact]
    public void A_reconnect_after_a_hang_up_reports_only_the_handshake_s_reconnecting()
    {
        Connect().HangUp();
        WaitFor("20003");
        // The hang-up has already reported "disconnected", so the reconnect does not report it
        // again.
        Assert.Equal(["disconnected", "20003 Server disconnect."], Calls);
        Calls.Clear();

        Net.Reconnect(0);
        WaitFor("reconnected");

        Assert.Equal(["reconnecting", "reconnecting", "reconnected"], Calls);
        Assert.True(Net.IsConnected(0));
    }

    /// <summary>
    /// A kick shows its reason only if the payload is a JSON object in valid UTF-8 that has one.
    /// Otherwise the text falls back to "KickNtf". The other notice has a fixed text and needs no
    /// payload.
    /// </summary>
    [Theory]
    [InlineData(GameServer.KickNotice, """{"reason":"maintenance"}""", "20008 maintenance")]
    [InlineData(GameServer.KickNotice, "[]", "20008 KickNtf")]
    [InlineData(GameServer.KickNotice, "not json", "20008 KickNtf")]
    [InlineData(GameServer.KickNotice, "{\"reason\":\"\xFF\xFE\"}", "20008 KickNtf")]
    [InlineData(GameServer.OtherDeviceLoginNotice, "", "20009 Other Device login..")]
    public void A_server_notice_ends_the_connection_with_its_error_and_a_reconnect_may_follow(uint notice, string payload, string error)
    {
        GamePeer peer = Connect();

        // Group-0 data numbered like the old notices is data all the same.
        peer.Send(8, 0, Bytes("eighth"));
        peer.Send(9, 0, Bytes("ninth"));
        peer.Send(10, notice, Latin1(payload));
        // The prefix matches both 20008 and 20009.
        WaitFor("2000");

        Assert.Equal(["eighth", "ninth"], AtClient.Select(message => System.Text.Encoding.UTF8.GetString(message.Payload)));
        Assert.Equal(["disconnected", error], Calls);
        Assert.True(Net.IsDisconnected(0));

        Net.Reconnect(0);
        WaitFor("reconnected");
    }

    [Theory]
    [InlineData("""{"status":4}""", "auth False")]
    [InlineData("""{"status":0}""", "20004 Deserialize data error.")]
    [InlineData("""{"status":0,"send_id":-1}""", "20004 Deserialize data error.")]
    [InlineData("""{"status":0,"send_id":3}""", "20004 Deserialize data error.")]   // more than were sent: another session's
    public void A_refused_or_incomplete_reconnect_result_ends_unauthorized(string json, string call)
    {
        Connect();
        Net.Send(0, Chatter, 0, []);
        Net.Send(0, Chatter, 0, []);
        StepUntil(() => Arrived.Count() == 2);
        // Set only after the first sign-in. The reconnect's auth reply still gets status 0, so
        // that the handshake goes on to the reconnect reply, which gets the case's JSON.
        Net.SetLuaOnDecodePbCallback((_, group, _, _) =>
            Answer(group, group == GameServer.Reconnect + GameServer.ReplyOffset ? json : """{"status":0}"""));
        Net.Reconnect(0);
        WaitFor("auth False");

        Assert.Contains(call, Calls);
        Assert.DoesNotContain("reconnected", Calls);
    }
}
