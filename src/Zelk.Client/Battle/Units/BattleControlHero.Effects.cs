namespace Zelk.Battle;

// Buff effects on the hero, and the scene effects of its buffs and pickups.
public sealed partial class BattleControlHero
{
    const float EffectTime = 1.367f;
    const int EffectOrder = 130;
    const float GoldEffectCooldown = 0.2f;
    const float GoldEffectTime = 0.3f;
    const float PickupEffectScale = 3f;

    static readonly Vector3 BuffPlace = new(0f, 0.75f, -1f);

    /// <summary>Cooldown of the gold pickup's effect.</summary>
    float goldEffectTime;

    public override void AddBuffFx(string fxRes)
    {
        if (IsDead || buffRes.ContainsKey(fxRes)) return;
        if (Manager.AddBuffEffect(fxRes, Transform, BuffPlace, BattleConfigure.BuffScale, EffectOrder) is { } fx) buffRes[fxRes] = fx;
    }

    public override void RemoveBuffFx(string fxRes)
    {
        if (buffRes.Remove(fxRes, out SceneObject? fx)) Manager.RemoveBuffEffect(fxRes, fx);
    }

    public override void TriggerBuffSceneFx(string fxRes, float scale) =>
        Manager.ShowSceneEffect(fxRes, GetCenterPosition(), scale, EffectOrder, EffectTime);

    /// <summary>Only the effect: the hero's bomb hurts nobody.</summary>
    public override void TriggerBuffBombFx(string fxRes, float dis, long damage, int hurtType, float scale, float time)
    {
        if (!string.IsNullOrEmpty(fxRes)) Manager.ShowSceneEffect(fxRes, GetCenterPosition(), scale, BattleConfigure.OrderHitFx, time);
    }

    /// <summary>The effect of taking a pickup: gold at most once per 0.2 s, and the cure for shields and hearts.</summary>
    public void ShowSceneEffect(int itemId)
    {
        switch (itemId)
        {
            case 1 or 6 when goldEffectTime <= 0f:
                Manager.ShowSceneEffect(
                    BattleConst.SFX_COMMEN_GOLD, GetCenterPosition(), PickupEffectScale, BattleConfigure.OrderHitFx, GoldEffectTime);
                goldEffectTime = GoldEffectCooldown;
                break;
            case 4 or 5:
                Manager.ShowSceneEffect(BattleConst.SFX_COMMEN_CURE, GetCenterPosition(), PickupEffectScale, EffectOrder, EffectTime);
                break;
        }
    }
}
