/*
 * Holds the battle's tuning numbers, one set for each world, behind static properties that are
 * used like plain globals. Each property finds the running world's Values object and reads or
 * writes the field of the same name, with no range check or conversion on the way. A new Values
 * supplies the starting numbers; fields without an initialiser start at 0 and wait for a write.
 * Related numbers, such as a width and its half, are stored independently, so whoever writes one
 * has to write the other. Readers such as the wave bullet fetch the numbers while they run, so a
 * write takes effect at the next read.
 */
namespace Zelk.Battle;

/// <summary>Tuning that the scripts overwrite. Lengths are world units and times seconds. Nothing resets it between battles.</summary>
public static class BattleConfigure
{
    /// <summary>
    /// The factory captures nothing and builds a new object at each call, so two worlds do not come
    /// to share one set. Handing out a shared Values here would let one world's writes show in
    /// another.
    /// </summary>
    static readonly WorldLocal<Values> values = new(static () => new Values());

    /// <summary>
    /// Resolved again at each access and not kept in a static, so the properties follow the running
    /// world. A compound write such as SlowNum += 0.1f therefore passes here twice, once to read
    /// and once to write. A new tuning number needs a field in Values and a property that forwards
    /// to it, and a renamed property has to be renamed in the scripts that use it too.
    /// </summary>
    static Values Tuning => values.Value;

    // The playfield. The hero moves its centre every frame.
    public static float BulletShootHeight { get => Tuning.BulletShootHeight; set => Tuning.BulletShootHeight = value; }
    public static float HalfScreenWorldWidth { get => Tuning.HalfScreenWorldWidth; set => Tuning.HalfScreenWorldWidth = value; }
    public static float HalfScreenWorldHeight { get => Tuning.HalfScreenWorldHeight; set => Tuning.HalfScreenWorldHeight = value; }
    /// <summary>
    /// Stored on its own: writing the half width or half height does not recompute the radius, so a
    /// change of screen size has to write this as well.
    /// </summary>
    public static float HalfScreenWorldRadius { get => Tuning.HalfScreenWorldRadius; set => Tuning.HalfScreenWorldRadius = value; }
    public static float WorldToScreenWidth { get => Tuning.WorldToScreenWidth; set => Tuning.WorldToScreenWidth = value; }
    public static float WorldToScreenHeight { get => Tuning.WorldToScreenHeight; set => Tuning.WorldToScreenHeight = value; }
    public static float PickupRange { get => Tuning.PickupRange; set => Tuning.PickupRange = value; }
    public static float BattleScale { get => Tuning.BattleScale; set => Tuning.BattleScale = value; }
    /// <summary>
    /// The centre is three separate floats, not a vector, so moving it takes up to three writes,
    /// and a read between them sees a mix of old and new coordinates.
    /// </summary>
    public static float BattleCenterPosX { get => Tuning.BattleCenterPosX; set => Tuning.BattleCenterPosX = value; }
    public static float BattleCenterPosY { get => Tuning.BattleCenterPosY; set => Tuning.BattleCenterPosY = value; }
    public static float BattleCenterPosZ { get => Tuning.BattleCenterPosZ; set => Tuning.BattleCenterPosZ = value; }
    public static float MonsterLiveRange { get => Tuning.MonsterLiveRange; set => Tuning.MonsterLiveRange = value; }
    /// <summary>
    /// Has to be the square of MonsterLiveRange, and the writer keeps it so: a range of 30 needs
    /// 900 here. If the range is changed alone, this one still holds the old limit.
    /// </summary>
    public static float MonsterLiveRangeSquare { get => Tuning.MonsterLiveRangeSquare; set => Tuning.MonsterLiveRangeSquare = value; }
    public static float CheckLiveRangeTime { get => Tuning.CheckLiveRangeTime; set => Tuning.CheckLiveRangeTime = value; }

    // Rewards
    public static double BoxHeal { get => Tuning.BoxHeal; set => Tuning.BoxHeal = value; }
    /// <summary>
    /// A long, the type that AddHp takes, while BoxHeal is a double, the type that AddHpPercent
    /// takes. An amount such as 2.5 cannot be stored here; the writer has to round it first.
    /// </summary>
    public static long ItemHeal { get => Tuning.ItemHeal; set => Tuning.ItemHeal = value; }
    public static int ItemGold { get => Tuning.ItemGold; set => Tuning.ItemGold = value; }
    public static int BoxGold01 { get => Tuning.BoxGold01; set => Tuning.BoxGold01 = value; }
    public static int BoxGold02 { get => Tuning.BoxGold02; set => Tuning.BoxGold02 = value; }
    public static int BoxGold03 { get => Tuning.BoxGold03; set => Tuning.BoxGold03 = value; }

    // Read by the scripts alone
    public static long MapScaleX { get => Tuning.MapScaleX; set => Tuning.MapScaleX = value; }
    /// <summary>
    /// The x and z scales are separate whole numbers, so an even rescale of the map has to write
    /// both.
    /// </summary>
    public static long MapScaleZ { get => Tuning.MapScaleZ; set => Tuning.MapScaleZ = value; }
    public static float BulletRandomRange { get => Tuning.BulletRandomRange; set => Tuning.BulletRandomRange = value; }
    public static float HitBackSpeed { get => Tuning.HitBackSpeed; set => Tuning.HitBackSpeed = value; }
    public static float LightningInterval { get => Tuning.LightningInterval; set => Tuning.LightningInterval = value; }

    // Crowd control
    public static float SlowNum { get => Tuning.SlowNum; set => Tuning.SlowNum = value; }
    /// <summary>
    /// Seconds, like the two times below, so half a second is 0.5. The three times start at 0,
    /// which gives an effect no duration until the scripts write one.
    /// </summary>
    public static float SlowTime { get => Tuning.SlowTime; set => Tuning.SlowTime = value; }
    public static float FreezeTime { get => Tuning.FreezeTime; set => Tuning.FreezeTime = value; }
    public static float FlyTime { get => Tuning.FlyTime; set => Tuning.FlyTime = value; }

    // Maps
    public static float PortraitMapWidth { get => Tuning.PortraitMapWidth; set => Tuning.PortraitMapWidth = value; }
    /// <summary>
    /// Half of PortraitMapWidth, stored and not computed: widening the map from 38 to 50 also needs
    /// 25 written here. The same rule binds each full and half size below, for widths and heights
    /// alike.
    /// </summary>
    public static float PortraitMapHalfWidth { get => Tuning.PortraitMapHalfWidth; set => Tuning.PortraitMapHalfWidth = value; }
    public static float SmallPortraitMapWidth { get => Tuning.SmallPortraitMapWidth; set => Tuning.SmallPortraitMapWidth = value; }
    public static float SmallPortraitMapHalfWidth { get => Tuning.SmallPortraitMapHalfWidth; set => Tuning.SmallPortraitMapHalfWidth = value; }
    public static float SquareMapWidth { get => Tuning.SquareMapWidth; set => Tuning.SquareMapWidth = value; }
    public static float SquareMapHalfWidth { get => Tuning.SquareMapHalfWidth; set => Tuning.SquareMapHalfWidth = value; }
    public static float SquareMapHeight { get => Tuning.SquareMapHeight; set => Tuning.SquareMapHeight = value; }
    public static float SquareMapHalfHeight { get => Tuning.SquareMapHalfHeight; set => Tuning.SquareMapHalfHeight = value; }
    public static float SmallSquareMapWidth { get => Tuning.SmallSquareMapWidth; set => Tuning.SmallSquareMapWidth = value; }
    public static float SmallSquareMapHalfWidth { get => Tuning.SmallSquareMapHalfWidth; set => Tuning.SmallSquareMapHalfWidth = value; }
    public static float SmallSquareMapHeight { get => Tuning.SmallSquareMapHeight; set => Tuning.SmallSquareMapHeight = value; }
    public static float SmallSquareMapHalfHeight { get => Tuning.SmallSquareMapHalfHeight; set => Tuning.SmallSquareMapHalfHeight = value; }
    public static float MapObstacleX { get => Tuning.MapObstacleX; set => Tuning.MapObstacleX = value; }
    public static float MapObstacleZ { get => Tuning.MapObstacleZ; set => Tuning.MapObstacleZ = value; }
    public static float PortraitMapObstacleMaxZ { get => Tuning.PortraitMapObstacleMaxZ; set => Tuning.PortraitMapObstacleMaxZ = value; }
    /// <summary>
    /// The lower z limit is not derived from the upper one. The pair starts evenly about 0, at 25
    /// and -25, so shifting the band by 5 takes two writes, 30 and -20.
    /// </summary>
    public static float PortraitMapObstacleMinZ { get => Tuning.PortraitMapObstacleMinZ; set => Tuning.PortraitMapObstacleMinZ = value; }
    public static float MapObstacleHalfWidth { get => Tuning.MapObstacleHalfWidth; set => Tuning.MapObstacleHalfWidth = value; }
    public static float MapObstacleHalfHeight { get => Tuning.MapObstacleHalfHeight; set => Tuning.MapObstacleHalfHeight = value; }

    // Sorting orders
    public static int OrderBulletFloor { get => Tuning.OrderBulletFloor; set => Tuning.OrderBulletFloor = value; }
    public static int OrderItemFloorFx { get => Tuning.OrderItemFloorFx; set => Tuning.OrderItemFloorFx = value; }
    public static int OrderExp { get => Tuning.OrderExp; set => Tuning.OrderExp = value; }
    public static int OrderBox { get => Tuning.OrderBox; set => Tuning.OrderBox = value; }
    public static int OrderItem { get => Tuning.OrderItem; set => Tuning.OrderItem = value; }
    /// <summary>
    /// Starts equal to OrderUnit, both 40, so the sorting order alone does not separate the hero
    /// from other units. To set it apart, move one of the two and stay between 22 and 60, or it
    /// passes the items or the buffs.
    /// </summary>
    public static int OrderHero { get => Tuning.OrderHero; set => Tuning.OrderHero = value; }
    public static int OrderUnit { get => Tuning.OrderUnit; set => Tuning.OrderUnit = value; }
    public static int OrderBuff { get => Tuning.OrderBuff; set => Tuning.OrderBuff = value; }
    public static int OrderPet { get => Tuning.OrderPet; set => Tuning.OrderPet = value; }
    public static int OrderItemLightFx { get => Tuning.OrderItemLightFx; set => Tuning.OrderItemLightFx = value; }
    public static int OrderBullet { get => Tuning.OrderBullet; set => Tuning.OrderBullet = value; }
    /// <summary>
    /// Starts 20 above OrderBullet and 10 below OrderHitFx. The numbers matter only relative to
    /// each other: raising OrderBullet from 100 to 125 would pass this layer at 120 yet stay below
    /// the hit effects at 130.
    /// </summary>
    public static int OrderMonsterBullet { get => Tuning.OrderMonsterBullet; set => Tuning.OrderMonsterBullet = value; }
    public static int OrderHitFx { get => Tuning.OrderHitFx; set => Tuning.OrderHitFx = value; }

    // Counters, drops and special monsters
    public static int DamageNumberLevel1 { get => Tuning.DamageNumberLevel1; set => Tuning.DamageNumberLevel1 = value; }
    /// <summary>
    /// Nothing here keeps the two levels in order. Raising the first from 2 to 6 passes this one at
    /// 5 unless both are written.
    /// </summary>
    public static int DamageNumberLevel2 { get => Tuning.DamageNumberLevel2; set => Tuning.DamageNumberLevel2 = value; }
    public static int MaxGoldCount { get => Tuning.MaxGoldCount; set => Tuning.MaxGoldCount = value; }
    public static int TriggerEventGetHealItem { get => Tuning.TriggerEventGetHealItem; set => Tuning.TriggerEventGetHealItem = value; }
    public static float BulletRatateRadiusAddition { get => Tuning.BulletRatateRadiusAddition; set => Tuning.BulletRatateRadiusAddition = value; }
    /// <summary>
    /// An int, so the drop scale changes in whole steps only: it can go from 2 to 3, but not to
    /// 2.5.
    /// </summary>
    public static int ItemDropPositionScale { get => Tuning.ItemDropPositionScale; set => Tuning.ItemDropPositionScale = value; }
    public static float SpecialMonsterLifetime { get => Tuning.SpecialMonsterLifetime; set => Tuning.SpecialMonsterLifetime = value; }
    public static float AdventureGoldMonsterTime { get => Tuning.AdventureGoldMonsterTime; set => Tuning.AdventureGoldMonsterTime = value; }
    public static float RunAwayMonsterMoveTime { get => Tuning.RunAwayMonsterMoveTime; set => Tuning.RunAwayMonsterMoveTime = value; }
    public static float RunAwayMonsterRestTime { get => Tuning.RunAwayMonsterRestTime; set => Tuning.RunAwayMonsterRestTime = value; }
    public static int BoxHeroExp { get => Tuning.BoxHeroExp; set => Tuning.BoxHeroExp = value; }

    // Further crowd control, and target effects
    public static float AdsorbTime { get => Tuning.AdsorbTime; set => Tuning.AdsorbTime = value; }
    public static float AdsorbSpeed { get => Tuning.AdsorbSpeed; set => Tuning.AdsorbSpeed = value; }
    public static float StagnateTime { get => Tuning.StagnateTime; set => Tuning.StagnateTime = value; }
    public static float WeakTime { get => Tuning.WeakTime; set => Tuning.WeakTime = value; }
    public static double WeakAddition { get => Tuning.WeakAddition; set => Tuning.WeakAddition = value; }
    /// <summary>
    /// A second, independent set beside WeakTime and WeakAddition. Writing the first set leaves
    /// this one as it was, so tuning both takes four writes.
    /// </summary>
    public static float WeakTime2 { get => Tuning.WeakTime2; set => Tuning.WeakTime2 = value; }
    public static double WeakAddition2 { get => Tuning.WeakAddition2; set => Tuning.WeakAddition2 = value; }
    public static float FearTime { get => Tuning.FearTime; set => Tuning.FearTime = value; }
    public static float FearSpeed { get => Tuning.FearSpeed; set => Tuning.FearSpeed = value; }

    // Particular skills and movements
    public static float TowerSummonRange { get => Tuning.TowerSummonRange; set => Tuning.TowerSummonRange = value; }
    public static float CheckHalloweenCandyInterval { get => Tuning.CheckHalloweenCandyInterval; set => Tuning.CheckHalloweenCandyInterval = value; }
    public static float HalloweenCandyRefreshDistance { get => Tuning.HalloweenCandyRefreshDistance; set => Tuning.HalloweenCandyRefreshDistance = value; }
    public static float ShandianqiuBreatheScale { get => Tuning.ShandianqiuBreatheScale; set => Tuning.ShandianqiuBreatheScale = value; }
    public static float ShandianqiuBreatheTime { get => Tuning.ShandianqiuBreatheTime; set => Tuning.ShandianqiuBreatheTime = value; }
    /// <summary>
    /// Holds a distance already squared: the starting 36 stands for 6 units. Square a new distance
    /// before writing it, so 8 units go in as 64; writing a plain 8 would mean less than 3 units.
    /// </summary>
    public static float TowardsHeroAndMoveAwayDistanceSquare { get => Tuning.TowardsHeroAndMoveAwayDistanceSquare; set => Tuning.TowardsHeroAndMoveAwayDistanceSquare = value; }
    public static float TowardsHeroAndMoveAwaySpeedScale { get => Tuning.TowardsHeroAndMoveAwaySpeedScale; set => Tuning.TowardsHeroAndMoveAwaySpeedScale = value; }
    public static float TowardsHeroTimeInterval { get => Tuning.TowardsHeroTimeInterval; set => Tuning.TowardsHeroTimeInterval = value; }
    public static float TowardsHeroTimeDuration { get => Tuning.TowardsHeroTimeDuration; set => Tuning.TowardsHeroTimeDuration = value; }
    public static float TowardsHeroSpeedScale { get => Tuning.TowardsHeroSpeedScale; set => Tuning.TowardsHeroSpeedScale = value; }
    public static double HuiXuanBiaoDmgAdd { get => Tuning.HuiXuanBiaoDmgAdd; set => Tuning.HuiXuanBiaoDmgAdd = value; }

    /// <summary>The upward speed that the hero is given below the floor.</summary>
    public static float HeroFloorVelocity { get => Tuning.HeroFloorVelocity; set => Tuning.HeroFloorVelocity = value; }

    // Bullets
    public static float BulletFrontSpace { get => Tuning.BulletFrontSpace; set => Tuning.BulletFrontSpace = value; }
    /// <summary>
    /// This range and the tracking limit and speed below start at 0 and do not depend on one
    /// another, so the scripts have to write each one that a tracking bullet needs.
    /// </summary>
    public static float BulletTrackRange { get => Tuning.BulletTrackRange; set => Tuning.BulletTrackRange = value; }
    public static float BulletTrackLimit { get => Tuning.BulletTrackLimit; set => Tuning.BulletTrackLimit = value; }
    public static float BulletTrackSpeed { get => Tuning.BulletTrackSpeed; set => Tuning.BulletTrackSpeed = value; }
    public static float BulletReboundRange { get => Tuning.BulletReboundRange; set => Tuning.BulletReboundRange = value; }
    public static float BulletSideAngle { get => Tuning.BulletSideAngle; set => Tuning.BulletSideAngle = value; }
    public static float DamageInterval { get => Tuning.DamageInterval; set => Tuning.DamageInterval = value; }
    public static float DamageNumberDistance { get => Tuning.DamageNumberDistance; set => Tuning.DamageNumberDistance = value; }
    /// <summary>
    /// The wave bullet's greatest distance from its centre line, up or down, so 0.5 makes it cover
    /// 1 unit from lowest to highest point. At 0 the bullet stays at its starting height, and a
    /// negative value makes the first swing go down.
    /// </summary>
    public static float BulletSinHigh { get => Tuning.BulletSinHigh; set => Tuning.BulletSinHigh = value; }
    /// <summary>
    /// Seconds for one full wave. With a cycle of 2 and a height of 0.5, a bullet 0.5 seconds old
    /// is at 90 degrees and stands 0.5 above its centre line; at 1 second it is at 180 degrees and
    /// back on the line. At 0, the starting value, the bullet skips the wave and flies straight,
    /// which also avoids a division by zero. The phase is worked out from the bullet's whole age,
    /// so changing this during flight makes the height jump.
    /// </summary>
    public static float BulletSinCycle { get => Tuning.BulletSinCycle; set => Tuning.BulletSinCycle = value; }

    /// <summary>The longest random wait, in milliseconds, before a new monster moves.</summary>
    public static float MonsterDazeTime { get => Tuning.MonsterDazeTime; set => Tuning.MonsterDazeTime = value; }

    // Damage factors of side, continuing and rebounding bullets
    public static float BulleSideHurt { get => Tuning.BulleSideHurt; set => Tuning.BulleSideHurt = value; }
    /// <summary>
    /// Multiplies damage, as do its two neighbours: 1 leaves it unchanged, and 0.5 turns 40 into
    /// 20. Each factor belongs to its own kind of bullet and is set separately.
    /// </summary>
    public static float BulleContinueHurt { get => Tuning.BulleContinueHurt; set => Tuning.BulleContinueHurt = value; }
    public static float BulleReboundHurt { get => Tuning.BulleReboundHurt; set => Tuning.BulleReboundHurt = value; }

    // Hurt and buffs
    public static float HurtInvincibleTime { get => Tuning.HurtInvincibleTime; set => Tuning.HurtInvincibleTime = value; }
    public static float BuffScale { get => Tuning.BuffScale; set => Tuning.BuffScale = value; }
    public static float AtkHppLostLimit { get => Tuning.AtkHppLostLimit; set => Tuning.AtkHppLostLimit = value; }

    // How far above its unit each kind of floating number starts
    public static int AxisCommonY { get => Tuning.AxisCommonY; set => Tuning.AxisCommonY = value; }
    /// <summary>
    /// Whole numbers, so an offset of 1.5 cannot be stored. A kind left at 0 starts its number
    /// level with the unit; it does not fall back to AxisCommonY here.
    /// </summary>
    public static int AxisFreezeY { get => Tuning.AxisFreezeY; set => Tuning.AxisFreezeY = value; }
    public static int AxisFireY { get => Tuning.AxisFireY; set => Tuning.AxisFireY = value; }
    public static int AxisLlightningY { get => Tuning.AxisLlightningY; set => Tuning.AxisLlightningY = value; }
    public static int AxisPoisonY { get => Tuning.AxisPoisonY; set => Tuning.AxisPoisonY = value; }

    // Each world starts from these, so that a fresh world is a fresh battle's tuning.
    sealed class Values
    {
        // The playfield. The hero moves its centre every frame.
        public float BulletShootHeight, HalfScreenWorldWidth, HalfScreenWorldHeight, HalfScreenWorldRadius,
            WorldToScreenWidth, WorldToScreenHeight, PickupRange, BattleCenterPosX, BattleCenterPosY, BattleCenterPosZ,
            MonsterLiveRange, MonsterLiveRangeSquare;
        /// <summary>
        /// These need a starting 1 where the fields above can begin at 0: a scale of 0 would shrink
        /// to nothing whatever it multiplies, and a check time of 0 would leave no wait between
        /// checks.
        /// </summary>
        public float BattleScale = 1f, CheckLiveRangeTime = 1f;

        // Rewards
        public double BoxHeal;
        public long ItemHeal;
        public int ItemGold, BoxGold01, BoxGold02, BoxGold03;

        // Read by the scripts alone
        public long MapScaleX = 80, MapScaleZ = 80;
        public float BulletRandomRange, HitBackSpeed, LightningInterval;

        // Crowd control
        public float SlowNum, SlowTime, FreezeTime, FlyTime;

        // Maps
        public float PortraitMapWidth = 38f, PortraitMapHalfWidth = 19f, SmallPortraitMapWidth = 16.8f,
            SmallPortraitMapHalfWidth = 8.4f, SquareMapWidth = 90f, SquareMapHalfWidth = 45f, SquareMapHeight = 90f,
            SquareMapHalfHeight = 45f, SmallSquareMapWidth = 40f, SmallSquareMapHalfWidth = 20f,
            SmallSquareMapHeight = 40f, SmallSquareMapHalfHeight = 20f, PortraitMapObstacleMaxZ = 25f,
            PortraitMapObstacleMinZ = -25f, MapObstacleHalfWidth = 15f, MapObstacleHalfHeight = 25f;
        /// <summary>
        /// The position starts at 0 on both axes, while the half sizes above start at 15 and 25,
        /// which makes a full size of 30 by 50.
        /// </summary>
        public float MapObstacleX, MapObstacleZ;

        // Sorting orders
        public int OrderBulletFloor = 10, OrderItemFloorFx = 19, OrderExp = 20, OrderBox = 21, OrderItem = 22,
            OrderHero = 40, OrderUnit = 40, OrderBuff = 60, OrderPet = 80, OrderItemLightFx = 90, OrderBullet = 100,
            OrderMonsterBullet = 120, OrderHitFx = 130;

        // Counters, drops and special monsters
        public int DamageNumberLevel1 = 2, DamageNumberLevel2 = 5, TriggerEventGetHealItem = 8,
            ItemDropPositionScale = 2;
        /// <summary>
        /// Without initialisers both start at 0, so the gold maximum is 0 until it is written.
        /// </summary>
        public int MaxGoldCount, BoxHeroExp;
        public float BulletRatateRadiusAddition = 6f, SpecialMonsterLifetime = 10f, AdventureGoldMonsterTime = 5f,
            RunAwayMonsterMoveTime = 3f, RunAwayMonsterRestTime = 1f;

        // Further crowd control, and target effects
        public float AdsorbTime = 2f, AdsorbSpeed = 2f, StagnateTime = 1f, WeakTime = 1f, WeakTime2 = 1f,
            FearTime = 1.5f, FearSpeed = 0.5f;
        /// <summary>
        /// Both additions start at 0 although their times start at 1 second, so writing a time
        /// alone still adds nothing.
        /// </summary>
        public double WeakAddition, WeakAddition2;

        // Particular skills and movements
        public float TowerSummonRange, HeroFloorVelocity;
        /// <summary>
        /// Mixes units: the intervals and times are seconds, the speed scales are factors, and one
        /// distance is squared. A speed scale of 0.5 turns a speed of 4 into 2, and 1 leaves it
        /// unchanged.
        /// </summary>
        public float CheckHalloweenCandyInterval = 1f, HalloweenCandyRefreshDistance = 5f, ShandianqiuBreatheScale = 1f,
            ShandianqiuBreatheTime = 1f, TowardsHeroAndMoveAwayDistanceSquare = 36f,
            TowardsHeroAndMoveAwaySpeedScale = 0.5f, TowardsHeroTimeInterval = 3f, TowardsHeroTimeDuration = 1f,
            TowardsHeroSpeedScale = 1f;
        public double HuiXuanBiaoDmgAdd;

        // Bullets
        public float BulletFrontSpace, BulletTrackRange, BulletTrackLimit, BulletTrackSpeed, BulletReboundRange,
            BulletSideAngle, DamageInterval, DamageNumberDistance, BulletSinHigh, BulletSinCycle;
        /// <summary>
        /// Milliseconds, unlike the other times, which are seconds: 1000 allows a wait of up to one
        /// second and 250 up to a quarter. Writing 1.5 for a second and a half would all but remove
        /// the wait.
        /// </summary>
        public float MonsterDazeTime = 1000f;

        // Damage factors of side, continuing and rebounding bullets
        public float BulleSideHurt = 1f, BulleContinueHurt = 1f, BulleReboundHurt = 1f;

        // Hurt and buffs
        public float HurtInvincibleTime = 1f, BuffScale = 1f;
        /// <summary>
        /// Starts at 0, while the two numbers above start at 1, so it has to be written before it
        /// can act as a limit above zero.
        /// </summary>
        public float AtkHppLostLimit;

        // How far above its unit each kind of floating number starts
        public int AxisCommonY, AxisFreezeY, AxisFireY, AxisLlightningY, AxisPoisonY;
    }
}
