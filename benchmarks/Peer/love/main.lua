-- The benchmark's two scenes as one writes them with this framework: 10,000 tinted sprites of one image moving in a
-- sprite batch, or 2,000 labels of eight characters that change every frame. After the warm-up it times the frames and
-- the process's processor time, prints both per frame and quits.
--   love . sprites
--   love . text FONT.ttf
local WARM_FRAMES, TIMED_FRAMES = 60, 600
local WIDTH, HEIGHT = 720, 1280
local SPRITES, SIDE = 10000, 32
local LABELS, COLUMNS, COLUMN_WIDTH, ROW_HEIGHT, FONT_SIZE = 2000, 10, 72, 6.4, 16

local scene
local frame = 0
local started, cpu_started

-- Processor time of every thread of the process, in seconds, as the system counts it.
local function cpu_seconds()
    local file = assert(io.open("/proc/self/stat"))
    local stat = file:read("*a")
    file:close()
    local fields = {}
    for field in stat:match("%) (.*)"):gmatch("%S+") do fields[#fields + 1] = field end
    return (tonumber(fields[12]) + tonumber(fields[13])) / 100
end

local sprites = {}

function sprites.load()
    local picture = love.image.newImageData(SIDE, SIDE)
    picture:mapPixel(function(x, y)
        local distance = math.sqrt((x - 15.5) ^ 2 + (y - 15.5) ^ 2)
        return 1, 1, 1, math.max(0, math.min(1, 16 - distance))
    end)
    sprites.batch = love.graphics.newSpriteBatch(love.graphics.newImage(picture), SPRITES, "stream")
    for i = 1, SPRITES do
        local body = {
            x = i * 37 % (WIDTH - SIDE), y = i * 91 % (HEIGHT - SIDE),
            vx = i * 13 % 200 - 100, vy = i * 29 % 200 - 100,
            r = i * 7 % 256 / 255, g = i * 11 % 256 / 255, b = i * 17 % 256 / 255,
        }
        sprites.batch:setColor(body.r, body.g, body.b, 1)
        body.id = sprites.batch:add(body.x, body.y)
        sprites[i] = body
    end
end

function sprites.update(dt)
    local batch = sprites.batch
    for i = 1, SPRITES do
        local body = sprites[i]
        body.x, body.y = body.x + body.vx * dt, body.y + body.vy * dt
        if body.x < 0 or body.x > WIDTH - SIDE then body.vx = -body.vx end
        if body.y < 0 or body.y > HEIGHT - SIDE then body.vy = -body.vy end
        batch:setColor(body.r, body.g, body.b, 1)
        batch:set(body.id, body.x, body.y)
    end
end

function sprites.draw() love.graphics.draw(sprites.batch) end

local text = { labels = {} }

function text.load(font_path)
    local file = assert(io.open(font_path, "rb"))
    local bytes = file:read("*a")
    file:close()
    love.graphics.setFont(love.graphics.newFont(love.filesystem.newFileData(bytes, "font.ttf"), FONT_SIZE))
end

function text.update()
    for i = 1, LABELS do text.labels[i] = string.format("%08d", (frame * 7919 + i * 104729) % 100000000) end
end

function text.draw()
    local labels = text.labels
    for i = 1, LABELS do
        local place = i - 1
        love.graphics.print(labels[i], place % COLUMNS * COLUMN_WIDTH, math.floor(place / COLUMNS) * ROW_HEIGHT)
    end
end

local scenes = { sprites = sprites, text = text }

function love.load(arguments)
    scene = assert(scenes[arguments[1]], "the scene is sprites or text")
    scene.load(arguments[2])
end

-- The usual loop, without its pause of a millisecond a frame, so that a frame takes as long as its work.
function love.run()
    love.load(love.arg.parseGameArguments(arg), arg)
    love.timer.step()
    return function()
        love.event.pump()
        for name in love.event.poll() do
            if name == "quit" then return 0 end
        end

        scene.update(love.timer.step())
        love.graphics.origin()
        love.graphics.clear(0, 0, 0, 1)
        scene.draw()
        love.graphics.present()

        frame = frame + 1
        if frame == WARM_FRAMES then
            started, cpu_started = love.timer.getTime(), cpu_seconds()
        elseif frame == WARM_FRAMES + TIMED_FRAMES then
            local seconds, cpu = love.timer.getTime() - started, cpu_seconds() - cpu_started
            print(("peer: %.4f %.4f"):format(seconds * 1000 / TIMED_FRAMES, cpu * 1000 / TIMED_FRAMES))
            io.stdout:flush()
            return 0
        end
    end
end
