/*
 * Pins down battle data that other code and scripts rely on: the order of the spiral of offsets,
 * two animator state hashes, and a monster's drop list that scripts refill without getting a new
 * one.
 */
using Zelk.Battle;

namespace Zelk.Client.Tests.Battle;

public sealed class BattleDataTests
{
    [Fact]
    public void The_spiral_visits_each_point_of_its_square_once()
    {
        (int, int)[] points = [.. BattlePosition.RectPositionX.Zip(BattlePosition.RectPositionZ)];
        Assert.Equal([(0, 0), (0, 1), (1, 1), (1, 0)], points[..4]);
        // 121 is 11 × 11, the points from -5 to 5 on both axes, so index 120 is the last.
        Assert.Equal(((-5, -5), (-5, 5), 121), (points[110], points[120], points.Distinct().Count()));
    }

    [Fact]
    public void The_stored_state_hashes_are_the_animators_own() => Assert.Equal(
        (BattleConst.ANIMATOR_HASH_NAME_NUMBER_MOVE, BattleConst.ANIMATOR_HASH_NAME_NUMBER_CRIT),
        (Animator.HashOf("battle_number_move"), Animator.HashOf("battle_number_crit")));

    [Fact]
    public void A_script_refills_a_records_list_in_place()
    {
        using Lua.LuaState lua = ScriptBindings.CreateState();
        Assert.True(lua.Evaluate<bool>("""
            local monster = Zelk.BattleMonsterData()
            local drops = monster:TryGetEmptyDropList()
            drops:Add(3)
            return monster.DropList[0] == 3 and monster:TryGetEmptyDropList() == drops and drops.Count == 0
            """));
    }
}
