/*
 * Heads for the hero's current position on each physics step, and stands still without a hero or
 * rigid body.
 */
namespace Zelk.Battle;

/// <summary>Walks straight at the hero.</summary>
public sealed class BattleControlMonsterMoveToHero : MovingMonster
{
    protected override void Move(float step)
    {
        if (targetHero is null || rigidBody is null) return;
        rigidBody.MoveTo(Transform.Position.MoveTowards(targetHero.Transform.Position, UnitData.MoveSpeed * step));
    }
}
