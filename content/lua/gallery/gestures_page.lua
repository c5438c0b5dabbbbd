-- Gestures: the touch manager's fingers, taps, slides, pinches and twists, and the pointer components' drags.
local Engine = Zelk.Engine
local ui = require "gallery/ui"
local root = Zelk.ZelkMain.Instance
local TouchEventType = Zelk.TouchEventType

local page = { subtitle = "Tap, slide, pinch or wheel, twist, drag" }

local tuning = {
    pad = { 640, 620 }, pad_y = 180,
    dots = 5, dot_size = 60,
    log_lines = 6,
    least_scale = 0.4, most_scale = 3, long_press = 0.6,
}

local SELECT_NAMES = {
    [Zelk.SelectEventType.OnSelect] = "selected", [Zelk.SelectEventType.OnLongSelected] = "held",
    [Zelk.SelectEventType.OnDeselect] = "let go", [Zelk.SelectEventType.OnLongDeselect] = "let go after holding",
    [Zelk.SelectEventType.OnSelectHit] = "tapped",
}

local EVENT_NAMES = {
    [TouchEventType.Down] = "down", [TouchEventType.Up] = "up", [TouchEventType.Hit] = "tap",
    [TouchEventType.Slide] = "slide", [TouchEventType.Dead] = "done",
}

local function local_point(rect, pixel)
    local inside, point = Engine.Canvas.TryScreenToLocal(rect.Transform, pixel, nil)
    return inside and point or nil
end

local function build_pad(parent)
    local pad = ui.card("Pad", parent, "ZelkTouchManager: touch the pad", tuning.pad[1], tuning.pad[2], 0, tuning.pad_y)
    local target = ui.image("Target", pad.Transform, "skill_rebound", nil, 150, 150, 0, 40)
    local dots = {}
    for i = 1, tuning.dots do
        local dot = ui.image("Finger" .. i, pad.Transform, "icon_coin", nil, tuning.dot_size, tuning.dot_size)
        dot.IsRaycastTarget = false
        dot.SceneObject:SetActive(false)
        dots[i] = dot
    end
    local readout = ui.label("Readout", pad.Transform, "", { width = 600, height = 40, y = -160, size = ui.sizes.small, color = ui.palette.ember })
    local log = ui.label("Log", pad.Transform, "", { width = 600, height = 100, y = -240, size = ui.sizes.small, color = ui.palette.faint })
    return pad, target, dots, readout, log
end

local function build_drag(parent)
    local card = ui.card("Drag", parent, "UIDragEvent: drag the chip", 640, 260, 0, -300)
    local chip = ui.image("Chip", card.Transform, "button", nil, 120, 120, 0, -20)
    ui.image("Icon", chip.Transform, "skill_power", nil, 70, 70)
    local drag = chip.SceneObject:Add(Zelk.UIDragEvent)
    drag:SetShowClickAnimation(false)
    local grabbed
    drag:AddTouchEventListener(function(code, x, y)
        local point = local_point(card.UIRect, ui.v2(x, y))
        if code == Zelk.UITouchEventType.Down then
            grabbed = point and (chip.UIRect.AnchoredPosition - point)
        elseif code == Zelk.UITouchEventType.Drag and grabbed and point then
            local at = point + grabbed
            chip.UIRect.AnchoredPosition = ui.v2(math.max(-250, math.min(250, at.X)), math.max(-70, math.min(40, at.Y)))
        elseif code ~= Zelk.UITouchEventType.Drag then
            grabbed = nil
        end
    end)
end

function page.build(body)
    local touch = root.TouchMgr
    local pad, target, dots, readout, log = build_pad(body.Transform)
    build_drag(body.Transform)
    local lines, scale, turn = {}, 1, 0
    -- The fingers that were down when the page opened, such as the click that opened it, belong to the index: the page
    -- hears of them again once they go down anew.
    local before = {}
    local held = touch:GetFingers(false, false, 0)
    for i = 0, held.Count - 1 do before[held[i]] = true end

    local function on_finger(kind, finger)
        if kind == TouchEventType.Down then before[finger] = nil end
        local name = not before[finger] and EVENT_NAMES[kind]
        if not name then return end
        if kind == TouchEventType.Hit and finger.hitCount > 1 then name = ("tap x%d"):format(finger.hitCount) end
        local who = finger.index < 0 and "mouse" or ("finger " .. finger.index)
        table.insert(lines, 1, ("%s: %s"):format(who, name))
        if kind == TouchEventType.Hit then print("gallery: gesture " .. lines[1]) end
        if #lines > tuning.log_lines then lines[#lines] = nil end
        log.Value = table.concat(lines, "   ")
    end

    local function on_gesture(fingers)
        scale = math.max(tuning.least_scale, math.min(tuning.most_scale, scale * Zelk.ZelkGesture.GetPinchScale(fingers, true)))
        turn = turn + Zelk.ZelkGesture.GetTwistDegrees(fingers)
        target.UIRect.Transform.LocalScale = Engine.Vector3(scale, scale, 1)
        target.UIRect.Transform.LocalEulerAngles = Engine.Vector3(0, 0, turn)
    end

    -- The target hears only the fingers that went down on it.
    target.SceneObject.Layer = Engine.Layers.UI
    local selectable = target.SceneObject:Add(Zelk.ZelkTouchSelectable)
    selectable.longHitTime = tuning.long_press
    local target_state = ui.label("TargetState", pad.Transform, "", { width = 300, height = 36, y = 140, size = ui.sizes.small, color = ui.palette.ember })
    selectable.OnEvent = selectable.OnEvent + function(kind)
        target_state.Value = "target " .. (SELECT_NAMES[kind] or "?")
        print("gallery: gesture target " .. (SELECT_NAMES[kind] or "?"))
    end

    touch.onFinger = touch.onFinger + on_finger
    touch.onGesture = touch.onGesture + on_gesture
    readout.Value = "scale 1.00, turned 0°"
    return {
        update = function()
            local fingers = touch:GetFingers(false, false, 0)
            for i, dot in ipairs(dots) do
                local finger = i <= fingers.Count and fingers[i - 1] or nil
                local point = finger and finger.touching and local_point(pad.UIRect, finger.curScreenPos)
                dot.SceneObject:SetActive(point ~= nil)
                if point then dot.UIRect.AnchoredPosition = point end
            end
            readout.Value = ("%d touching, scale %.2f, turned %d°"):format(fingers.Count, scale, math.floor(turn + 0.5))
        end,
        close = function()
            touch.onFinger = touch.onFinger - on_finger
            touch.onGesture = touch.onGesture - on_gesture
        end,
    }
end

return page
