-- What a choice gate offers: three of these, drawn at random. `skill` joins the hero's rotation, or `replace`s
-- the plain shot; `heal` restores a share of health; `power` raises attack by that share.
return {
    { name = "Fan", text = "Three shots in a fan", icon = "skill_fan", replace = 102 },
    { name = "Rebound", text = "Shots bounce to two more foes", icon = "skill_rebound", skill = 103, every = 1.2 },
    { name = "Seeker", text = "Bolts that hunt foes", icon = "skill_track", skill = 104, every = 1.5 },
    { name = "Frost", text = "Bolts that freeze", icon = "skill_freeze", skill = 105, every = 2.2 },
    { name = "Stun", text = "Shots that stun", icon = "skill_stun", skill = 106, every = 2.0 },
    { name = "Slow", text = "Shots that slow foes", icon = "skill_slow", skill = 107, every = 1.8 },
    { name = "Dread", text = "Shots that scare foes off", icon = "skill_slow", skill = 108, every = 2.6 },
    { name = "Bomb", text = "Bombs that toss foes up", icon = "skill_power", skill = 110, every = 2.4 },
    { name = "Beam", text = "A piercing beam", icon = "skill_power", skill = 111, every = 3.0 },
    { name = "Wave", text = "Wavy shots", icon = "skill_fan", skill = 109, every = 1.4 },
    { name = "Split", text = "Shots that split", icon = "skill_fan", skill = 112, every = 2.0 },
    { name = "Boomerang", text = "Shots that come back", icon = "skill_rebound", skill = 113, every = 1.8 },
    { name = "Pull", text = "Shots that pull foes in", icon = "skill_track", skill = 115, every = 2.4 },
    { name = "Heal", text = "Restore 40% health", icon = "skill_heal", heal = 0.4 },
    { name = "Power", text = "+30% attack", icon = "skill_power", power = 0.3 },
}
