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
        bullet = copy.Get<BattleControlBullet>() ?? AddFlight(copy, bulletType);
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

    /// <summary>The flight kind of a bullet type, for a template that carries none.</summary>
    static BattleControlBullet AddFlight(SceneObject bullet, int bulletType) => bulletType switch
    {
        BulletType.BULLET_WAVE => bullet.Add<BattleControlBulletAheadWave>(),
        BulletType.BULLET_ORIENT => bullet.Add<BattleControlBulletAheadOrient>(),
        BulletType.BULLET_TRACK_RANDOM => bullet.Add<BattleControlBulletAheadTrackRandom>(),
        BulletType.BULLET_DEAD => bullet.Add<BattleControlBulletAheadDead>(),
        BulletType.BULLET_PET_LASER => bullet.Add<BattleControlBulletPetLaser>(),
        BulletType.BULLET_BACKTRACK => bullet.Add<BattleControlBulletBacktrack>(),
        BulletType.BULLET_LASER => bullet.Add<BattleControlBulletLaser>(),
        BulletType.BULLET_PARABOLA => bullet.Add<BattleControlBulletParabola>(),
        _ => bullet.Add<BattleControlBulletAhead>(),
    };
}
