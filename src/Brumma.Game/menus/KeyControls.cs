using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>What a key does; each is the same as a tap on its pointer twin.</summary>
public enum KeyAction { Card, Pause, MainButton }

/// <summary>
/// The keyboard and the window's focus, read from the scene's input each frame: 1 to 6 tap the shown cards
/// of the card bar top to bottom, the wheel taps the next or previous weapon card, Esc and P work the pause
/// button (and resume), Enter taps the shown board's main button. Losing the window's focus during a level
/// pauses it; nothing resumes by itself. The trigger key (Space) is the pointer's own.
/// </summary>
public sealed class KeyControls : Component
{
    public static readonly (Key key, KeyAction action, int card)[] Bindings =
    {
        (Key.D1, KeyAction.Card, 0), (Key.D2, KeyAction.Card, 1), (Key.D3, KeyAction.Card, 2),
        (Key.D4, KeyAction.Card, 3), (Key.D5, KeyAction.Card, 4), (Key.D6, KeyAction.Card, 5),
        (Key.Escape, KeyAction.Pause, 0), (Key.P, KeyAction.Pause, 0),
        (Key.Enter, KeyAction.MainButton, 0),
    };

    public const string HelpLine = "1-6: cards   wheel: next weapon   Space: fire at the pointer\nEsc or P: pause   Enter: OK   F11: full screen";

    public GAMEOVERBAR? end;
    /// <summary>The buttons Enter taps, first shown one wins: notes' OK first, then NEXT, HOME, READY.</summary>
    public UiButton[] mainButtons = Array.Empty<UiButton>();
    /// <summary>The weapon cards of the card bar, for the wheel.</summary>
    public UiButton[] weaponCards = Array.Empty<UiButton>();
    public Weapon[] cardWeapons = Array.Empty<Weapon>();
    /// <summary>The card bar: shown buttons of the play field left of this x.</summary>
    public float cardColumnRight = -7.3f;

    private UiButton[] column = new UiButton[16];

    protected override void FrameStep()
    {
        var keys = scene.Keys;
        if (keys.focusLost) FocusLost();
        for (int i = 0; i < Bindings.Length; i++)
        {
            var (key, action, card) = Bindings[i];
            if (!keys.WentDown(key)) continue;
            switch (action)
            {
                case KeyAction.Card: TapCard(card); break;
                case KeyAction.Pause: end?.TogglePause(); break;
                case KeyAction.MainButton: TapMainButton(); break;
            }
        }
        float wheel = scene.Input.wheel;
        if (wheel != 0) CycleWeapon(wheel > 0 ? -1 : 1);
    }

    private void FocusLost()
    {
        if (end == null || GAMEOVERBAR.isPause || !end.LevelInPlay) return;
        GameLog.Write("The window lost focus: paused");
        end.pauseButton();
    }

    /// <summary>The shown cards of the card bar, top to bottom; tapping the n-th is what key n does.</summary>
    public int CardColumn(out UiButton[] cards)
    {
        var buttons = scene.Buttons;
        int n = 0;
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            var p = b.gameObject.position;
            if (p.X > cardColumnRight || p.X < -PlayField.ScreenWidth / 2 || MathF.Abs(p.Y) > PlayField.ScreenHeight / 2) continue;
            // A card under its own cooldown overlay keeps its place in the column, so the keys of the cards
            // below it do not shift while it cools down; it just cannot be tapped.
            if (!PointerInput.CouldTap(scene, b) && !(b.isActiveAndEnabled && UnderOwnOverlay(b))) continue;
            if (n == column.Length) Array.Resize(ref column, n * 2);
            // Insertion by height keeps the order without a sort's allocations.
            int j = n++;
            while (j > 0 && column[j - 1].gameObject.position.Y < p.Y)
            {
                column[j] = column[j - 1];
                j--;
            }
            column[j] = b;
        }
        cards = column;
        return n;
    }

    private static bool UnderOwnOverlay(UiButton b)
    {
        var children = b.gameObject.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].activeSelf && children[i].GetComponent<UiImage>() is { blocksPointer: true }) return true;
        return false;
    }

    private void TapCard(int index)
    {
        int n = CardColumn(out var cards);
        if (index < n && PointerInput.CouldTap(scene, cards[index])) cards[index].Click();
        Array.Clear(column);
    }

    private void CycleWeapon(int step)
    {
        int n = weaponCards.Length, armed = -1;
        if (n == 0) return;
        for (int i = 0; i < n; i++)
            if (Fire_Weapon.IsEquipped(cardWeapons[i]) && weaponCards[i].isActiveAndEnabled) armed = i;
        int at = armed < 0 ? (step > 0 ? -1 : 0) : armed;
        for (int k = 1; k <= n; k++)
        {
            int i = ((at + step * k) % n + n) % n;
            if (i == armed || !PointerInput.CouldTap(scene, weaponCards[i])) continue;
            weaponCards[i].Click();
            return;
        }
    }

    private void TapMainButton()
    {
        for (int i = 0; i < mainButtons.Length; i++)
        {
            if (!PointerInput.CouldTap(scene, mainButtons[i])) continue;
            mainButtons[i].Click();
            return;
        }
    }
}
