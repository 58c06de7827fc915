namespace Tunnelmaw.Game.Content;

/// <summary>The jointed parts every monster model has, by child path, which its animations pose.</summary>
public static class MonsterRig
{
    public const string Hips = "hips", Spine = "hips/spine", Head = "hips/spine/head";
    public const string ArmL = "hips/spine/armL", ArmR = "hips/spine/armR", LegL = "hips/legL", LegR = "hips/legR";

    /// <summary>Where a hit would spill from, on the chest.</summary>
    public const string BloodDropPos = "hips/spine/bloodDropPos";

    /// <summary>The part of the skeleton's sword that carries the hit delegate.</summary>
    public const string Weapon = "hips/spine/armR/weapon";
}
