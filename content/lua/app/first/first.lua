-- Runs from the first bundle, before any update: asks for the version and reports each stage of the launch in the log.
local root = Zelk.ZelkMain.Instance
local launch = root.GameLaunchMgr.LaunchRequester
local stage_code, dialog_code = Zelk.ELaunchSliderCode, Zelk.ELaunchDialogCode

local VERSION_TIMEOUT_SECONDS = 15
local RETRY_SECONDS = 3

local stages = {
    [stage_code.TIPS_REQUEST_SERVER] = "asking for the version",
    [stage_code.TIPS_CEHECK_VERSION] = "checking the version",
    [stage_code.TIPS_CHECKING_RES] = "checking files",
    [stage_code.TIPS_DOWNLOADING_RES] = "downloading",
    [stage_code.TIPS_REPAIR_RES] = "repairing",
    [stage_code.TIPS_FIX_UP_FILES] = "moving files into place",
}

local dialogs = {
    [dialog_code.TIPS_FORCE_UPDATE] = "this version is too old; get the new one from the store",
    [dialog_code.TIPS_HTTP_SERVER_ERROR] = "the version service did not answer",
    [dialog_code.TIPS_DOWNLOAD_ABCONFIG_ERROR] = "the catalogue could not be downloaded",
    [dialog_code.TIPS_DISK_SIZE_NOT_ENOUGH] = "there is not enough free space",
    [dialog_code.TIPS_RETRY_DOWNLOAD] = "some bundles could not be downloaded",
}

local function report(text, ...)
    print("launch: " .. text:format(...))
end

local function retry_later(code, retry)
    report("%s; trying again in %d s", dialogs[code], RETRY_SECONDS)
    root.LoomMgr:QueueOnMainThread(retry, RETRY_SECONDS)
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
    end, VERSION_TIMEOUT_SECONDS)
end

launch:SetFirstRequestAction(function(installed_version, _, reply)
    report("installed version %s", installed_version)
    local url = Zelk.ClientSettings.Current.VersionUrl
    Zelk.ZelkMain.IsStandAlone = url == ""
    if url == "" then reply("") else request_version(url, reply) end
end)

local last_stage
launch:SetUpdateSliderAction(function(stage)
    if stage ~= last_stage then report(stages[stage]) end
    last_stage = stage
end)

launch:SetPreCheckEndCallback(function() launch:PreCheckNextProcess() end)
launch:SetGetTotalLengthCallback(function(bytes) report("%d bytes to download", bytes) end)
launch:SetShowDialogAction(retry_later)
launch:SetShowDialogComplexAction(function(code) report(dialogs[code]) end)
launch:AddLaunchSuccCallback(function() report("started version %s", root.GameLaunchMgr:GetCurrentVersion()) end)

-- A module that returns false is not remembered, so a relogin runs this script again.
return false
