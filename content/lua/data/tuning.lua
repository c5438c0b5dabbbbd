-- Battle tuning: values for the battle's configuration, the hero, and the run's pacing. Only numbers live here.
return {
    configure = {
        -- The playfield ends below the top bar, so that nothing hides under it: its top lies this far above the camera's
        -- height plus 0.625, and a monster that sways keeps its diameter below that.
        HalfScreenWorldWidth = 5, HalfScreenWorldHeight = 6.3, HalfScreenWorldRadius = 8.6,
        PickupRange = 0.6, HeroFloorVelocity = 7.5, MaxGoldCount = 999999,
        ItemHeal = 60, ItemGold = 1, BoxHeal = 0.2,
        BulletFrontSpace = 0.35, BulletSideAngle = 30, BulletRandomRange = 1.5,
        HitBackSpeed = 6, LightningInterval = 0.2,
        SlowNum = 0.5, SlowTime = 2, FreezeTime = 1.5, FlyTime = 0.8,
        MonsterLiveRange = 14, MonsterLiveRangeSquare = 196,
        -- The hero draws over the monsters that reach it.
        OrderHero = 45,
    },
    scene_speed = { ground = 3.2, near = 1.6, mid = 0.8, far = 0.35, stars = 0.12 },
    hero = {
        hp = 1200, atk = 30, move_speed = 1, crit = 800, crit_damage = 1.0,
        start_x = -3, start_y = -3,
        jump_speed = 7,
        -- The highest a jump may carry the hero, below the top bar.
        ceiling = 6,
        invincible_after_revive = 2,
        -- The share of full health that the burning floor takes when the hero lands on it, and how much more it takes
        -- for each landing since the player's last jump: a hero left alone burns out well before the first gate.
        floor_burn = 0.05, floor_burn_growth = 0.025,
        run_frame_time = 0.09,
        -- The plain shot, and the seconds between two.
        main_skill = 101,
        shot_every = 0.32,
    },
    -- Monsters' special steps: seconds of warning, of charging and of aiming; speeds in units a second.
    specials = { prepare = 0.6, charge = 0.7, speed = 7, back_speed = 3, aim = 0.8, jump_x = -1.5, jump_y = 6, jump_fall = -12 },
    run = {
        revivals = 1,
        -- Seconds that a revival offer waits for the player.
        revive_seconds = 5,
        boss_wave_warning = 2.0,
        result_delay = 1.2,
        -- The highest a foe is placed, so that it stays below the top bar.
        foe_ceiling = 4.6,
    },
}
