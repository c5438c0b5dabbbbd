namespace Zelk.Battle;

/// <summary>Stands at its spawn point.</summary>
public sealed class BattleControlMonsterFixed : MovingMonster
{
    protected override bool FacesHero => true;

    protected override void Move(float step) { }
}
