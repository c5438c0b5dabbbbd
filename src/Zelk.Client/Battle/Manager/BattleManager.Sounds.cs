namespace Zelk.Battle;

// The scripts watch NeedPlaySound, play what is queued and empty the lists; here they are emptied only by Clear.
public sealed partial class BattleManager
{
    /// <summary>Bullet sounds, beside their delays in <see cref="SoundDelayList"/>.</summary>
    public List<int> SoundIdList = [];

    /// <summary>Seconds.</summary>
    public List<float> SoundDelayList = [];

    /// <summary>Item and hurt sounds, <see cref="BattleSoundId"/> values.</summary>
    public List<int> ItemSoundIdList = [];

    /// <summary>Raised whenever a sound is queued.</summary>
    public bool NeedPlaySound;

    /// <summary>Queues a bullet's sound; an id of 0 or less means it has none.</summary>
    public void PlayBulletSound(int id, float delay)
    {
        if (id <= 0) return;
        SoundIdList.Add(id);
        SoundDelayList.Add(delay);
        NeedPlaySound = true;
    }

    public void PlayItemSound(int id)
    {
        ItemSoundIdList.Add(id);
        NeedPlaySound = true;
    }
}
