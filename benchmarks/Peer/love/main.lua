-- The benchmark's scenes as one writes them with this framework: 10,000 tinted sprites of one image moving in a sprite
-- batch; 2,000 labels of eight characters that change every frame; 5,000 sprites of 16 images, each moved, turned and
-- scaled and drawn by itself; 300 nine-sliced buttons with labels in a list under a scissor that scrolls every frame.
-- After the warm-up it times the frames and the process's processor time, prints both per frame and quits.
--   love . sprites
--   love . text FONT.ttf
--   love . pictures
--   love . list FONT.ttf BUTTON.png
local WARM_FRAMES, TIMED_FRAMES = 60, 600
local WIDTH, HEIGHT = 720, 1280
local SPRITES, SIDE = 10000, 32
local LABELS, COLUMNS, COLUMN_WIDTH, ROW_HEIGHT, FONT_SIZE = 2000, 10, 72, 6.4, 16
local PICTURES, IMAGES = 5000, 16
local BUTTONS, LIST_WIDTH, LIST_HEIGHT, BUTTON_WIDTH, BUTTON_HEIGHT, BUTTON_GAP, BORDER = 300, 680, 1240, 640, 80, 10, 32
local SCROLL_SPEED, LIST_FONT_SIZE = 420, 28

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

local function read_file(path)
    local file = assert(io.open(path, "rb"))
    local bytes = file:read("*a")
    file:close()
    return love.filesystem.newFileData(bytes, path:match("[^/]*$"))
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
    love.graphics.setFont(love.graphics.newFont(read_file(font_path), FONT_SIZE))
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

-- Image k of 16: a disc of its own size and colour, with a notch so that its turning shows.
local function make_image(k)
    local picture = love.image.newImageData(SIDE, SIDE)
    local radius = 8 + k % 8
    local r, g, b = k * 53 % 256 / 255, k * 97 % 256 / 255, k * 151 % 256 / 255
    picture:mapPixel(function(x, y)
        local distance = math.sqrt((x - 15.5) ^ 2 + (y - 15.5) ^ 2)
        local alpha = math.max(0, math.min(1, radius - distance))
        if x > 15.5 and math.abs(y - 15.5) < 2 then alpha = 0 end
        return r, g, b, alpha
    end)
    return love.graphics.newImage(picture)
end

local pictures = {}

function pictures.load()
    pictures.images = {}
    for k = 1, IMAGES do pictures.images[k] = make_image(k - 1) end
    for i = 1, PICTURES do
        pictures[i] = {
            image = pictures.images[i % IMAGES + 1],
            x = i * 37 % (WIDTH - SIDE), y = i * 91 % (HEIGHT - SIDE),
            vx = i * 13 % 200 - 100, vy = i * 29 % 200 - 100,
            angle = 0, spin = (i * 7 % 100 - 50) / 25, phase = i * 0.37,
        }
    end
    pictures.time = 0
end

function pictures.update(dt)
    pictures.time = pictures.time + dt
    local time = pictures.time
    for i = 1, PICTURES do
        local body = pictures[i]
        body.x, body.y = body.x + body.vx * dt, body.y + body.vy * dt
        if body.x < 0 or body.x > WIDTH - SIDE then body.vx = -body.vx end
        if body.y < 0 or body.y > HEIGHT - SIDE then body.vy = -body.vy end
        body.angle = body.angle + body.spin * dt
        body.scale = 0.75 + 0.25 * math.sin(time * 2 + body.phase)
    end
end

function pictures.draw()
    local draw, half = love.graphics.draw, SIDE / 2
    for i = 1, PICTURES do
        local body = pictures[i]
        draw(body.image, body.x + half, body.y + half, body.angle, body.scale, body.scale, half, half)
    end
end

local list = {}

function list.load(font_path, button_path)
    love.graphics.setFont(love.graphics.newFont(read_file(font_path), LIST_FONT_SIZE))
    local image = love.graphics.newImage(read_file(button_path))
    local side = image:getWidth()
    list.image, list.quads = image, {}
    -- The nine parts of the picture: corners keep their size, edges stretch along, the middle both ways.
    local cuts = { 0, BORDER, side - BORDER, side }
    for row = 1, 3 do
        for column = 1, 3 do
            list.quads[#list.quads + 1] = love.graphics.newQuad(cuts[column], cuts[row],
                cuts[column + 1] - cuts[column], cuts[row + 1] - cuts[row], side, side)
        end
    end
    list.middle = side - 2 * BORDER
    list.captions = {}
    for i = 1, BUTTONS do list.captions[i] = ("Button %d"):format(i) end
    list.length = BUTTONS * (BUTTON_HEIGHT + BUTTON_GAP)
    list.offset = 0
end

function list.update(dt)
    list.offset = (list.offset + SCROLL_SPEED * dt) % (list.length - LIST_HEIGHT)
end

local function draw_button(x, y)
    local draw, image, quads = love.graphics.draw, list.image, list.quads
    local wide, tall = (BUTTON_WIDTH - 2 * BORDER) / list.middle, (BUTTON_HEIGHT - 2 * BORDER) / list.middle
    local columns = { x, x + BORDER, x + BUTTON_WIDTH - BORDER }
    local rows = { y, y + BORDER, y + BUTTON_HEIGHT - BORDER }
    local across = { 1, wide, 1 }
    local down = { 1, tall, 1 }
    for row = 1, 3 do
        for column = 1, 3 do
            draw(image, quads[(row - 1) * 3 + column], columns[column], rows[row], 0, across[column], down[row])
        end
    end
end

function list.draw()
    local left, top = (WIDTH - LIST_WIDTH) / 2, (HEIGHT - LIST_HEIGHT) / 2
    love.graphics.setScissor(left, top, LIST_WIDTH, LIST_HEIGHT)
    love.graphics.setColor(0.16, 0.13, 0.27, 1)
    love.graphics.rectangle("fill", left, top, LIST_WIDTH, LIST_HEIGHT)
    local x = left + (LIST_WIDTH - BUTTON_WIDTH) / 2
    local text_offset = (BUTTON_HEIGHT - love.graphics.getFont():getHeight()) / 2
    for i = 1, BUTTONS do
        local y = top + (i - 1) * (BUTTON_HEIGHT + BUTTON_GAP) - list.offset
        love.graphics.setColor(1, 1, 1, 1)
        draw_button(x, y)
        love.graphics.setColor(0.14, 0.09, 0.25, 1)
        love.graphics.printf(list.captions[i], x, y + text_offset, BUTTON_WIDTH, "center")
    end
    love.graphics.setScissor()
end

local scenes = { sprites = sprites, text = text, pictures = pictures, list = list }

function love.load(arguments)
    scene = assert(scenes[arguments[1]], "the scene is sprites, text, pictures or list")
    scene.load(arguments[2], arguments[3])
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
