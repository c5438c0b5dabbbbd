/*
 * Checks that a one-off request through RpcService ends in a single result for its caller, whether
 * the server answers, hangs up, stays silent or cannot be reached. Request sends "ping" with a
 * timeout of 0.25 seconds, and OnRequest decides what the server does with it. Steps with a
 * frameTime of 0 let network work go on without moving the game's clock, so a timeout comes only
 * where a test lets time pass.
 */
using Zelk.LocalServers;
using Zelk.Net;

namespace Zelk.Client.Tests.Net;

public sealed class RpcServiceTests : GameServerWorld
{
    readonly List<(bool, string, string)> results = [];
    int requests;

    [Theory]
    [InlineData(0x34u, true, "", "pong")]
    [InlineData(0x35u, false, "Message type dis-matched", "")]
    [InlineData(null, false, "Connection disconnected when waiting for reply;Maybe server not support the request", "")]
    public void A_request_ends_with_the_first_thing_that_the_server_does(uint? group, bool isSuccess, string error, string payload)
    {
        List<int> decodedFor = [];
        Net.OnDecodePbCallback += (id, _, _, _) => decodedFor.Add(id);
        OnRequest(peer =>
        {
            if (group is null) peer.HangUp();
            else peer.Send(1, group.Value, Bytes("pong"));
        });

        Request(retries: 0);
        StepUntil(() => results.Count == 1 && Server.Peers.Single().IsGone, frameTime: 0);

        Assert.Equal([(isSuccess, error, payload)], results);
        // The service's own connection shows up under the id -1, and its handshake asks for one
        // decoding.
        Assert.Equal([-1], decodedFor);
        Connect();
    }

    [Fact]
    public void A_silent_server_is_tried_again_while_other_callers_are_turned_away()
    {
        OnRequest(_ => { });
        Request(retries: 2);
        Request(retries: 0);
        // Two retries make three attempts. Stepping 0.3 seconds passes the timeout of 0.25 and
        // starts the next one, while the second caller's "busy" stays the only result.
        for (int attempt = 1; attempt <= 3; attempt++)
        {
            StepUntil(() => Volatile.Read(ref requests) == attempt, frameTime: 0);
            Assert.Equal([(false, "Current rpc service is busy", "")], results);
            Step(frameTime: 0.3);
        }

        StepSeconds(1);
        Assert.Equal([(false, "Waiting reply timeout", "")], results[1..]);
        Assert.Equal(3, Server.Peers.Count);
    }

    [Fact]
    public void An_error_ends_the_request_with_its_text()
    {
        Server.Dispose();
        // Five retries are allowed, but a refused connect is final at once: one result and one
        // logged error.
        Request(retries: 5);
        StepUntil(() => results.Count == 1, frameTime: 0);

        const string Text = "Socket connect complete, Error!! SocketError = ConnectionRefused";
        Assert.Equal([(false, Text, "")], results);
        Assert.Equal($"Debug Info : 20010 : {Text}", Assert.Single(Logs.TakeErrors()).Message);
    }

    void Request(int retries) => RpcService.Instance.SendRequest(
        Loopback, Server.Port, 0x1234, 0, "ping", reply => results.Add((reply.isSuccess, reply.errorMsg, reply.payload)), retries, 0.25f);

    void OnRequest(Action<GamePeer> answer) => Intercept = (peer, message) =>
    {
        // The type 0x1234 reaches the server as group 0x34, its low byte. Other messages, such as
        // the handshake's, must pass, or no request would come.
        if (message.Group != 0x34 || !message.Payload.SequenceEqual(Bytes("ping"))) return false;
        Interlocked.Increment(ref requests);
        answer(peer);
        return true;
    };
}
