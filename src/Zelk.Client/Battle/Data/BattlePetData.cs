namespace Zelk.Battle;

/// <summary>One kind of pet, filled by the scripts.</summary>
public sealed class BattlePetData
{
    public bool IsInit;
    public string Res = "";
    public int Follow;
    public float Spd;
    public float Rotation;

    // Offsets of its muzzle, and of itself from the hero
    public float ShootDeviationX;
    public float ShootDeviationY;
    public float PosDeviationX;
    public float PosDeviationY;

    // A gate pet's body: as in its template, and as wanted
    public float BaseCollisionWidth;
    public float CollisionWidth;
    public float BaseCollisionHeight;
    public float CollisionHeight;

    // What it does to the bullets that pass it
    public float ExtBulletRange1;
    public float ExtBulletRange2;
    public int ExtReboundMonster;
    public double ExtDmgAddition;
    public bool IsStemBullet;
}
