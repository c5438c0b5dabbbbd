namespace Zelk.Battle;

/// <summary>The battle's hub: its pool, layers and clock, and a battle's set-up and clear. Each other job is a file of its own.</summary>
public sealed partial class BattleManager : ManagerBase<BattleManager>
{
    public BattlePool PoolHelper = null!;

    public bool battleStart;

    /// <summary>Battle objects run; a new registry member takes this as its enabled state.</summary>
    public bool UpdateEnabled;

    public int MapType;

    /// <summary>Stored for the scripts; nothing in the battle reads it.</summary>
    public float expExistTime;

    /// <summary>Seconds of battle time, which runs only while the fight does.</summary>
    public float BattleTime;

    public SceneObject? BattleRoot;

    /// <summary>The last serial number given to a battle object.</summary>
    public int SID;

    public float SceneSpeedBg = 0.135f;
    public float SceneSpeedCould = 0.55f;
    public float SceneSpeedF = 0.3f;
    public float SceneSpeedM = 0.65f;
    public float SceneSpeedC = 5.65f;

    public int LayerHero { get; private set; }
    public int LayerMonster { get; private set; }
    public int LayerAtkBullet { get; private set; }
    public int LayerDefBullet { get; private set; }
    public int LayerItem { get; private set; }

    /// <summary>No layer is named for boxes, so this stays 0.</summary>
    public int LayerBox { get; private set; }

    public int LayerObstacle { get; private set; }
    public int LayerTerrain { get; private set; }
    public int LayerPet { get; private set; }

    /// <summary>Scratch list of the scripts; emptied by <see cref="InitBattle"/> and <see cref="Clear"/>.</summary>
    public List<int> CacheIntList = [];

    /// <summary>
    /// The battle of a world, for the objects that no pool made and no manager was handed: what the scripts copy from
    /// their own templates. The manager joins its world's services when it starts.
    /// </summary>
    internal static BattleManager Of(World world) =>
        world.Services.Find<BattleManager>() ?? throw new InvalidOperationException("No battle runs in this world: the root's BattleMgr starts one.");

    public override void Init()
    {
        base.Init();
        Component.World.Services.Set(this);
        PoolHelper = new BattlePool(this);
        LayerHero = Layers.Find("Hero");
        LayerMonster = Layers.Find("Monster");
        LayerAtkBullet = Layers.Find("AtkBullet");
        LayerDefBullet = Layers.Find("DefBullet");
        LayerItem = Layers.Find("Item");
        LayerObstacle = Layers.Find("Obstacle");
        LayerTerrain = Layers.Find("Terrain");
        LayerPet = Layers.Find("Pet");
        SetLayerContacts();
    }

    /// <summary>
    /// Lets each battle layer meet only the layers whose contacts the battle handles, so that the swarms of bullets are
    /// never tested against one another. The hero also meets the default layer, where a box may lie.
    /// </summary>
    void SetLayerContacts()
    {
        if (LayerHero < 0 || LayerPet < 0) return;
        Physics physics = Component.World.Physics;
        physics.SetLayerMask(LayerHero, Bits(Layers.Default, LayerMonster, LayerObstacle, LayerItem, LayerDefBullet, LayerTerrain));
        physics.SetLayerMask(LayerMonster, Bits(LayerHero, LayerAtkBullet, LayerTerrain));
        physics.SetLayerMask(LayerAtkBullet, Bits(LayerMonster, LayerPet));
        physics.SetLayerMask(LayerDefBullet, Bits(LayerHero, LayerPet));
        physics.SetLayerMask(LayerItem, Bits(LayerHero));
        physics.SetLayerMask(LayerObstacle, Bits(LayerHero));
        physics.SetLayerMask(LayerTerrain, Bits(LayerHero, LayerMonster));
        physics.SetLayerMask(LayerPet, Bits(LayerAtkBullet, LayerDefBullet));

        static int Bits(params ReadOnlySpan<int> layers)
        {
            int mask = 0;
            foreach (int layer in layers) mask |= 1 << layer;
            return mask;
        }
    }

    public override void Update()
    {
        base.Update();
        if (UpdateEnabled) BattleTime += Component.World.Clock.DeltaTime;
    }

    public override void Destroy()
    {
        base.Destroy();
        instance = null;
    }

    /// <summary>Gets the manager ready for a battle under <paramref name="sceneNode"/>; the registries stay as they are.</summary>
    public void InitBattle(Transform sceneNode, Camera? uiCamera, Camera? battleCamera, long deadMonsterCount, int goldCount)
    {
        // The root goes with its parent when the scripts unload the battle's scene without a Clear.
        if (!BattleRoot.Exists() || BattleRoot.IsDoomed) BattleRoot = new SceneObject(BattleConst.BATTLE_ROOT_NAME);
        BattleRoot.Transform.SetParent(sceneNode, keepWorldPlacement: false);
        PoolHelper.SetSceneNode(BattleRoot.Transform);

        MonsterCount = 0;
        ObstacleCount = 0;
        DeadNormalMonsterCount = 0;
        DeadEliteMonsterCount = 0;
        DeadBossMonsterCount = 0;
        BossCount = 0;
        ResetRewardCounters(deadMonsterCount);
        GoldCount = Math.Min(goldCount, BattleConfigure.MaxGoldCount);

        NeedPlaySound = false;
        expExistTime = 0f;
        IsMainHeroSpdDownOnHurt = false;
        BattleTime = 0f;
        this.uiCamera = uiCamera;
        this.battleCamera = battleCamera;
        GridIndexX = 0;
        GridIndexZ = 0;
        CacheIntList.Clear();

        PoolHelper.Init();
        BattleHelper.Init();
    }

    /// <summary>Ends the battle: forgets its members without recycling them and destroys the battle root with them.</summary>
    public void Clear()
    {
        battleStart = UpdateEnabled = false;
        ExpItems.Clear();
        AtkUnitsList.Clear();
        DefUnitsList.Clear();
        DefObstaclesList.Clear();
        AtkBulletsList.Clear();
        DefBulletsList.Clear();
        BaseList.Clear();
        ItemList.Clear();
        BoxList.Clear();
        PetList.Clear();
        IntList.Clear();
        SoundIdList.Clear();
        SoundDelayList.Clear();
        ItemSoundIdList.Clear();
        NeedPlaySound = false;
        MainHero = null;
        PoolHelper.Clear();
        expExistTime = 0f;
        IsMainHeroSpdDownOnHurt = false;
        DropBattleCallbacks();
        BattleHelper.Clear();
        monsterDataDic.Clear();
        CacheIntList.Clear();
        BattleRoot?.Destroy();
        BattleRoot = null;
    }

    public void SetMapType(int mapType) => MapType = mapType;

    public void SetExpExistTime(float time) => expExistTime = time;
}
