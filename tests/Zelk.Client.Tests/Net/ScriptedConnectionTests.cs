/*
 * Plays a whole session from a packed Lua script: it loads its protobuf schema, signs in, sends
 * numbered messages, loses the line and reconnects. The constructor gives the client the server's
 * keys and lets its start-up settle. The test then writes and packs the script, hands the packed
 * content to the resource manager and starts the game. From there the script drives the
 * connection, and the test reads its globals "received" and "events" through Lua.
 */
using Zelk.LocalServers;
using Zelk.Packer;

namespace Zelk.Client.Tests.Net;

/// <summary>A packed script does what the game does: decodes the handshake with "pb", talks, loses the line and reconnects.</summary>
public sealed class ScriptedConnectionTests : ClientWorld
{
    const int Count = 20;
    /// <summary>
    /// Messages 1 to 12 are taken and echoed, and 13 to 20 are swallowed before the reset, so the
    /// reconnect has eight to bring again.
    /// </summary>
    const int ReceivedBeforeTheLoss = 12;

    const string Schema = """
        syntax = "proto3";
        package zelk;
        message Reply { uint32 status = 1; uint32 send_id = 2; }
        message ReconnectReq { uint64 role_id = 1; uint64 session = 2; uint32 seq_cs = 3; }
        """;

    /// <summary>
    /// The decode callback raises decodeFinish last, after the JSON and the group it vouches for.
    /// Messages are sent only on "connected", so the reconnect, which has a callback of its own,
    /// does not send them twice. The error callback only notes the loss. The next luaUpdate
    /// reconnects and passes on the last number received.
    /// </summary>
    const string Script = """
        local pb = require "pb"
        local json = require "rapidjson"
        local root = Zelk.ZelkMain.Instance
        local net = root.NetMgr
        assert(pb.load(root.ResMgr:LoadSync("assets/proto/game.pb", Zelk.Engine.TextAsset):GetBytes()))

        received, events = {}, {}
        net:InitNetClientCount(1)
        net.authReqData, net.ChatAuthReqData, net.loginReqData = "player", "", ""
        net:SetLuaOnDecodePbCallback(function(_, group, _, reply)
            local decoded = pb.decode("zelk.Reply", reply)
            net.decodePbStr = json.encode({ status = decoded.status, send_id = decoded.send_id })
            net.rspGroup = group
            net.decodeFinish = true
        end)
        local last_seq = 0
        -- Echoes that were on their way when the line dropped may also be sent again after the reconnect.
        net:AddLuaOnReceiveMessage(function(_, _, seq, payload)
            if seq <= last_seq then return end
            received[#received + 1] = payload
            last_seq = seq
        end)
        net:AddLuaOnConnected(function()
            events[#events + 1] = "connected"
            for i = 1, COUNT do net:Send(0, 7, 0, tostring(i)) end
        end)
        local lost = false
        net:AddLuaOnError(function(_, code)
            events[#events + 1] = "error " .. code
            lost = true
        end)
        function luaUpdate()
            -- A lost line is still counted as connected until the reconnect, which the channel allows then.
            if lost then
                lost = false
                net.loginReqData = pb.encode("zelk.ReconnectReq", { role_id = 1, session = 2, seq_cs = last_seq })
                net:Reconnect(0)
            end
        end
        net:AddLuaOnReconnectSuccess(function() events[#events + 1] = "reconnected" end)
        net:ConnectWithConfiguration(0, Zelk.NetConnectConfiguration(Zelk.NetServiceType.TCPService, "0"), "127.0.0.1", PORT)
        root.LuaMgr:GetGlobalLuaFunc()
        root.LuaMgr:OnGameInitSucc()
        """;

    readonly GameServer server = new();

    public ScriptedConnectionTests()
    {
        // The keys must be in place before Root is first used below.
        World.Services.Set(new ClientSettings { PublicKeyMain = server.PublicKeyMain, PublicKeyChat = server.PublicKeyChat });
        _ = Root;
        // Waits for a load that fails during start-up, so that it is over before the test supplies
        // its own content.
        StepUntil(() => Logs.Messages.Any(line => line.Contains("GetBytesAsync Failed")), frameTime: 0);
    }

    [Fact]
    public void Every_message_arrives_once_and_in_order_across_a_lost_connection()
    {
        // The first connection takes the first messages, then the line drops with the rest unheard.
        int seen = 0;
        server.Intercept = (peer, message) =>
        {
            // Only chatter on the first connection is touched. The handshakes and all of the
            // second connection go the server's usual way.
            if (message.Group != 7 || peer != server.Peers.First()) return false;
            int number = Interlocked.Increment(ref seen);
            // The reset waits for the last message, so the client has sent all 20 before the line
            // drops.
            if (number == Count) peer.Reset();
            return number > ReceivedBeforeTheLoss;
        };

        Files.Write("content/proto/game.proto", Schema);
        // Replace changes each match in the script, so it may use COUNT and PORT in capitals only
        // as placeholders.
        Files.Write("content/lua/main.lua", Script.Replace("COUNT", $"{Count}").Replace("PORT", $"{server.Port}"));
        Root.ResMgr.SetAbConfigCollection(ContentPacker.Pack(new PackOptions(Files["content"], Files["packaged"])));
        Root.LuaMgr.InitGame(null);

        StepUntil(() => Lua<long>("return #received") >= Count);
        // The extra steps give a message that arrives twice time to show.
        Step(30);

        Assert.Equal(string.Join(',', Enumerable.Range(1, Count)), Lua<string>("return table.concat(received, ',')"));
        Assert.StartsWith("connected,", Lua<string>("return table.concat(events, ',')"));
        Assert.EndsWith(",reconnected", Lua<string>("return table.concat(events, ',')"));
        Assert.Equal(2, server.Peers.Count);
    }

    static T Lua<T>(string chunk) => Root.LuaMgr.LuaEnv.Evaluate<T>(chunk);

    public override void Dispose()
    {
        // The client is taken down before the server, so it does not meet a lost line while
        // closing.
        World.Dispose();
        server.Dispose();
        base.Dispose();
    }
}
