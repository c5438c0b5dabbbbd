/*
 * Buff effects are held in buffRes by resource path, so adding and removing pair up, and set-up
 * for a new life removes what is left there. Blasts and chains ask the manager for units around
 * this monster's centre, passing the squared range and its own id, and hurt each through
 * GetBuffHurt. Damage is added to health, so a hurting amount is negative.
 */
namespace Zelk.Battle;

// Buff effects on the monster, and the blasts and chains that spread from it.
public partial class BattleControlMonster
{
    public override void AddBuffFx(string fxRes)
    {
        if (IsDead || buffRes.ContainsKey(fxRes)) return;
        var place = new Vector3(monsterData.BuffDeviationX, monsterData.BuffDeviationY, -1f);
        // A path is stored only when an effect was made, so after a null the same path can be
        // tried again.
        if (Manager.AddBuffEffect(fxRes, Transform, place, BattleConfigure.BuffScale, EffectOrder) is { } fx) buffRes[fxRes] = fx;
    }

    public override void RemoveBuffFx(string fxRes)
    {
        if (!buffRes.Remove(fxRes, out SceneObject? fx)) return;
        Manager.RemoveBuffEffect(fxRes, fx);
    }

    public override void TriggerBuffSceneFx(string fxRes, float scale) =>
        Manager.ShowSceneEffect(fxRes, GetCenterPosition(), scale, EffectOrder, EffectTime);

    /// <summary>Hurts every other enabled monster within <paramref name="dis"/> of the centre.</summary>
    public override void TriggerBuffBombFx(string fxRes, float dis, long damage, int hurtType, float scale, float time)
    {
        Vector3 center = GetCenterPosition();
        if (!string.IsNullOrEmpty(fxRes)) Manager.ShowSceneEffect(fxRes, center, scale, BattleConfigure.OrderHitFx, time);

        List<BattleControlUnit>? near = Manager.GetDefUnitInDistance(center, dis * dis, SceneObject.Id);
        if (near is null) return;
        foreach (BattleControlUnit unit in near) unit.GetBuffHurt(damage, hurtType, 0);
    }

    /// <summary>Hurts this monster and at most <paramref name="monsterCount"/> others within range, with a bolt to each.</summary>
    public void TriggerBuffLightingFx(string fxRes, float dis, long damage, int hurtType, int monsterCount, float time)
    {
        // Read before the hurt, which can kill this monster and send it back to the pool.
        Vector3 center = GetCenterPosition();
        GetBuffHurt(damage, hurtType, 0);

        List<BattleControlUnit>? near = Manager.GetDefUnitInDistance(center, dis * dis, SceneObject.Id);
        if (near is null) return;
        while (near.Count > monsterCount) near.RemoveAt(World.Random.Range(0, near.Count));

        foreach (BattleControlUnit unit in near)
        {
            unit.GetBuffHurt(damage, hurtType, 0);
            Vector3 way = unit.GetCenterPosition() - center;
            float distance = way.Length();
            SceneObject? bolt = Manager.ShowSceneEffect(
                fxRes, center + way.Normalized() * (distance / 2f), 1f, BattleConfigure.OrderHitFx, time);
            // Without a bolt the unit is still hurt; only the drawing is skipped.
            if (bolt is null) continue;
            bolt.Transform.LocalRotation = Rotations.About(Vector3.UnitZ, way.AngleTo(Vector3.UnitX) - 90f);
            // The bolt sits midway and stretches along its Y axis: a distance of 4 puts it 2 from
            // the centre with Y scale 2.
            bolt.Transform.LocalScale = new Vector3(1f, distance / 2f, 1f);
        }
    }
}
