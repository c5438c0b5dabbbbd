-- The window of the side-by-side benchmark: the same size as the game's, and no waiting for the display.
function love.conf(t)
    t.identity = "peer-benchmark"
    t.window.title = "peer"
    t.window.width = 720
    t.window.height = 1280
    t.window.vsync = 0
    t.modules.audio = false
    t.modules.sound = false
    t.modules.joystick = false
    t.modules.physics = false
    t.modules.video = false
end
