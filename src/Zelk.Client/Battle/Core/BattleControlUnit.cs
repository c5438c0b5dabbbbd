namespace Zelk.Battle;

/// <summary>A fighting unit (hero, monster, pet, obstacle): its record and the hooks of hurt, buffs, firing and control.</summary>
public abstract class BattleControlUnit : BattleControlBase
{
    /// <summary>The unit's attributes, filled by the scripts.</summary>
    public BattleUnitData UnitData = new();

    /// <summary>A <see cref="BattleUnitType"/> value.</summary>
    public int UnitType;

    /// <summary>The unit's perpetual bullets; made on the first add.</summary>
    public List<BattleControlBullet>? foreverBulletList;

    /// <summary>Free integer data of the scripts; made on first use.</summary>
    public Dictionary<int, int>? UnitCustomData;

    /// <summary>The kinds' cache of the unit's centre.</summary>
    public Vector3 centerPosition;

    /// <summary>Whether <see cref="UnitCustomData"/> exists.</summary>
    public bool CustomDataInit;

    // Written by the Cache operations for the scripts to read.
    public float CacheX;
    public float CacheY;
    public float CacheZ;

    public bool IsWeak;
    public bool IsWeak2;

    /// <summary>The key of the sorted target query.</summary>
    public float SortValue;

    /// <summary>The live buff effects by resource path.</summary>
    public Dictionary<string, SceneObject> buffRes = [];

    /// <param name="damage">A negative change of health.</param>
    /// <param name="hurtType">An <c>EFFECT_TYPE_*</c> value.</param>
    /// <param name="atkerType">The attacker's <see cref="BattleUnitType"/> or record type.</param>
    public virtual void GetHurt(long damage, int hurtType, int atkerType, bool isCollisionDamage, BattleControlUnit atker, int skillId) { }

    public virtual void GetBuffHurt(long damage, int hurtType, int monsterType) { }

    public virtual void AddBuffFx(string fxRes) { }

    public virtual void RemoveBuffFx(string fxRes) { }

    public virtual void TriggerBuffSceneFx(string fxRes, float scale) { }

    public virtual void TriggerBuffBombFx(string fxRes, float dis, long damage, int hurtType, float scale, float time) { }

    public virtual void OnHitTarget(BattleControlUnit target) { }

    public virtual void OnKillTarget(BattleControlUnit target) { }

    public virtual void OnCrit() { }

    /// <summary>Shows the miss image where the unit is.</summary>
    public virtual void OnMiss() => Manager.ShowMiss(Transform.Position);

    public virtual void SendBullet(int skillId, int usedTimes) { }

    public virtual void SendBulletWithDeadMonster(int skillId, int deadUnitIndex) { }

    public virtual void AddHeroCultivateItem() { }

    public virtual void AddEquipLvUpItem() { }

    public virtual void AddTargetEffect(int effectType) { }

    public virtual bool GetIsInstantKill() => false;

    /// <summary>The unit that really fights: a pet answers for itself here, not for its master.</summary>
    public virtual BattleControlUnit GetRealUnit() => this;

    public virtual void AddItemExp(int exp) { }

    public virtual void AddControl(int controlType, BattleControlBullet bullet) { }

    public virtual bool GetIsInControl() => false;

    public virtual void SendSubSkillBullet(int skillId, BattleControlBullet mainBullet, int usedTimes) { }

    public virtual void SendReboundSkillBullet(BattleControlUnit target, int skillId, BattleControlBullet mainBullet, int usedTimes, int instanceId) { }

    public virtual Vector3 GetCenterPosition() => Vector3.Zero;

    /// <param name="addition">Not used.</param>
    public virtual long GetFinalAtk(bool addition) => UnitData.Atk;

    public void RemoveFromAtkUnitsList() => Manager.RemoveFromAtkUnitsList(this);

    /// <summary>Appends the bullet; the same bullet may be held twice.</summary>
    public void AddForeverBullet(BattleControlBullet bullet) => (foreverBulletList ??= []).Add(bullet);

    /// <summary>Removes every occurrence of the bullet. The last bullet moves into a freed place, so the order changes.</summary>
    public void RemoveForeverBullet(BattleControlBullet bullet)
    {
        if (foreverBulletList is not { } list) return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] == bullet) RemoveSwapping(list, i);
        }
    }

    /// <summary>Ends every perpetual bullet of the skill and drops it; the others stay.</summary>
    public void RemoveForeverBulletAndRecycle(int skillId)
    {
        if (foreverBulletList is not { } list) return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].SkillId != skillId) continue;
            BattleControlBullet bullet = list[i];
            RemoveSwapping(list, i);
            bullet.RecycleForeverBullet();
        }
    }

    /// <summary>Recycles every pet that this unit summoned with the skill.</summary>
    public void RemovePet(int skillId) => Manager.RemovePet(skillId, this);

    public int GetCustomData(int key) => CustomData().GetValueOrDefault(key);

    public void SetCustomData(int key, int value) => CustomData()[key] = value;

    public void CachePosition()
    {
        Vector3 position = Transform.Position;
        (CacheX, CacheY, CacheZ) = (position.X, position.Y, position.Z);
    }

    /// <summary>The local rotation about y, in degrees.</summary>
    public void CacheLocalEulerAnglesY() => CacheY = Transform.LocalEulerAngles.Y;

    Dictionary<int, int> CustomData()
    {
        CustomDataInit = true;
        return UnitCustomData ??= [];
    }

    static void RemoveSwapping(List<BattleControlBullet> list, int index)
    {
        list[index] = list[^1];
        list.RemoveAt(list.Count - 1);
    }
}
