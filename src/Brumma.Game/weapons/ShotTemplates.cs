namespace Brumma.Game;

/// <summary>The pool template names of the shots and thrown explosives: the fire operations take these, the content makes them.</summary>
public static class ShotTemplates
{
    public const string Bullet = "bullet";
    public const string ShotgunShell = "bulletShotgun";
    public const string PistolBullet = "bulletPistol";
    public const string Rocket = "bulletBazooka";
    public const string PaperPlane = "plapla";
    public const string Poison = "Poison";
    public const string SnowBall = "snowBall";
    public const string Chicken = "balaManok";
    public const string Granade = "granade";
    public const string IceBomb = "IceBomb";
    public const string C4 = "c4";
}
