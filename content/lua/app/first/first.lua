-- Runs from the first bundle, before any update: asks for the version, shows the launch screen and logs each stage.
local Engine = Zelk.Engine
local root = Zelk.ZelkMain.Instance
local launch = root.GameLaunchMgr.LaunchRequester
local stage_code, dialog_code = Zelk.ELaunchSliderCode, Zelk.ELaunchDialogCode
local launch_screen = require "app/first/launch_screen"

local RETRY_SECONDS = 3
local FONT = "assets/first/regular.font"
local BOLD_FONT = "assets/first/bold.font"

local stages = {
    [stage_code.TIPS_REQUEST_SERVER] = { log = "asking for the version", caption = "Connecting…" },
    [stage_code.TIPS_CEHECK_VERSION] = { log = "checking the version", caption = "Checking the version…" },
    [stage_code.TIPS_CHECKING_RES] = { log = "checking files", caption = "Checking files…" },
    [stage_code.TIPS_DOWNLOADING_RES] = { log = "downloading", caption = "Downloading the update…" },
    [stage_code.TIPS_REPAIR_RES] = { log = "repairing", caption = "Repairing files…" },
    [stage_code.TIPS_FIX_UP_FILES] = { log = "moving files into place", caption = "Installing…" },
}

local dialogs = {
    [dialog_code.TIPS_FORCE_UPDATE] = "this version is too old; get the new one from the store",
    [dialog_code.TIPS_HTTP_SERVER_ERROR] = "the version service did not answer",
    [dialog_code.TIPS_DOWNLOAD_ABCONFIG_ERROR] = "the catalogue could not be downloaded",
    [dialog_code.TIPS_DISK_SIZE_NOT_ENOUGH] = "there is not enough free space",
    [dialog_code.TIPS_RETRY_DOWNLOAD] = "some bundles could not be downloaded",
    [dialog_code.TIPS_FILE_ACCESS_ERROR] = "the data folder could not be read or written",
    [dialog_code.TIPS_LAUNCH_ERROR] = "the launch met a fault",
}

local dialog_texts = {
    [dialog_code.TIPS_FORCE_UPDATE] = "A new version of Zelk is out.\nGet it from the store to play on.",
    [dialog_code.TIPS_HTTP_SERVER_ERROR] = "The server does not answer.\nCheck your connection.",
    [dialog_code.TIPS_DOWNLOAD_ABCONFIG_ERROR] = "The list of updates could not be fetched.",
    [dialog_code.TIPS_DISK_SIZE_NOT_ENOUGH] = "There is not enough free space for the update.",
    [dialog_code.TIPS_RETRY_DOWNLOAD] = "Some files could not be downloaded.",
    [dialog_code.TIPS_FILE_ACCESS_ERROR] = "The update could not be saved.\nCheck that the data folder may be written and has room.",
    [dialog_code.TIPS_LAUNCH_ERROR] = "Something went wrong while starting.\nTrying again may help.",
}

local function report(text, ...)
    print("launch: " .. text:format(...))
end

-- A first bundle without its fonts still shows the screen, in the engine's own.
local first_bundle = root.GameLaunchMgr:GetFirstAB()
local font = first_bundle:Load(FONT, Engine.Font) or Engine.Font.CreateBuiltIn()
local screen = launch_screen.open(font, first_bundle:Load(BOLD_FONT, Engine.Font) or font)

-- One routine serves the dialog's buttons and its countdown for as long as the screen lives.
local pending_retry
root.TaskMgr:AddTask(function()
    local world = Engine.World.Current
    while screen.root.IsAlive do
        screen:poll(world.Input)
        if pending_retry then
            local left = pending_retry.at - Engine.World.Current.Clock.UnscaledTime
            if left <= 0 then
                local retry = pending_retry.action
                pending_retry = nil
                screen:hide_dialog()
                retry()
            else
                screen:set_countdown(("Trying again in %d s"):format(math.ceil(left)))
            end
        end
        coroutine.yield()
    end
end)

-- A failure that the player may retry at once, and that is retried by itself after a while.
local function retry_later(code, retry)
    report("%s; trying again in %d s", dialogs[code], RETRY_SECONDS)
    local once = function()
        if pending_retry then pending_retry = nil retry() end
    end
    pending_retry = { action = retry, at = Engine.World.Current.Clock.UnscaledTime + RETRY_SECONDS }
    screen:show_dialog(dialog_texts[code], { text = "Retry", action = once })
end

local function request_version(url, reply)
    root.WebRequestMgr:Get(url, function(code, request)
        -- A reply that is no version record raises, and is asked for again like one that never came.
        local json = code == Zelk.EDownloadCode.SUCCESS and request.Response.Text
        if json and pcall(launch.SetVersionInfo, launch, json) then
            reply(json)
        else
            retry_later(dialog_code.TIPS_HTTP_SERVER_ERROR, function() request_version(url, reply) end)
        end
    end, Zelk.ClientSettings.Current.VersionTimeoutSeconds)
end

launch:SetFirstRequestAction(function(installed_version, _, reply)
    report("installed version %s", installed_version)
    local url = Zelk.ClientSettings.Current.VersionUrl
    Zelk.ZelkMain.IsStandAlone = url == ""
    if url == "" then reply("") else request_version(url, reply) end
end)

local last_stage
launch:SetUpdateSliderAction(function(stage, value)
    local known = stages[stage]
    if stage ~= last_stage then
        report(known.log)
        screen:set_status(known.caption)
        screen:set_sizes(0, 0)
    end
    last_stage = stage
    screen:set_progress(value)
end)

local total_bytes = 0
launch:SetPreCheckEndCallback(function() launch:PreCheckNextProcess() end)
launch:SetGetTotalLengthCallback(function(bytes)
    report("%d bytes to download", bytes)
    total_bytes = bytes
    screen:set_sizes(0, bytes)
end)
launch:SetDownloadingCallback(function(bytes) screen:set_sizes(bytes, total_bytes) end)
launch:SetShowDialogAction(retry_later)
launch:SetHideDialogAction(function()
    pending_retry = nil
    screen:hide_dialog()
end)
launch:SetShowDialogComplexAction(function(code, confirm, cancel)
    report(dialogs[code])
    screen:show_dialog(dialog_texts[code], { text = "Store", action = confirm }, { text = "Quit", action = cancel })
end)
launch:AddLaunchSuccCallback(function()
    report("started version %s", root.GameLaunchMgr:GetCurrentVersion())
    screen:close()
end)

-- A module that returns false is not remembered, so a relogin runs this script again.
return false
