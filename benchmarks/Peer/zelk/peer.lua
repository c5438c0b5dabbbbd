-- Zelk's side of the benchmark's scenes, written as a game on Zelk writes them, and run by the real program in place of the
-- game's title: 10,000 tinted sprites moved by this script; 5,000 sprites of 16 images, each moved, turned and scaled
-- from here every frame; 300 nine-sliced buttons of the game's art with labels in its font, in a masked list that scrolls
-- every frame. Once warm it prints a mark at the start and at the end of the timed frames, where the benchmark reads its
-- clock and the process's processor time, and quits.
local Engine = Zelk.Engine
local root = Zelk.ZelkMain.Instance

local WARM_FRAMES, TIMED_FRAMES = 60, 600
local WIDTH, HEIGHT = 720, 1280
local PIXELS_PER_UNIT = 100
local SPRITES, SIDE = 10000, 32
local PICTURES, IMAGES = 5000, 16
local BUTTONS, LIST_WIDTH, LIST_HEIGHT, BUTTON_WIDTH, BUTTON_HEIGHT, BUTTON_GAP = 300, 680, 1240, 640, 80, 10
local SCROLL_SPEED, LIST_FONT_SIZE = 420, 28
local BUTTON_ART, FONT = "assets/art/ui/button.svg", "assets/first/regular.font"

--- An orthographic camera that sees the window in pixels, divided by the pixels to a unit.
local function pixel_camera()
    local camera = Engine.SceneObject("Camera"):Add(Engine.Camera)
    camera.IsOrthographic = true
    camera.OrthographicSize = HEIGHT / 2 / PIXELS_PER_UNIT
    camera.Transform.Position = Engine.Vector3(WIDTH / 2 / PIXELS_PER_UNIT, HEIGHT / 2 / PIXELS_PER_UNIT, -10)
    return camera
end

--- A picture made here, of SIDE x SIDE pixels: shade(x, y) gives each pixel's colour bytes.
local function make_sprite(shade, pivot)
    local texture = Engine.Texture(SIDE, SIDE)
    for y = 0, SIDE - 1 do
        for x = 0, SIDE - 1 do texture:SetPixel(x, y, Engine.Color32(shade(x, y))) end
    end
    texture:Apply()
    return Engine.Sprite(texture, Engine.Rect(0, 0, SIDE, SIDE), pivot)
end

local function disc_alpha(x, y, radius)
    local distance = math.sqrt((x - 15.5) ^ 2 + (y - 15.5) ^ 2)
    return math.floor(math.max(0, math.min(1, radius - distance)) * 255 + 0.5)
end

local sprites = {}

function sprites.load()
    pixel_camera()
    local sprite = make_sprite(function(x, y) return 255, 255, 255, disc_alpha(x, y, 16) end, Engine.Vector2(0, 0))
    for i = 1, SPRITES do
        local renderer = Engine.SceneObject("Sprite"):Add(Engine.SpriteRenderer)
        renderer.Sprite = sprite
        renderer.Color = Engine.Color(i * 7 % 256 / 255, i * 11 % 256 / 255, i * 17 % 256 / 255)
        sprites[i] = {
            transform = renderer.Transform,
            x = i * 37 % (WIDTH - SIDE), y = i * 91 % (HEIGHT - SIDE),
            vx = i * 13 % 200 - 100, vy = i * 29 % 200 - 100,
        }
    end
end

function sprites.update(dt)
    for i = 1, SPRITES do
        local body = sprites[i]
        body.x, body.y = body.x + body.vx * dt, body.y + body.vy * dt
        if body.x < 0 or body.x > WIDTH - SIDE then body.vx = -body.vx end
        if body.y < 0 or body.y > HEIGHT - SIDE then body.vy = -body.vy end
        body.transform:SetLocalPosition(body.x / PIXELS_PER_UNIT, body.y / PIXELS_PER_UNIT, 0)
    end
end

local pictures = {}

-- Image k of 16: a disc of its own size and colour, with a notch so that its turning shows.
local function picture_sprite(k)
    local radius = 8 + k % 8
    local r, g, b = k * 53 % 256, k * 97 % 256, k * 151 % 256
    return make_sprite(function(x, y)
        local alpha = disc_alpha(x, y, radius)
        if x > 15.5 and math.abs(y - 15.5) < 2 then alpha = 0 end
        return r, g, b, alpha
    end, Engine.Vector2(0.5, 0.5))
end

function pictures.load()
    pixel_camera()
    local images = {}
    for k = 1, IMAGES do images[k] = picture_sprite(k - 1) end
    for i = 1, PICTURES do
        local renderer = Engine.SceneObject("Picture"):Add(Engine.SpriteRenderer)
        renderer.Sprite = images[i % IMAGES + 1]
        pictures[i] = {
            transform = renderer.Transform,
            x = i * 37 % (WIDTH - SIDE), y = i * 91 % (HEIGHT - SIDE),
            vx = i * 13 % 200 - 100, vy = i * 29 % 200 - 100,
            angle = 0, spin = (i * 7 % 100 - 50) / 25, phase = i * 0.37,
        }
    end
    pictures.time = 0
end

function pictures.update(dt)
    pictures.time = pictures.time + dt
    local time, half, degrees = pictures.time, SIDE / 2, 180 / math.pi
    for i = 1, PICTURES do
        local body = pictures[i]
        body.x, body.y = body.x + body.vx * dt, body.y + body.vy * dt
        if body.x < 0 or body.x > WIDTH - SIDE then body.vx = -body.vx end
        if body.y < 0 or body.y > HEIGHT - SIDE then body.vy = -body.vy end
        body.angle = body.angle + body.spin * dt
        local scale = 0.75 + 0.25 * math.sin(time * 2 + body.phase)
        local transform = body.transform
        transform:SetLocalPosition((body.x + half) / PIXELS_PER_UNIT, (body.y + half) / PIXELS_PER_UNIT, 0)
        transform:SetLocalEulerAngles(0, 0, -body.angle * degrees)
        transform:SetLocalScale(scale, scale, 1)
    end
end

local list = {}

local function rect(name, parent, width, height, x, y)
    local r = Engine.UIRect.Create(name, parent)
    r.Size = Engine.Vector2(width, height)
    r.AnchoredPosition = Engine.Vector2(x or 0, y or 0)
    return r
end

function list.load()
    local canvas = Engine.UIRect.Create("Canvas")
    canvas.SceneObject:Add(Engine.Canvas)
    local button_art = root.ResMgr:LoadSync(BUTTON_ART, Engine.Sprite)
    local font = root.ResMgr:LoadSync(FONT, Engine.Font)

    local view = rect("List", canvas.Transform, LIST_WIDTH, LIST_HEIGHT).SceneObject:Add(Engine.Image)
    view.Color = Engine.Color(0.16, 0.13, 0.27)
    view.SceneObject:Add(Engine.Mask)

    list.length = BUTTONS * (BUTTON_HEIGHT + BUTTON_GAP)
    local content = rect("Content", view.Transform, LIST_WIDTH, list.length)
    local top = Engine.Vector2(0.5, 1)
    content.AnchorMin, content.AnchorMax, content.Pivot = top, top, top
    for i = 1, BUTTONS do
        local y = -(i - 1) * (BUTTON_HEIGHT + BUTTON_GAP) - BUTTON_HEIGHT / 2
        local button = rect("Button", content.Transform, BUTTON_WIDTH, BUTTON_HEIGHT, 0, y).SceneObject:Add(Engine.Image)
        button.UIRect.AnchorMin, button.UIRect.AnchorMax = top, top
        button.Sprite, button.IsSliced = button_art, true
        local label = rect("Caption", button.Transform, BUTTON_WIDTH, BUTTON_HEIGHT).SceneObject:Add(Engine.Text)
        label.Font, label.FontSize = font, LIST_FONT_SIZE
        label.Color = Engine.Color(0.14, 0.09, 0.25)
        label.Alignment = Engine.TextAlignment.Center
        label.Wrap, label.IsRaycastTarget = false, false
        label.Value = ("Button %d"):format(i)
    end
    list.content, list.offset = content, 0
end

function list.update(dt)
    list.offset = (list.offset + SCROLL_SPEED * dt) % (list.length - LIST_HEIGHT)
    list.content.AnchoredPosition = Engine.Vector2(0, list.offset)
end

local scenes = { sprites = sprites, pictures = pictures, list = list }
local peer = {}
local scene, frame = nil, 0
local clock = Engine.World.Current.Clock

-- Without a scene the program quits before it marks anything, so the benchmark fails with what it printed. Warm and
-- timed frames may be fewer than the benchmark's, for a quick try.
function peer.load(name, warm, timed)
    WARM_FRAMES, TIMED_FRAMES = warm or WARM_FRAMES, timed or TIMED_FRAMES
    scene = scenes[name]
    if not scene then
        print(("peer: there is no scene %s; the scenes are sprites, pictures and list"):format(tostring(name)))
        Engine.World.Current.Application:Quit()
        return
    end
    scene.load()
end

function peer.update()
    if not scene then return end
    frame = frame + 1
    if frame == WARM_FRAMES + 1 or frame == WARM_FRAMES + TIMED_FRAMES + 1 then
        print("peer: mark")
        if frame > WARM_FRAMES + 1 then Engine.World.Current.Application:Quit() end
    end
    scene.update(clock.DeltaTime)
end

return peer
