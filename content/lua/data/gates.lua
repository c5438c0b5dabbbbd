-- What the choice gates offer. Gate n offers what its `always` lists, then draws the rest of three from its `pool`; later
-- gates, and a pool that runs dry, draw from every choice. A skill that the hero has is not offered again. `skill` joins
-- the hero's rotation every `every` seconds, `replace` takes the plain shot's place, `heal` restores a share of health and
-- `power` raises attack by a share.
local choices = {
    Fan = { text = "Three shots in a fan", icon = "skill_fan", replace = 102 },
    Rebound = { text = "Shots bounce on twice", icon = "skill_rebound", skill = 103, every = 1.2 },
    Seeker = { text = "Bolts hunt foes down", icon = "skill_track", skill = 104, every = 1.5 },
    Frost = { text = "Bolts freeze foes", icon = "skill_freeze", skill = 105, every = 2.2 },
    Stun = { text = "Shots stun foes", icon = "skill_stun", skill = 106, every = 2.0 },
    Slow = { text = "Shots slow foes", icon = "skill_slow", skill = 107, every = 1.8 },
    Dread = { text = "Shots scare foes off", icon = "skill_dread", skill = 108, every = 2.6 },
    Pull = { text = "Shots drag foes in", icon = "skill_pull", skill = 115, every = 2.4 },
    Bomb = { text = "Bombs toss foes up", icon = "skill_bomb", skill = 110, every = 2.4 },
    Heal = { text = "Restore 40% health", icon = "skill_heal", heal = 0.4 },
    Power = { text = "30% more attack", icon = "skill_power", power = 0.3 },
}

local offers = {
    { pool = { "Fan", "Rebound", "Seeker", "Frost", "Stun", "Slow" } },
    { pool = { "Fan", "Rebound", "Seeker", "Frost", "Stun", "Slow", "Dread", "Pull", "Bomb" } },
    { pool = { "Frost", "Stun", "Slow", "Dread", "Pull", "Bomb", "Power" } },
    { always = { "Heal", "Power" } },
}

local names = {}
for name, choice in pairs(choices) do
    choice.name = name
    names[#names + 1] = name
end
table.sort(names)

return { choices = choices, offers = offers, names = names, per_gate = 3 }
