namespace Zelk.Battle;

// Floating numbers and miss images live on the UI layer, placed where the battle camera sees their battle point.
public sealed partial class BattleManager
{
    const float MissShowTime = 0.6f;
    const float NumberShowTime = 1.367f;

    Camera? uiCamera;
    Camera? battleCamera;
    SceneObject? numberRoot;
    SceneObject? missRoot;

    public void SetEffectTextParent(SceneObject numberRoot, SceneObject effectText)
    {
        this.numberRoot = numberRoot;
        PoolHelper.SetEffectText(effectText, numberRoot.Transform);
    }

    /// <summary>Floats the value over the battle point, raised by its effect type, and takes it back after a while.</summary>
    public void ShowEffectNumber(int effectType, long effectNumber, Vector3 position)
    {
        if (PoolHelper.GetEffectText() is not { } number) return;
        number.Transform.LocalScale = new Vector3(BattleConfigure.BattleScale);
        number.ShowEffectNumber(effectType, effectNumber);
        PlaceOnScreen(number.SceneObject, numberRoot, position, NumberOffset(effectType));
        BattleHelper.CreateSequence().AppendInterval(NumberShowTime).AppendCallback(PutBackNumber, number);
    }

    public void SetMissImgParent(SceneObject missRoot, SceneObject missTemplate)
    {
        this.missRoot = missRoot;
        PoolHelper.SetMissImgObj(missTemplate, missRoot.Transform);
    }

    /// <summary>Shows the miss image over the battle point for a while.</summary>
    public void ShowMiss(Vector3 position)
    {
        if (PoolHelper.GetMissImgObj() is not { } miss) return;
        PlaceOnScreen(miss, missRoot, position, 0f);
        BattleHelper.CreateSequence().AppendInterval(MissShowTime).AppendCallback(PutBackMiss, miss);
    }

    /// <summary>The local point of <paramref name="rect"/> over the battle point; (0, 0) until both cameras are set.</summary>
    public Vector2 WorldPointToLocalPointInRectangle(Transform rect, Vector3 worldPos)
    {
        if (uiCamera is null || battleCamera is null) return Vector2.Zero;
        Vector3 screen = battleCamera.WorldToScreen(worldPos);
        return Canvas.TryScreenToLocal(rect, new Vector2(screen.X, screen.Y), uiCamera, out Vector2 local) ? local : Vector2.Zero;
    }

    /// <summary>Kept for the scripts; the roots need no update.</summary>
    public void updateEffectTextRootNode() { }

    // Made once, so that showing a number or a miss makes no delegate.
    Action<object?> PutBackNumber => field ??= number => PoolHelper.putBackEffectText((BattleEffectNumber)number!);

    Action<object?> PutBackMiss => field ??= miss => PoolHelper.putBackMissObj((SceneObject)miss!);

    static int NumberOffset(int effectType) => effectType switch
    {
        BattleConst.EFFECT_TYPE_DAMAGE => BattleConfigure.AxisCommonY,
        BattleConst.EFFECT_TYPE_DAMAGE_FIRE => BattleConfigure.AxisFireY,
        BattleConst.EFFECT_TYPE_DAMAGE_POISON => BattleConfigure.AxisPoisonY,
        BattleConst.EFFECT_TYPE_DAMAGE_LIGHTNING => BattleConfigure.AxisLlightningY,
        BattleConst.EFFECT_TYPE_DAMAGE_ICE => BattleConfigure.AxisFreezeY,
        _ => 0,
    };

    /// <summary>Sets the anchored position of the image in <paramref name="root"/>, <paramref name="offsetY"/> pixels above the battle point.</summary>
    void PlaceOnScreen(SceneObject image, SceneObject? root, Vector3 position, float offsetY)
    {
        if (uiCamera is null || battleCamera is null || root is null || image.Get<UIRect>() is not { } rect) return;
        Vector3 screen = battleCamera.WorldToScreen(position);
        if (Canvas.TryScreenToLocal(root.Transform, new Vector2(screen.X, screen.Y + offsetY), uiCamera, out Vector2 local))
            rect.AnchoredPosition = local;
    }
}
