using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The frames behind the primary and pistol rows of the card bar. The level's end hides them; they come
/// back with the next level's cards, and an empty row shows no frame.
/// </summary>
public class cardRowFrames : Component
{
    public GameObject? primaryFrame, pistolFrame;
    public readonly List<GameObject> primaryCards = new(), pistolCards = new();

    protected override void FrameStep()
    {
        if (GAMEOVERBAR.isGameOver || GAMEOVERBAR.isRestart) return;
        Show(primaryFrame, primaryCards);
        Show(pistolFrame, pistolCards);
    }

    private static void Show(GameObject? frame, List<GameObject> cards)
    {
        if (frame == null) return;
        bool any = false;
        for (int i = 0; i < cards.Count && !any; i++) any = cards[i].activeSelf;
        if (frame.activeSelf != any) frame.SetActive(any);
    }
}
