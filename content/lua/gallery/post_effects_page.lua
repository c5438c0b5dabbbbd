-- Post effects: a small lit stage seen by a camera of its own, whose effects the buttons switch, and a blurred copy.
local Engine = Zelk.Engine
local ui = require "gallery/ui"
local root = Zelk.ZelkMain.Instance
local PostEffectType = Zelk.PostEffectType

local page = { subtitle = "Bloom, FXAA, radial blur, grading, outlines" }

local tuning = {
    offstage = Engine.Vector3(3000, 0, 0), camera_size = 5, camera_depth = 20, stage_y = 2.2,
    hero_frames = { "hero_run_0", "hero_run_1", "hero_run_2", "hero_run_3" }, hero_frame_seconds = 0.09,
    orbiters = { "bullet_hero", "bullet_pet", "bullet_enemy", "bullet_bomb", "star", "gem" },
    gem = "assets/gallery/gem.obj", gem_at = Engine.Vector3(-1.9, 0.9, 0), gem_outline = 6, gem_turn = 60,
    orbit_radius = 1.45, orbit_speed = 0.6,
    glow = Engine.Color(1.0, 0.6, 0.2, 1.0),
    blur_size = { 180, 320 }, blur_seconds = 1.0, snapshot_seconds = 3,
    grading = "assets/shaders/zelk/posteffect/briskopost.mat",
    toggles = {
        { caption = "Bloom", effect = PostEffectType.Bloom },
        { caption = "Vivid bloom", effect = PostEffectType.VividBloom },
        { caption = "FXAA", effect = PostEffectType.Fxaa },
        { caption = "Radial blur", effect = PostEffectType.RadialBlur },
        { caption = "Grading" },
    },
    first_on = PostEffectType.Bloom | PostEffectType.Fxaa | PostEffectType.RadialBlur,
}

local function sprite(name) return root.ResMgr:LoadSync(("assets/art/battle/%s.svg"):format(name), Engine.Sprite) end

local function stage_object(name, parent, picture, x, y, scale)
    local object = Engine.SceneObject(name, parent)
    object.Transform.LocalPosition = Engine.Vector3(x, y, 0)
    object.Transform.LocalScale = Engine.Vector3(scale, scale, 1)
    local renderer = object:Add(Engine.SpriteRenderer)
    renderer.Sprite = sprite(picture)
    return object, renderer
end

local function build_stage()
    local stage = Engine.SceneObject("GalleryStage")
    stage.Transform.Position = tuning.offstage
    local camera_object = Engine.SceneObject("Camera", stage.Transform)
    camera_object.Transform.LocalPosition = Engine.Vector3(0, 0, -10)
    local camera = camera_object:Add(Engine.Camera)
    camera.IsOrthographic, camera.OrthographicSize, camera.Depth = true, tuning.camera_size, tuning.camera_depth
    camera.Background = ui.palette.night

    local centre = Engine.SceneObject("Centre", stage.Transform)
    centre.Transform.LocalPosition = Engine.Vector3(0, tuning.stage_y, 0)
    -- The hero runs on the frames of a sprite list.
    local hero = stage_object("Hero", centre.Transform, "hero_run_0", 0, 0, 1.1)
    local frames = Zelk.SimpleAtlas()
    for _, name in ipairs(tuning.hero_frames) do frames:AddSprite(sprite(name)) end
    local run = hero:Add(Zelk.MultipleSpriteAnimation)
    run:SetSpriteList(frames)
    run:PlayAnimation(true, tuning.hero_frame_seconds)
    local orbiters = {}
    for i, name in ipairs(tuning.orbiters) do
        local object, renderer = stage_object(name, centre.Transform, name, 0, 0, 0.9)
        renderer.Glow = tuning.glow
        orbiters[i] = object
    end
    -- A solid gem with the mesh outline, turning beside the hero.
    local gem = Engine.SceneObject("Gem", stage.Transform)
    gem.Transform.LocalPosition = tuning.gem_at
    gem:Add(Engine.MeshFilter).Mesh = root.ResMgr:LoadSync(tuning.gem, Engine.Mesh)
    local material = ui.material("Zelk/Models/Character")
    material.Properties:SetColor("_Color", ui.palette.lilac)
    gem:Add(Engine.MeshRenderer).Material = material
    ui.shader("Zelk/Mesh/OutlineFill")
    local outline = gem:Add(Zelk.Outline)
    outline.OutlineColor, outline.OutlineWidth = ui.palette.ember, tuning.gem_outline
    return stage, camera, centre, orbiters, gem, material
end

local function build_controls(body, effects, grading)
    local card = ui.card("Controls", body.Transform, "Switch the camera's effects", 640, 330, 0, -220)
    local buttons = {}
    local function refresh()
        for _, entry in ipairs(buttons) do
            local on
            if entry.toggle.effect then on = effects.EffectType & entry.toggle.effect ~= 0 else on = grading.Enabled end
            entry.image.Sprite = ui.sprite(on and "button" or "button_quiet")
            entry.label.Color = on and ui.palette.ink or ui.palette.text
        end
    end
    for i, toggle in ipairs(tuning.toggles) do
        local column, row = (i - 1) % 2, (i - 1) // 2
        local image, label = ui.button(toggle.caption, card.Transform, toggle.caption, function()
            if toggle.effect then
                if effects.EffectType & toggle.effect ~= 0 then effects:ClosePostEffect(toggle.effect)
                else effects:OpenPostEffect(toggle.effect) end
            else
                grading.Enabled = not grading.Enabled
            end
            refresh()
            local on = toggle.effect and effects.EffectType & toggle.effect ~= 0 or not toggle.effect and grading.Enabled
            print(("gallery: post effect %s %s"):format(toggle.caption, on and "on" or "off"))
        end, { width = 260, height = 72, x = column == 0 and -140 or 140, y = 80 - row * 86 })
        buttons[i] = { image = image, label = label, toggle = toggle }
    end
    refresh()
end

function page.build(body, canvas)
    -- The stage shows through where the page has no backdrop.
    ui.shader("Zelk/PostEffect/Bloom")
    local backdrop = canvas.Transform:Find("Backdrop").SceneObject
    backdrop:SetActive(false)

    local stage, camera, _, orbiters, gem, gem_material = build_stage()
    local effects = root.RenderMgr:OpenPostEffect(tuning.first_on, camera)
    effects.RadialBlurEffetc:SetBlurRadius(0.015)
    local grading = camera.SceneObject:Add(Zelk.BriskoPost)
    grading._material = root.ResMgr:LoadSync(tuning.grading, Engine.Material)
    grading:Init()
    build_controls(body, effects, grading)

    local blurred = ui.card("Blurred", body.Transform, nil, 200, 300, 220, 290)
    local heading = ui.label("Heading", blurred.Transform, "", { width = 180, height = 40, y = 116, size = ui.sizes.small, color = ui.palette.ember, weight = "bold" })
    local picture = ui.rect("Picture", blurred.Transform, 160, 230, 0, -20).SceneObject:Add(Engine.RawImage)
    local texture, snapshot, showing_snapshot = nil, nil, 0
    local function blur()
        if texture then Engine.World.Current.Graphics.Temporaries:Release(texture) end
        texture = root.RenderMgr:GetBlurBg({ camera }, tuning.blur_size[1], tuning.blur_size[2], 4)
        if showing_snapshot <= 0 then
            picture.Texture, heading.Value = texture, "Blurred copy"
        end
    end
    -- A snapshot of the whole screen, taken at the end of the frame, shows in the card for a while.
    ui.button("Snapshot", body.Transform, "Snapshot", function()
        root.RenderMgr:GetScreenShot(function(taken)
            if snapshot then snapshot:Destroy() end
            snapshot, showing_snapshot = taken, tuning.snapshot_seconds
            picture.Texture, heading.Value = taken, "Snapshot"
            print(("gallery: snapshot of %d x %d"):format(taken.Width, taken.Height))
        end)
    end, { width = 260, height = 72, x = 140, y = -312, quiet = true })

    local time, since_blur = 0, tuning.blur_seconds
    return {
        update = function(dt)
            time, since_blur = time + dt, since_blur + dt
            for i, object in ipairs(orbiters) do
                local angle = time * tuning.orbit_speed * math.pi * 2 + i * math.pi * 2 / #orbiters
                object.Transform.LocalPosition = Engine.Vector3(math.cos(angle) * tuning.orbit_radius, math.sin(angle) * tuning.orbit_radius, 0)
            end
            effects.RadialBlurEffetc:SetRadialCenter(0.5 + 0.2 * math.cos(time), 0.7)
            gem.Transform.LocalEulerAngles = Engine.Vector3(20, time * tuning.gem_turn, 0)
            showing_snapshot = showing_snapshot - dt
            if since_blur >= tuning.blur_seconds then
                since_blur = 0
                blur()
            end
        end,
        close = function()
            if texture then Engine.World.Current.Graphics.Temporaries:Release(texture) end
            if snapshot then snapshot:Destroy() end
            gem_material:Destroy()
            if stage.IsAlive then stage:Destroy() end
            if backdrop.IsAlive then backdrop:SetActive(true) end
        end,
    }
end

return page
