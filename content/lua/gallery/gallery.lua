-- The gallery: an index of pages, each of which shows one family of the client's features at work.
-- A page module returns a table with `subtitle` and `build(body, canvas)`, where body is the rectangle under the header;
-- `build` may return a table with `update(dt)` and `close()`. Every page gets the same header with a back button. A page
-- with `top_room` (in screen pixels) has its header start that far down, below what draws in the screen's top corner.
local Engine = Zelk.Engine
local ui = require "gallery/ui"

local PAGES = {
    { module = "gallery/widgets_page", name = "widgets", title = "Widgets" },
    { module = "gallery/layouts_page", name = "layouts", title = "Layouts" },
    { module = "gallery/effects_page", name = "effects", title = "UI effects" },
    { module = "gallery/post_effects_page", name = "post_effects", title = "Post effects" },
    { module = "gallery/text_page", name = "text", title = "Text" },
    { module = "gallery/lists_page", name = "lists", title = "List views" },
    { module = "gallery/more_lists_page", name = "more_lists", title = "More lists" },
    { module = "gallery/gestures_page", name = "gestures", title = "Gestures" },
    { module = "gallery/timelines_page", name = "timelines", title = "Timelines" },
    { module = "gallery/overlays_page", name = "overlays", title = "Overlays" },
    { module = "gallery/online_page", name = "online", title = "Online" },
}

local INDEX = { columns = 2, width = 300, height = 96, gap_x = 30, gap_y = 26, top = 330 }
local CANVAS_NAME = "Gallery"
local CANVAS_SORTING = 500

local gallery = { pages = {} }
for i, entry in ipairs(PAGES) do gallery.pages[i] = entry.name end

local state

local function log(text) print("gallery: " .. text) end

local function clear_body()
    if state.body and state.body.IsAlive then state.body.SceneObject:Destroy() end
    local body = ui.rect("Body", state.canvas.Transform)
    ui.fill(body, 0, 0, 0, ui.sizes.header_height)
    state.body = body
    state.top = nil
    return body
end

--- Moves the header and the body down by the shown page's room at the top, in canvas units at the window's present scale.
local function keep_top_room()
    local pixels = state.page_module and state.page_module.top_room or 0
    local scale = state.canvas.SceneObject:Get(Engine.Canvas).ScaleFactor
    local top = scale > 0 and pixels / scale or 0
    if top == state.top then return end
    state.top = top
    state.header.AnchoredPosition = Engine.Vector2(0, -top)
    state.body.OffsetMax = Engine.Vector2(0, -(ui.sizes.header_height + top))
end

local function close_page()
    local live = state.live
    state.live, state.page, state.page_module = nil, nil, nil
    if live and live.close then live.close() end
end

local function show_index()
    close_page()
    if state.header and state.header.IsAlive then state.header.SceneObject:Destroy() end
    state.header = ui.header(state.canvas.Transform, "Gallery", "What the client can do, page by page", gallery.close)
    local body = clear_body()
    for i, entry in ipairs(PAGES) do
        local column, row = (i - 1) % INDEX.columns, (i - 1) // INDEX.columns
        local x = (column - (INDEX.columns - 1) / 2) * (INDEX.width + INDEX.gap_x)
        if i == #PAGES and column == 0 then x = 0 end  -- a last page alone on its row stands in the middle
        local y = INDEX.top - row * (INDEX.height + INDEX.gap_y)
        ui.button("Open " .. entry.name, body.Transform, entry.title, function() gallery.show(entry.name) end,
            { width = INDEX.width, height = INDEX.height, x = x, y = y, quiet = i % 2 == 0 })
    end
    ui.label("Hint", body.Transform, "Each page is a Lua module under lua/gallery, built from the client's own types.",
        { width = 620, height = 80, y = -470, size = ui.sizes.small, color = ui.palette.faint })
    log("index")
end

--- Opens a page by its name, in place of whatever is shown.
function gallery.show(name)
    if not state then return end
    local chosen
    for _, entry in ipairs(PAGES) do
        if entry.name == name then chosen = entry end
    end
    if not chosen then error("gallery: no page named " .. tostring(name)) end
    close_page()
    local page = require(chosen.module)
    state.header.SceneObject:Destroy()
    state.header = ui.header(state.canvas.Transform, chosen.title, page.subtitle, show_index)
    local body = clear_body()
    state.page, state.page_module = name, page
    keep_top_room()
    state.live = page.build(body, state.canvas) or {}
    log("page " .. name)
end

--- Back from a page to the index, or out of the gallery from the index.
function gallery.back()
    if not state then return end
    if state.page then show_index() else gallery.close() end
end

--- Runs the shown page's update each frame for as long as this opening of the gallery lasts.
local function tick(opened)
    while state == opened do
        if state.page then keep_top_room() end
        local live = state.live
        if live and live.update then live.update(Engine.World.Current.Clock.DeltaTime) end
        coroutine.yield(nil)
    end
end

--- Builds the gallery on a canvas of its own; `on_close` runs once the player leaves it.
function gallery.open(on_close)
    if state then return end
    local canvas = ui.canvas(CANVAS_NAME, CANVAS_SORTING)
    state = { canvas = canvas, on_close = on_close }
    show_index()
    local opened = state
    Zelk.ZelkMain.Instance.TaskMgr:AddTask(function() tick(opened) end)
end

function gallery.close()
    if not state then return end
    close_page()
    local canvas, on_close = state.canvas, state.on_close
    state = nil
    if canvas.IsAlive then canvas.SceneObject:Destroy() end
    log("closed")
    if on_close then on_close() end
end

return gallery
