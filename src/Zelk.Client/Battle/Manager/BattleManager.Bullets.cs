namespace Zelk.Battle;

// Bullets in play, by side: each registers itself when it is set up and leaves when it is recycled. The bulk removals
// end bullets without their end sub-skill.
public sealed partial class BattleManager
{
    public List<BattleControlBullet> AtkBulletsList = [];
    public List<BattleControlBullet> DefBulletsList = [];

    public void CacheBullet(string res, SceneObject asset) => PoolHelper.CacheBullet(res, asset);

    public void AddToAtkBulletsList(BattleControlBullet bullet) => Register(AtkBulletsList, bullet);

    public void AddToDefBulletsList(BattleControlBullet bullet) => Register(DefBulletsList, bullet);

    public void RemoveFromAtkBulletsList(BattleControlBullet bullet) => Unregister(AtkBulletsList, bullet);

    public void RemoveFromDefBulletsList(BattleControlBullet bullet) => Unregister(DefBulletsList, bullet);

    /// <summary>Ends, without their end sub-skill, the bullets that the unit fired.</summary>
    public void RemoveBullets(BattleControlUnit unit)
    {
        List<BattleControlBullet> list = unit.Side == BattleConst.SIDE_ATK ? AtkBulletsList : DefBulletsList;
        bool found = false;
        for (int i = 0, count = list.Count; i < count; i++)
        {
            BattleControlBullet bullet = list[i];
            if (bullet.owner != unit) continue;
            Mark(bullet);
            bullet.Recycle(false);
            found = true;
        }

        if (found) RemoveListEmptyElement(list);
    }

    public void RemoveAllAtkBullets() => RemoveAllBullets(AtkBulletsList);

    public void RemoveAllDefBullets() => RemoveAllBullets(DefBulletsList);

    static void RemoveAllBullets(List<BattleControlBullet> list)
    {
        for (int i = 0, count = list.Count; i < count; i++)
        {
            Mark(list[i]);
            list[i].Recycle(false);
        }

        RemoveListEmptyElement(list);
    }
}
