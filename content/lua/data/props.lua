-- Obstacles, pets and pickups: records of the battle, by id in list order.
local B = "assets/prefabs/battle/"

return {
    obstacles = {
        { name = "pillar", record = { Res = B .. "obstacle_pillar.prefab", Atk = 80, Spd = 0, ObstacleType = 0 } },
        { name = "saw", record = { Res = B .. "obstacle_saw.prefab", Atk = 60, Spd = 0, ObstacleType = 0 } },
        { name = "gate", record = { Res = B .. "gate.prefab", Atk = 0, Spd = 0, ObstacleType = 1 } },
    },
    pets = {
        { record = { Res = B .. "pet.prefab", Follow = 1, Spd = 6, ShootDeviationX = 0.3, ShootDeviationY = 0,
                     PosDeviationX = -0.6, PosDeviationY = 0.9, BaseCollisionWidth = 0.6, CollisionWidth = 0.6,
                     BaseCollisionHeight = 0.6, CollisionHeight = 0.6 },
          atlas = B .. "pet.asset", skill = 201, every = 1.1 },
    },
    item = B .. "item.prefab",
    box = B .. "box.prefab",
}
