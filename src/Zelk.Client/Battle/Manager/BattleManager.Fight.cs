/*
 * Switches the battle between running, paused and ended through two flags and the Enabled flag of
 * its objects. StartFight and EndFight set only the flags; PauseFight and ResumeFight leave
 * battleStart as it is and also reach the hero, the registered members, the pool and BattleHelper.
 */
namespace Zelk.Battle;

// Pausing stops every battle object's callbacks, the hero's body, the bullets' and numbers' clocks, and any battle
// sequence made until the resume.
public sealed partial class BattleManager
{
    public void StartFight() => battleStart = UpdateEnabled = true;

    public void EndFight() => battleStart = UpdateEnabled = false;

    public void PauseFight()
    {
        UpdateEnabled = false;
        if (MainHero is not null)
        {
            MainHero.StopMove();
            MainHero.Enabled = false;
            MainHero.ClearVelocity();
        }

        EnableMembers(false);
        PoolHelper.Pause();
        BattleHelper.Pause();
    }

    public void ResumeFight()
    {
        UpdateEnabled = true;
        if (MainHero is not null)
        {
            MainHero.Enabled = true;
            MainHero.StartMove(0f, 0f, 0f, 0f);
        }

        EnableMembers(true);
        PoolHelper.Resume();
        BattleHelper.Resume();
    }

    /// <summary>
    /// Reaches only what is registered at the moment of the call; the hero is in none of these
    /// lists, so the callers switch it themselves.
    /// </summary>
    void EnableMembers(bool enabled)
    {
        Enable(AtkUnitsList, enabled);
        Enable(DefUnitsList, enabled);
        Enable(DefObstaclesList, enabled);
        Enable(AtkBulletsList, enabled);
        Enable(DefBulletsList, enabled);
        Enable(ItemList, enabled);
        Enable(BaseList, enabled);
        Enable(BoxList, enabled);
        Enable(PetList, enabled);
    }

    static void Enable<T>(List<T> members, bool enabled) where T : BattleControlBase
    {
        // Setting Enabled must not add to or remove from this list, or the foreach throws.
        foreach (T member in members) member.Enabled = enabled;
    }
}
