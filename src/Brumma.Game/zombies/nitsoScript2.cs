using Brumma.Platform;

namespace Brumma.Game;

/// <summary>The second tomb: it writes its health to the log as it stands up.</summary>
public partial class nitsoScript2 : TombBody
{
    public static float nitsoHealth = 0f;
    public static nitsoScript2? instance2;
    public static bool isNitsoPosition2 = false;

    /// <summary>Where a zombie released by this broken tomb places itself.</summary>
    public GameObject? point2;

    protected override ref float Health => ref nitsoHealth;
    protected override float StandHealth => TombRules.FullHealth;
    protected override void RaiseRelease() => isNitsoPosition2 = true;

    protected override void FirstStart() => instance2 = this;

    protected override void OnActivated()
    {
        GameLog.Write(nitsoHealth.ToString(System.Globalization.CultureInfo.InvariantCulture));
        base.OnActivated();
    }
}
