using Zelk.UI;

namespace Zelk.Battle;

// Pooled particle effects in the scene and on units, and the scripts' other pooled objects by id. Each effect is given
// back by a battle sequence, so it follows the pause.
public sealed partial class BattleManager
{
    const float SweepDuration = 0.5f;
    static readonly Vector3 SweepStart = new(-4.3f, 1f, 0f);
    const float SweepEndX = 10f;

    static readonly Action<object?> GiveBackEffect = static state => ((EffectReturn)state!).Run();

    readonly Stack<EffectReturn> effectReturns = new();

    public void CacheSfxObject(string res, SceneObject asset) => PoolHelper.SetSfxObject(res, asset);

    public void SetSfxObject(string res, SceneObject sceneObject) => PoolHelper.SetSfxObject(res, sceneObject);

    public void SetCacheObject(int resId, SceneObject sceneObject) => PoolHelper.SetCacheObject(resId, sceneObject);

    /// <summary>Plays an effect at the local position for <paramref name="time"/> seconds; nothing when the path has no effect template.</summary>
    public SceneObject? ShowSceneEffect(string sfxName, Vector3 position, float scale, int order, float time)
    {
        if (PoolHelper.GetSfx(sfxName) is not { } effect) return null;
        Play(effect, position, scale, order);
        BattleHelper.CreateSequence().AppendInterval(time).AppendCallback(GiveBackEffect, Return(sfxName, effect));
        return effect;
    }

    /// <summary>Plays an effect that sweeps across the screen along its local x, and gives it back <paramref name="time"/> seconds after.</summary>
    public SceneObject? ShowSceneEffectAndMove(string sfxName, float scale, int order, float time)
    {
        if (PoolHelper.GetSfx(sfxName) is not { } effect) return null;
        Play(effect, SweepStart, scale, order);
        Transform place = effect.Transform;
        Vector3 end = SweepStart with { X = SweepEndX };
        Vector3 worldEnd = place.Parent is { } parent ? parent.TransformPoint(end) : end;
        BattleHelper.CreateSequence()
            .Append(Component.World.Tweens.Move(place, worldEnd, SweepDuration))
            .AppendInterval(time)
            .AppendCallback(GiveBackEffect, Return(sfxName, effect))
            .BoundTo(effect);
        return effect;
    }

    /// <summary>Plays a buff effect under <paramref name="node"/>; it stays until <see cref="RemoveBuffEffect"/>.</summary>
    public SceneObject? AddBuffEffect(string sfxName, Transform node, Vector3 pos, float scale, int order)
    {
        if (PoolHelper.GetSfxNode(sfxName, node) is not { } effect) return null;
        Play(effect, pos, scale, order);
        return effect;
    }

    public void RemoveBuffEffect(string sfxName, SceneObject? go)
    {
        if (go is not null) PoolHelper.RecycleSfx(sfxName, go);
    }

    static void Play(SceneObject effect, Vector3 localPosition, float scale, int order)
    {
        if (effect.Get<EffectHelper>() is { } helper)
        {
            helper.Play();
            helper.SetSortingOrder(order, 0);
        }

        effect.Transform.LocalPosition = localPosition;
        effect.Transform.LocalScale = new Vector3(scale);
    }

    EffectReturn Return(string res, SceneObject effect)
    {
        EffectReturn ticket = effectReturns.Count > 0 ? effectReturns.Pop() : new EffectReturn(this);
        (ticket.Res, ticket.Effect) = (res, effect);
        return ticket;
    }

    /// <summary>What a sequence needs to give an effect back, reused so that showing an effect allocates nothing.</summary>
    sealed class EffectReturn(BattleManager battle)
    {
        public string Res = "";
        public SceneObject? Effect;

        public void Run()
        {
            SceneObject effect = Effect!;
            Effect = null;
            battle.effectReturns.Push(this);
            battle.PoolHelper.RecycleSfx(Res, effect);
        }
    }
}
