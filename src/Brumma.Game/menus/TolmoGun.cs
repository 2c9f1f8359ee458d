using Brumma.Platform;

namespace Brumma.Game;

/// <summary>On the shop's Tolmo: his hold states show the gun in his hands, his idle state puts it away.</summary>
public class TolmoGun : Component
{
    public GameObject? gun;

    public void showGun() => gun?.SetActive(true);

    public void hideGun() => gun?.SetActive(false);
}
