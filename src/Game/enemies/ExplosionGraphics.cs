namespace Scopeline.enemies;

/// <summary>The effects the game spawns; a value's name, compared without regard to case, names its template.</summary>
public enum ExplosionGraphics
{
    none = 0,
    proxy_glass = 1,
    explosion_barrel_1 = 2,
    explosion_barrel_2 = 3,
    BulletHitGround = 4,
    BarrelHiss = 5,
    BloodProjector = 6,
    SparkBullet = 7,
    SparkBlood = 8,
    BloodFX = 9,
    DeprecatedBulletTrail = 10,
    muzzle_17 = 11,
    muzzle_6 = 12,
    muzzle_5 = 13,
    muzzle_3 = 14,
    explosion_barrel_slow = 15,
    BarrelHissUnscaled = 16,
    NormalBulletTrail = 17,
    BarrelSmoke = 18,
    Blood_Gouge_2 = 19,
    MuzzleSmoke = 20,
    MenuSpark_Yellow = 21,
    MenuSpark_White = 22,
    Menu_Blood_Cutout = 23,
}
