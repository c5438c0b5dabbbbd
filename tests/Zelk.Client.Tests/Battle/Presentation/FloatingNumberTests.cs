/*
 * Checks where floating battle numbers stand, how long they stay and how they are reused. The
 * constructor gives the battle a root and a template; ShowEffectNumber then places numbers under
 * that root, and Shown reads them back by child index. A number that has gone back to the pool
 * remains a child of the root with a scale of zero, so the tests tell shown from hidden by scale.
 * Lifetimes run on the battle tweens, so time has to be stepped for a number to go back.
 */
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
        // The raise is given in pixels, so the expected height is turned into world units below.
        BattleConfigure.AxisFireY = 40;
        Battle.ShowEffectNumber(BattleConst.EFFECT_TYPE_HEAL, 12, new Vector3(1f, 2f, 0f));
        Battle.ShowEffectNumber(BattleConst.EFFECT_TYPE_DAMAGE_FIRE, -35, new Vector3(1f, 2f, 0f));
        (Vector2 heal, Vector2 fire) = (Shown(0).AnchoredPosition, Shown(1).AnchoredPosition);

        // An orthographic camera shows twice its size in height, so dividing that by the pixel
        // height gives the units covered by one pixel.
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
        // The lifetime ends between 1.3 and 1.4 seconds.
        StepSeconds(1.3);
        Assert.NotEqual(Vector3.Zero, Shown(0).Transform.LocalScale);
        StepSeconds(0.1);
        Assert.Equal(Vector3.Zero, Shown(0).Transform.LocalScale);

        Battle.ShowEffectNumber(BattleConst.EFFECT_TYPE_DAMAGE, -5, Vector3.Zero);
        // A single child after two numbers shows that the second reused the first one's object.
        Assert.Equal(1, numberRoot.Transform.ChildCount);
    }

    [Fact]
    public void A_number_shown_in_a_pause_stays_until_the_battle_tweens_run_again()
    {
        Battle.PauseFight();
        Battle.ShowEffectNumber(BattleConst.EFFECT_TYPE_DAMAGE, -5, Vector3.Zero);
        // Resuming the fight does not set the battle tweens running again, so the number outlives
        // its usual time until their time scale is set to 1 below.
        Battle.ResumeFight();
        StepSeconds(2);
        Assert.NotEqual(Vector3.Zero, Shown(0).Transform.LocalScale);

        World.Tweens.SetTimeScale(BattleConst.TWEEN_ID_BATTLE, 1f);
        StepSeconds(1.4);
        Assert.Equal(Vector3.Zero, Shown(0).Transform.LocalScale);
    }

    [Theory]
    [InlineData(4.8f, 2.9f, 10f, 6f, true)]     // over a foe in the top right corner: pushed in, to the edges
    [InlineData(-4.9f, -2.95f, 10f, 6f, true)]  // in the bottom left corner
    [InlineData(0.5f, -1f, 10f, 6f, false)]     // well inside: where the battle put it
    [InlineData(4.8f, 2.9f, 0f, 0f, false)]     // a root with no room for it: where the battle put it
    public void A_shown_number_keeps_its_text_inside_its_roots_rectangle(float x, float y, float width, float height, bool pushed)
    {
        UIRect root = numberRoot.Get<UIRect>()!;
        // A 10 by 6 root has its edges at ±5 and ±3; text centred at x = 4.8 crosses the right
        // edge once it is wider than 0.4.
        root.Size = new Vector2(width, height);
        SceneObject template = NumberObject();
        BattleEffectNumber number = template.Get<BattleEffectNumber>()!;
        number.effectText = UIRect.Create("text", template.Transform).SceneObject.Add<Text>();
        // Only the heal kind is shown here, so only its font is needed.
        number.fontHeal = Font.CreateBuiltIn();
        (number.effectText.FontSize, number.effectText.Alignment) = (0.4f, TextAlignment.Center);
        number.effectText.UIRect.Size = new Vector2(3f, 1f);
        // As a crit stands at its largest.
        number.effectText.Transform.LocalScale = new Vector3(1.8f);
        // Replaces the constructor's template, which has no text to measure.
        Battle.SetEffectTextParent(numberRoot, Templated(template));

        Battle.ShowEffectNumber(BattleConst.EFFECT_TYPE_HEAL, 1250, new Vector3(x, y, 0f));
        UIRect shown = Shown(0);
        // Read before the step, because the push happens while stepping and is seen as a change
        // from this position.
        Vector2 placed = shown.AnchoredPosition;
        Step();

        Text text = shown.SceneObject.GetInChildren<Text>()!;
        // Half the text as drawn: its measured size times the 1.8 scale.
        Vector2 half = new Vector2(text.PreferredWidth, text.Measure(text.Value).Y) * 1.8f / 2f;
        Vector2 centre = shown.AnchoredPosition;
        Assert.Equal(pushed, centre != placed);
        // A root without size has no edges to hold the text to.
        if (width == 0f) return;
        Assert.InRange(centre.X - half.X, -width / 2f - 0.001f, width / 2f);
        Assert.InRange(centre.X + half.X, -width / 2f, width / 2f + 0.001f);
        Assert.InRange(centre.Y - half.Y, -height / 2f - 0.001f, height / 2f);
        Assert.InRange(centre.Y + half.Y, -height / 2f, height / 2f + 0.001f);
        // A pushed number moves no farther than needed: its outer side ends right on the root's
        // edge.
        if (pushed) Assert.Equal(width / 2f, MathF.Max(MathF.Abs(centre.X - half.X), MathF.Abs(centre.X + half.X)), 3);
    }

    /// <summary>
    /// Children are in the order they were first shown, so index 1 is the second number when
    /// neither is reused.
    /// </summary>
    UIRect Shown(int index) => numberRoot.Transform.GetChild(index).SceneObject.Get<UIRect>()!;

    /// <summary>
    /// A bare number without text, fonts or animator is enough where only position and scale are
    /// checked.
    /// </summary>
    internal static SceneObject NumberObject()
    {
        SceneObject number = UIRect.Create("number").SceneObject;
        number.Add<BattleEffectNumber>();
        return number;
    }
}
