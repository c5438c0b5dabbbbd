-- The game's sounds: one source for effects, one for the music, and clips loaded on first use.
local Engine = Zelk.Engine
local root = Zelk.ZelkMain.Instance

local sound = {}

local PATHS = {
    click = "assets/sounds/ui/click.sound",
}
local BATTLE = "assets/sounds/battle/%s.sound"

local clips = {}
local effects

local function clip(name)
    local found = clips[name]
    if found == nil then
        found = root.ResMgr:LoadSync(PATHS[name] or BATTLE:format(name), Engine.AudioClip) or false
        clips[name] = found
    end
    return found or nil
end

function sound.play(name, volume)
    effects = effects or root.SoundManager:addEffectAudioSource()
    local found = clip(name)
    if found then effects:PlayOnce(found, volume or 1) end
end

function sound.music(path)
    local source = root.SoundManager:getMusicAudioSource()
    source.Clip = root.ResMgr:LoadSync(path, Engine.AudioClip)
    source.Loops, source.Volume = true, 0.5
    source:Play()
end

function sound.pause_music(paused)
    local source = root.SoundManager:getMusicAudioSource()
    if paused then source:Pause() else source:Resume() end
end

function sound.stop_music() root.SoundManager:getMusicAudioSource():Stop() end

return sound
