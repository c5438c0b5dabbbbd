-- Online: against the local servers, one step after another: the server list, a guest sign-in, the backend, a report,
-- the game server with a reconnect, and the socket channel with a reconnect. Without servers it says so and stops.
local Engine = Zelk.Engine
local json = require "rapidjson"
local pb = require "pb"
local ui = require "gallery/ui"
local root = Zelk.ZelkMain.Instance

local page = { subtitle = "Sign-in, backend, reports, both TCP stacks" }

local tuning = {
    step_seconds = 10,
    schema = "assets/proto/gallery.pb",
    echo_group = 7, echoes_before = 3, echoes_after = 2,
    channel_name = "gallery", channel_group = 0x0102, channel_command = 2,
    visit_class = "GalleryVisit",
    token_key = "LOGIN_TOKEN",
    no_servers = "No servers answered. Run ./zelk serve, then start the game again with the line that it prints.",
}

local STEPS = {
    { name = "servers", caption = "Server list" },
    { name = "sign_in", caption = "Guest sign-in" },
    { name = "backend", caption = "Backend" },
    { name = "report", caption = "Report" },
    { name = "game", caption = "Game server" },
    { name = "channel", caption = "Socket channel" },
}

local COLORS = { waiting = ui.palette.faint, running = ui.palette.ember, ok = Engine.Color(0.45, 0.9, 0.55), failed = ui.palette.flame }

-- The socket manager belongs to the scripts, and there may be only one in a run; the page keeps it between visits.
local socket_manager

local function split_address(address)
    local host, port = tostring(address or ""):match("^(.+):(%d+)$")
    return host, tonumber(port)
end

local function decode(text)
    local ok, value = pcall(json.decode, text or "")
    return ok and type(value) == "table" and value or nil
end

--- The rows that show each step, and the line under them.
local function build_rows(body)
    local card = ui.card("Steps", body.Transform, "Against ./zelk serve", 640, 760, 0, 120)
    local rows = {}
    for i, step in ipairs(STEPS) do
        local y = 270 - (i - 1) * 100
        -- The caption and the state share the row's upper half, the detail its lower, clear of the frame at its foot.
        local row = ui.image(step.name, card.Transform, "button_quiet", nil, 590, 92, 0, y)
        local caption = ui.label("Caption", row.Transform, step.caption, {
            width = 300, height = 40, x = -130, y = 18, size = ui.sizes.body, weight = "bold", alignment = Engine.TextAlignment.Left,
        })
        local state = ui.label("State", row.Transform, "", { width = 160, height = 40, x = 200, y = 18, size = ui.sizes.small, weight = "bold", alignment = Engine.TextAlignment.Right })
        local detail = ui.label("Detail", row.Transform, "", {
            width = 550, height = 28, y = -16, size = ui.sizes.small, color = ui.palette.faint, alignment = Engine.TextAlignment.Left,
        })
        -- One line, cut at a word where it would run past the row.
        detail.Truncate = true
        rows[step.name] = { caption = caption, state = state, detail = detail }
    end
    local summary = ui.label("Summary", body.Transform, "", { width = 620, height = 90, y = -330, size = ui.sizes.small })
    return rows, summary
end

function page.build(body)
    local rows, summary = build_rows(body)
    local login = root.SDKMgr.ZelkLoginSDKMgr
    local backend = root.ParseClientMgr
    local net = root.NetMgr
    local run = { index = 0, elapsed = 0, closed = false }

    if not socket_manager then socket_manager = Zelk.SocketManager.Create() end
    assert(pb.load(root.ResMgr:LoadSync(tuning.schema, Engine.TextAsset):GetBytes()))

    local function mark(name, state, detail)
        local row = rows[name]
        row.state.Value, row.state.Color = state, COLORS[state]
        row.detail.Value = detail or ""
        print(("gallery: online %s %s%s"):format(name, state, detail and detail ~= "" and (": " .. detail) or ""))
    end

    local next_step
    local function finish(text)
        run.index = #STEPS + 1
        summary.Value = text
        print("gallery: online finished: " .. text)
    end

    local function fail(name, detail)
        if run.closed or STEPS[run.index] == nil or STEPS[run.index].name ~= name then return end
        mark(name, "failed", detail)
        for i = run.index + 1, #STEPS do mark(STEPS[i].name, "waiting", "not tried") end
        finish(name == "servers" and tuning.no_servers or ("Stopped at " .. STEPS[run.index].caption:lower() .. "."))
    end

    local function pass(name, detail)
        if run.closed or STEPS[run.index] == nil or STEPS[run.index].name ~= name then return end
        mark(name, "ok", detail)
        next_step()
    end

    local steps = {}

    function steps.servers()
        login:SetLuaServerListCallback(function(ok, reply)
            local list = ok and decode(reply)
            if not list or list.code ~= 0 or not list.servers or not list.servers[1] then
                return fail("servers", "no list from " .. Zelk.ZelkPlatform.GetLoginCenterURL())
            end
            run.list = list
            pass("servers", ("%d server(s), first %q at %s"):format(#list.servers, list.servers[1].name, list.servers[1].gate))
        end)
        login:GetServerList("{}")
    end

    -- A token kept from an earlier sign-in goes with the request, since the sign-in is then a token login. A token
    -- that the centre no longer knows (it was restarted) is dropped once, and the guest signs in afresh.
    function steps.sign_in(token_refused)
        local token = Zelk.LocalData.GetString(tuning.token_key)
        login:SetLuaAccountLoginCallback(function(ok, reply)
            local account = ok and decode(reply)
            if not account or account.code ~= 0 then
                if token ~= "" and not token_refused then
                    Zelk.LocalData.DelKey(tuning.token_key)
                    return steps.sign_in(true)
                end
                return fail("sign_in", "the login centre refused")
            end
            login:SetAccountInfo(reply)
            run.uid = account.uid
            local by_token = token ~= "" and not token_refused
            pass("sign_in", ("account %s%s"):format(tostring(account.uid), by_token and ", by its token" or ""))
        end)
        login:StartAccountLogin(run.list.login_url, token ~= "" and json.encode({ token = token }) or "{}")
    end

    function steps.backend()
        -- A fresh user each visit, so that no password has to be kept anywhere.
        local name, secret = login:GetNewPlayerGuid(), login:GetNewPlayerGuid()
        backend:UserLogin(json.encode({ username = name, password = secret }), function(reply)
            local user = decode(reply)
            if not user or not user.objectId then return fail("backend", "no user") end
            local visit = { account = tostring(run.uid), page = "online" }
            backend:StorageWrite(tuning.visit_class, json.encode(visit), function(written)
                local saved = decode(written)
                if not saved or not saved.objectId then return fail("backend", "nothing written") end
                backend:StorageRead(tuning.visit_class .. "/" .. saved.objectId, "", function(read)
                    local back = decode(read)
                    if not back or back.account ~= visit.account then return fail("backend", "read back something else") end
                    pass("backend", "signed up, wrote and read back object " .. saved.objectId)
                end)
            end)
        end)
    end

    function steps.report()
        local reports = root.BIReport
        if not run.list.report_url then return fail("report", "the server list names no report address") end
        reports:SetUri(run.list.report_url)
        reports:Post(("event=gallery_online&uid=%s"):format(tostring(run.uid)), 0, function(_, response)
            if response and response.IsSuccess then pass("report", "posted, answered " .. response.StatusCode)
            else fail("report", response and ("answered " .. response.StatusCode) or "no answer") end
        end)
    end

    function steps.game()
        local host, port = split_address(run.list.servers[1].gate)
        if not host then return fail("game", "no gate in the server list") end
        -- A run before this one left its connection open and its callbacks set.
        if run.uses_game_server then
            net:Close(0)
            net:RemoveAllLuaCallback()
        end
        local echoes, last_seq, phase = 0, 0, "first"
        local function send(count)
            for i = 1, count do net:Send(0, tuning.echo_group, 0, ("%s %d"):format(phase, i)) end
        end
        net:InitNetClientCount(1)
        run.uses_game_server = true
        net.authReqData, net.ChatAuthReqData, net.loginReqData = "gallery " .. tostring(run.uid), "", ""
        net:SetLuaOnDecodePbCallback(function(_, group, _, reply)
            local decoded = pb.decode("gallery.Reply", reply)
            net.decodePbStr = json.encode({ status = decoded.status, send_id = decoded.send_id })
            net.rspGroup = group
            net.decodeFinish = true
        end)
        net:AddLuaOnReceiveMessage(function(_, _, seq, _)
            -- After a reconnect the server may send again what was on its way when the line dropped.
            if seq <= last_seq then return end
            last_seq, echoes = seq, echoes + 1
            if phase == "first" and echoes == tuning.echoes_before then
                phase = "again"
                mark("game", "running", ("%d echoes; dropping the line and reconnecting"):format(echoes))
                net.loginReqData = pb.encode("gallery.ReconnectReq", { role_id = 1, session = 1, seq_cs = last_seq })
                net:Reconnect(0)
            elseif phase == "again" and echoes == tuning.echoes_before + tuning.echoes_after then
                pass("game", ("%d echoes, reconnected in between"):format(echoes))
            end
        end)
        net:AddLuaOnConnected(function() send(tuning.echoes_before) end)
        net:AddLuaOnReconnectSuccess(function() send(tuning.echoes_after) end)
        net:AddLuaOnError(function(_, code, text) fail("game", ("error %d %s"):format(code, text or "")) end)
        net:ConnectWithConfiguration(0, Zelk.NetConnectConfiguration(Zelk.NetServiceType.TCPService, "0"), host, port)
    end

    function steps.channel()
        local host, port = split_address(run.list.socket_channel)
        if not host then return fail("channel", "the server list names no socket channel") end
        socket_manager:DestroySocketChannel(tuning.channel_name)
        socket_manager:CreateSocketClient(tuning.channel_name, function(channel)
            if not channel then return fail("channel", "no channel") end
            local connections, echoes = 0, 0
            channel:AddLuaOnConnectedListener(function()
                connections = connections + 1
                channel:Send(("hello %d"):format(connections), tuning.channel_group, tuning.channel_command)
            end)
            channel:AddLuaOnReceiveListener(function(group, command, payload)
                echoes = echoes + 1
                if connections == 1 then
                    mark("channel", "running", ("echo %q; closing and connecting again"):format(payload))
                    channel:Close()
                    channel:ConnectWithIp(host, port)
                else
                    pass("channel", ("%d echoes on group %d, command %d, over 2 connections"):format(echoes, group, command))
                end
            end)
            channel:AddLuaOnErrorListener(function(code, text) fail("channel", ("error %d %s"):format(code, text or "")) end)
            channel:ConnectWithIp(host, port)
        end)
    end

    next_step = function()
        run.index, run.elapsed = run.index + 1, 0
        local step = STEPS[run.index]
        if not step then return finish("Every step passed.") end
        mark(step.name, "running", "")
        steps[step.name]()
    end

    local function start()
        for _, step in ipairs(STEPS) do mark(step.name, "waiting", "") end
        summary.Value = ""
        run.index = 0
        next_step()
    end

    ui.button("Again", body.Transform, "Run again", function()
        if STEPS[run.index] == nil then start() end
    end, { width = 260, height = 80, y = -430 })
    start()

    return {
        update = function(dt)
            socket_manager:Update()
            local step = STEPS[run.index]
            if not step then return end
            run.elapsed = run.elapsed + dt
            if run.elapsed > tuning.step_seconds then fail(step.name, "no answer in time") end
        end,
        close = function()
            run.closed = true
            if run.uses_game_server then
                net:Close(0)
                net:RemoveAllLuaCallback()
            end
            socket_manager:DestroySocketChannel(tuning.channel_name)
        end,
    }
end

return page
