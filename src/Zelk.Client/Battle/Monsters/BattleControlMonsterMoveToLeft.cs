namespace Zelk.Battle;

/// <summary>Walks left, and leaves the battle at x -8.</summary>
public sealed class BattleControlMonsterMoveToLeft : MovingMonster
{
    protected override void Move(float step)
    {
        if (Transform.Position.X <= ExitX) LeaveBattle();
        else Transform.Translate(new Vector3(-UnitData.MoveSpeed * step, 0f, 0f));
    }
}
