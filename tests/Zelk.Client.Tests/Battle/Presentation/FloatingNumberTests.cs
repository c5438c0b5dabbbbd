using Zelk.Battle;

namespace Zelk.Client.Tests.Battle;

public sealed class FloatingNumberTests : BattleStage
{
    readonly SceneObject numberRoot;

    public FloatingNumberTests()
    {
        numberRoot = UIRect.Create("numbers").SceneObject;
        Battle.SetEffectTextParent(numberRoot, Templated(NumberObject()));
    }

    [Fact]
    public void A_number_stands_over_its_battle_point_raised_by_its_kind()
    {
        BattleConfigure.AxisFireY = 40;
        Battle.ShowEffectNumber(BattleConst.EFFECT_TYPE_HEAL, 12, new Vector3(1f, 2f, 0f));
        Battle.ShowEffectNumber(BattleConst.EFFECT_TYPE_DAMAGE_FIRE, -35, new Vector3(1f, 2f, 0f));
        (Vector2 heal, Vector2 fire) = (Shown(0).AnchoredPosition, Shown(1).AnchoredPosition);

        float unitsPerPixel = 2f * Camera.OrthographicSize / Camera.PixelSize.Y;
        Assert.Equal(1f, heal.X, 3);
        Assert.Equal(2f, heal.Y, 3);
        Assert.Equal(40f * unitsPerPixel, fire.Y - heal.Y, 3);
        Assert.Equal(new Vector3(BattleConfigure.BattleScale), Shown(1).Transform.LocalScale);
    }

    [Fact]
    public void A_number_goes_back_after_its_time_and_is_shown_again()
    {
        Battle.ShowEffectNumber(BattleConst.EFFECT_TYPE_DAMAGE, -5, Vector3.Zero);
        StepSeconds(1.3);
        Assert.NotEqual(Vector3.Zero, Shown(0).Transform.LocalScale);
        StepSeconds(0.1);
        Assert.Equal(Vector3.Zero, Shown(0).Transform.LocalScale);

        Battle.ShowEffectNumber(BattleConst.EFFECT_TYPE_DAMAGE, -5, Vector3.Zero);
        Assert.Equal(1, numberRoot.Transform.ChildCount);
    }

    [Fact]
    public void A_number_shown_in_a_pause_stays_until_the_battle_tweens_run_again()
    {
        Battle.PauseFight();
        Battle.ShowEffectNumber(BattleConst.EFFECT_TYPE_DAMAGE, -5, Vector3.Zero);
        Battle.ResumeFight();
        StepSeconds(2);
        Assert.NotEqual(Vector3.Zero, Shown(0).Transform.LocalScale);

        World.Tweens.SetTimeScale(BattleConst.TWEEN_ID_BATTLE, 1f);
        StepSeconds(1.4);
        Assert.Equal(Vector3.Zero, Shown(0).Transform.LocalScale);
    }

    UIRect Shown(int index) => numberRoot.Transform.GetChild(index).SceneObject.Get<UIRect>()!;

    internal static SceneObject NumberObject()
    {
        SceneObject number = UIRect.Create("number").SceneObject;
        number.Add<BattleEffectNumber>();
        return number;
    }
}
