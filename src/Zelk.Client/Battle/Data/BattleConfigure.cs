namespace Zelk.Battle;

/// <summary>Tuning that the scripts overwrite. Lengths are world units and times seconds. Nothing resets it between battles.</summary>
public static class BattleConfigure
{
    // The playfield. The hero moves its centre every frame.
    public static float BulletShootHeight;
    public static float HalfScreenWorldWidth;
    public static float HalfScreenWorldHeight;
    public static float HalfScreenWorldRadius;
    public static float WorldToScreenWidth;
    public static float WorldToScreenHeight;
    public static float PickupRange;
    public static float BattleScale = 1f;
    public static float BattleCenterPosX;
    public static float BattleCenterPosY;
    public static float BattleCenterPosZ;
    public static float MonsterLiveRange;
    public static float MonsterLiveRangeSquare;
    public static float CheckLiveRangeTime = 1f;

    // Rewards
    public static double BoxHeal;
    public static long ItemHeal;
    public static int ItemGold;
    public static int BoxGold01;
    public static int BoxGold02;
    public static int BoxGold03;

    // Read by the scripts alone
    public static long MapScaleX = 80;
    public static long MapScaleZ = 80;
    public static float BulletRandomRange;
    public static float HitBackSpeed;
    public static float LightningInterval;

    // Crowd control
    public static float SlowNum;
    public static float SlowTime;
    public static float FreezeTime;
    public static float FlyTime;

    // Maps
    public static float PortraitMapWidth = 38f;
    public static float PortraitMapHalfWidth = 19f;
    public static float SmallPortraitMapWidth = 16.8f;
    public static float SmallPortraitMapHalfWidth = 8.4f;
    public static float SquareMapWidth = 90f;
    public static float SquareMapHalfWidth = 45f;
    public static float SquareMapHeight = 90f;
    public static float SquareMapHalfHeight = 45f;
    public static float SmallSquareMapWidth = 40f;
    public static float SmallSquareMapHalfWidth = 20f;
    public static float SmallSquareMapHeight = 40f;
    public static float SmallSquareMapHalfHeight = 20f;
    public static float MapObstacleX;
    public static float MapObstacleZ;
    public static float PortraitMapObstacleMaxZ = 25f;
    public static float PortraitMapObstacleMinZ = -25f;
    public static float MapObstacleHalfWidth = 15f;
    public static float MapObstacleHalfHeight = 25f;

    // Sorting orders
    public static int OrderBulletFloor = 10;
    public static int OrderItemFloorFx = 19;
    public static int OrderExp = 20;
    public static int OrderBox = 21;
    public static int OrderItem = 22;
    public static int OrderHero = 40;
    public static int OrderUnit = 40;
    public static int OrderBuff = 60;
    public static int OrderPet = 80;
    public static int OrderItemLightFx = 90;
    public static int OrderBullet = 100;
    public static int OrderMonsterBullet = 120;
    public static int OrderHitFx = 130;

    // Counters, drops and special monsters
    public static int DamageNumberLevel1 = 2;
    public static int DamageNumberLevel2 = 5;
    public static int MaxGoldCount;
    public static int TriggerEventGetHealItem = 8;
    public static float BulletRatateRadiusAddition = 6f;
    public static int ItemDropPositionScale = 2;
    public static float SpecialMonsterLifetime = 10f;
    public static float AdventureGoldMonsterTime = 5f;
    public static float RunAwayMonsterMoveTime = 3f;
    public static float RunAwayMonsterRestTime = 1f;
    public static int BoxHeroExp;

    // Further crowd control, and target effects
    public static float AdsorbTime = 2f;
    public static float AdsorbSpeed = 2f;
    public static float StagnateTime = 1f;
    public static float WeakTime = 1f;
    public static double WeakAddition;
    public static float WeakTime2 = 1f;
    public static double WeakAddition2;
    public static float FearTime = 1.5f;
    public static float FearSpeed = 0.5f;

    // Particular skills and movements
    public static float TowerSummonRange;
    public static float CheckHalloweenCandyInterval = 1f;
    public static float HalloweenCandyRefreshDistance = 5f;
    public static float ShandianqiuBreatheScale = 1f;
    public static float ShandianqiuBreatheTime = 1f;
    public static float TowardsHeroAndMoveAwayDistanceSquare = 36f;
    public static float TowardsHeroAndMoveAwaySpeedScale = 0.5f;
    public static float TowardsHeroTimeInterval = 3f;
    public static float TowardsHeroTimeDuration = 1f;
    public static float TowardsHeroSpeedScale = 1f;
    public static double HuiXuanBiaoDmgAdd;

    /// <summary>The upward speed that the hero is given below the floor.</summary>
    public static float HeroFloorVelocity;

    // Bullets
    public static float BulletFrontSpace;
    public static float BulletTrackRange;
    public static float BulletTrackLimit;
    public static float BulletTrackSpeed;
    public static float BulletReboundRange;
    public static float BulletSideAngle;
    public static float DamageInterval;
    public static float DamageNumberDistance;
    public static float BulletSinHigh;
    public static float BulletSinCycle;

    /// <summary>The longest random wait, in milliseconds, before a new monster moves.</summary>
    public static float MonsterDazeTime = 1000f;

    // Damage factors of side, continuing and rebounding bullets
    public static float BulleSideHurt = 1f;
    public static float BulleContinueHurt = 1f;
    public static float BulleReboundHurt = 1f;

    // Hurt and buffs
    public static float HurtInvincibleTime = 1f;
    public static float BuffScale = 1f;
    public static float AtkHppLostLimit;

    // How far above its unit each kind of floating number starts
    public static int AxisCommonY;
    public static int AxisFreezeY;
    public static int AxisFireY;
    public static int AxisLlightningY;
    public static int AxisPoisonY;
}
