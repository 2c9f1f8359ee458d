using Brumma.Platform;

namespace Brumma.Game;

/// <summary>One of Tolmo's level tips: the level, the words exactly as he says them, what follows and when.</summary>
public sealed record TolmoTip(int Level, string Text, string Then, float After, bool PointAtNightVision = false);

/// <summary>
/// Tolmo pops up with a speech bubble when certain levels start (tips and jokes), and once after level 21 is won.
/// </summary>
public class tolmoScript : Component
{
    public GameObject? tolmo, arrowForNV;
    public UiText? tolmoText;
    /// <summary>The night-vision button the arrow points at, once the field has one.</summary>
    public GameObject? nightVisionButton;
    /// <summary>His speech bubble: in the sky for a level's tip, above the success board when he talks over it.</summary>
    public GameObject? bubble;
    public System.Numerics.Vector3 bubbleInSky, bubbleOverBoard;
    /// <summary>The drawn parts of the pop-up, with the order they draw at in the sky and over the success board's dimmer.</summary>
    public UiElement[] parts = System.Array.Empty<UiElement>();
    public int orderInSky, orderOverBoard;

    /// <summary>The tips in the order they are checked; the level-1 one only before the first win is stored.</summary>
    public static readonly TolmoTip[] Tips =
    {
        new(1, " Yow! I'm silly Tolmo welcome to Brumma vs Zombie", nameof(nextSay), 4.25f),
        new(5, " Hey! that flying zombie cannot hit by your teeth barrier", nameof(deactivate), 5.27f),
        new(21, "Be ware of that Witch, Shoot her EYES ONLY", nameof(deactivate), 5.27f),
        new(7, "ohhww the fog is blocking your sight, turn on and off your night vision! awrayt!", nameof(deactivate), 5.27f, true),
        new(9, "Bonus round.          Try my BAZOOKA! lets go!", nameof(deactivate), 9.27f),
        new(15, "Kapre is very hard to kill, make sure your weapon is enough!", nameof(deactivate), 5.27f),
        new(16, "Yow be careful! that bakulaw will splash you slime blood when he die! YUCK!!!", nameof(deactivate), 5.17f),
        new(20, "Yow! Welcome to Boss UFO. Goodluck! Rock en Roll!", nameof(deactivate), 4.27f),
        new(26, "This is Sparta!!!!!!!! ngyek!", nameof(deactivate), 3.27f),
        new(29, "Yow that is Duziv, I suggest you use the Bazooka on this level. Good luck yow!", nameof(deactivate), 3.27f),
        new(31, "Tikbalang is the fastest creature be ready as always!", nameof(deactivate), 3.27f),
        new(36, "Bonus round again, Use my Laser!", nameof(deactivate), 5.27f),
        new(60, "CONGRATULATIONS FOR REACHING THIS LEVEL! HOPE YOU FINISH IT HO HO HO!", nameof(deactivate), 3.27f),
    };

    public const string IntroSecond = "Select your weapon on the left side";
    public const string IntroThird = "Tap to shoot those zombies! Lets Go!!";
    public const float IntroStep = 3.15f;
    public const string Level21Won = "Congratulations! but from now on the zombies are more huge than ever! good luck!";
    public const float Level21WonFor = 5.27f;

    /// <summary>How far beside the night-vision button the arrow stands.</summary>
    public const float ArrowGap = 1.05f;
    /// <summary>Right of this the arrow stands left of the button, pointing right; else right of it, pointing left.</summary>
    public const float ArrowFlipX = 5f;
    public const string ArrowLeft = "hint_arrow", ArrowRight = "hint_arrow_right";

    /// <summary>Where the arrow stands for a button at <paramref name="button"/>, and its picture.</summary>
    public static (System.Numerics.Vector3 at, string sprite) ArrowFor(System.Numerics.Vector3 button) =>
        button.X > ArrowFlipX
            ? (button - new System.Numerics.Vector3(ArrowGap, 0, 0), ArrowRight)
            : (button + new System.Numerics.Vector3(ArrowGap, 0, 0), ArrowLeft);

    /// <summary>Sets the arrow beside the button it points at.</summary>
    public void PlaceArrow(System.Numerics.Vector3 button)
    {
        if (arrowForNV == null) return;
        var (at, sprite) = ArrowFor(button);
        arrowForNV.position = at;
        var img = arrowForNV.GetComponent<UiImage>();
        if (img != null) img.spriteId = sprite;
    }

    /// <summary>Called when a level starts: the level's tip, if it has one.</summary>
    public void activateTolmo()
    {
        // A tip still up from a level left early goes now, with its pending lines.
        Quiet();
        foreach (var tip in Tips)
        {
            if (!LevelFlags.Is(tip.Level)) continue;
            if (tip.Level == 1 && scene.Store.GetInt(SavedKeys.LevelStorage) > 1) return;
            Place(bubbleInSky, orderInSky);
            Say(tip.Text);
            if (tip.PointAtNightVision)
            {
                if (nightVisionButton != null) PlaceArrow(nightVisionButton.position);
                arrowForNV?.SetActive(true);
            }
            CallLater(tip.Then, tip.After);
            return;
        }
    }

    public void nextSay()
    {
        SetText(IntroSecond);
        CallLater(nameof(nextSayMoto), IntroStep);
    }

    public void nextSayMoto()
    {
        SetText(IntroThird);
        CallLater(nameof(deactivate), IntroStep);
    }

    /// <summary>Called when the success board shows.</summary>
    public void activateTolmoOnSuccess()
    {
        if (!LevelSelect.isLevel21) return;
        Quiet();
        // The board fills the middle of the field: he talks beside and above it, over its dimmer.
        Place(bubbleOverBoard, orderOverBoard);
        Say(Level21Won);
        CallLater(nameof(deactivate), Level21WonFor);
    }

    public void deactivate()
    {
        tolmo?.SetActive(false);
        arrowForNV?.SetActive(false);
    }

    private void Quiet()
    {
        CancelCalls(nameof(nextSay));
        CancelCalls(nameof(nextSayMoto));
        CancelCalls(nameof(deactivate));
        deactivate();
    }

    private void Place(System.Numerics.Vector3 bubbleAt, int order)
    {
        if (bubble != null) bubble.position = bubbleAt;
        for (int i = 0; i < parts.Length; i++) parts[i].order = order + (parts[i] is UiText ? 1 : 0);
    }

    private void Say(string text)
    {
        tolmo?.SetActive(true);
        SetText(text);
    }

    private void SetText(string text)
    {
        if (tolmoText != null) tolmoText.text = text;
    }
}

/// <summary>Tolmo in the shop: his greeting bubble and voice each time he is shown.</summary>
public class tolmoSHOP : Component
{
    public GameObject? tolmoShopSay;
    public forMusic? formusic;

    public const float SayFor = 3.25f;

    protected override void OnActivated()
    {
        tolmoShopSay?.SetActive(true);
        CancelCalls(nameof(disableTolmoShopSay));
        CallLater(nameof(disableTolmoShopSay), SayFor);
        formusic?.tolmoShopSay();
    }

    public void disableTolmoShopSay() => tolmoShopSay?.SetActive(false);
}
