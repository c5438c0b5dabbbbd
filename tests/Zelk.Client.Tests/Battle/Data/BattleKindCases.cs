using Zelk.Battle;

namespace Zelk.Client.Tests.Battle;

/// <summary>Cases read from the kinds that the battle declares, so that a new kind is tested with its family.</summary>
public static class BattleKindCases
{
    public static TheoryData<int> MoveTypes => Numbers(BattleMonsterMoveType.Kinds);

    /// <summary>Just below and just above the declared move types: no kind has them.</summary>
    public static TheoryData<int> UndeclaredMoveTypes =>
        [BattleMonsterMoveType.Kinds.All[0].Number - 1, BattleMonsterMoveType.Kinds.All[^1].Number + 1];

    public static TheoryData<int, Type> Movements => Components(BattleMonsterMoveType.Kinds);

    public static TheoryData<int, Type> Flights => Components(BulletType.Kinds);

    static TheoryData<int> Numbers<T>(BattleKinds<T> kinds) where T : BattleControlBase =>
        [.. kinds.All.Select(kind => kind.Number)];

    static TheoryData<int, Type> Components<T>(BattleKinds<T> kinds) where T : BattleControlBase
    {
        TheoryData<int, Type> cases = [];
        foreach (BattleKind kind in kinds.All) cases.Add(kind.Number, kind.Component);
        return cases;
    }
}
