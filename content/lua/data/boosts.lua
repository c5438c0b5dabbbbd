-- Power-ups from boxes and stars: each one adds its skill to the hero's rotation for `seconds`, in this order.
return {
    { name = "Wave shot", skill = 109, every = 0.7, seconds = 12 },
    { name = "Split shot", skill = 112, every = 1.0, seconds = 12 },
    { name = "Boomerang", skill = 113, every = 0.9, seconds = 12 },
    { name = "Beam", skill = 111, every = 1.6, seconds = 12 },
    { name = "Burst: foes explode", skill = 114, dead = true, seconds = 14 },
    { name = "Seeker bolts", skill = 104, every = 0.8, seconds = 12 },
    { name = "Bombs", skill = 110, every = 1.2, seconds = 12 },
}
