namespace Zelk.Battle;

// Bullets are kept by path and bullet type, so a reused one already carries the right flight kind.
public sealed partial class BattlePool
{
    /// <summary>An inactive bullet with its effects stopped and cleared; the caller sets it up, which activates it.</summary>
    public BattleControlBullet? GetBullet(string res, int bulletType)
    {
        if (isClear) return null;
        if (TryTake(bullets.GetValueOrDefault(res)?.GetValueOrDefault(bulletType), out BattleControlBullet? bullet))
        {
            bullet.SceneObject.SetActive(false);
            bullet.StopPlayingAndClear();
            return bullet;
        }

        if (!cacheDict.TryGetValue(res, out SceneObject? template)) return null;
        SceneObject copy = CopyUnder(template, null);
        bullet = Made(copy.Get<BattleControlBullet>() ?? BulletType.Kinds.AddTo(copy, bulletType));
        bullet.StopPlayingAndClear();
        allBullets.Add(bullet);
        copy.SetActive(false);
        return bullet;
    }

    /// <summary>Takes back a bullet that was drawn and never set flying.</summary>
    internal void GiveBackUnused(string res, int bulletType, BattleControlBullet bullet)
    {
        if (!isClear && bullet.Exists() && Admits(bullet)) Kinds(bullets, res, bulletType).Add(bullet);
    }

    /// <summary>Takes back a bullet that is active; one given back already is left alone.</summary>
    public void RecycleBullet(string res, int bulletType, BattleControlBullet bullet)
    {
        if (!bullet.Exists()) return;
        if (isClear)
        {
            bullet.SceneObject.Destroy();
            return;
        }

        if (!bullet.IsActive || !Admits(bullet)) return;
        Kinds(bullets, res, bulletType).Add(bullet);
        bullet.IsActive = false;
        bullet.StopPlayingAndClear();
        bullet.SetFxActive(false);
        bullet.SceneObject.SetActive(false);
    }
}
