/*
 * Copies the ammunition counts to the card texts, once per frame from FrameStep until the game is
 * over. Each text has its own remembered number, which SetNumber compares and updates by
 * reference.
 */
using Brumma.Platform;

namespace Brumma.Game;

// The counter texts on the cards.
public partial class Fire_Weapon
{
    /// <summary>
    /// int.MinValue differs from any normal count, so the first pass writes even a 0.
    /// </summary>
    private int shownPrimary = int.MinValue, shownPistol = int.MinValue, shownPrimaryRsv = int.MinValue,
        shownPistolRsv = int.MinValue, shownExplosives = int.MinValue, shownSpecial = int.MinValue;

    // Texts change only when their number does, so a steady frame makes no strings.
    private void WriteCounters()
    {
        SetNumber(primary_OnLoad, primary_Load, ref shownPrimary, false);
        SetNumber(pistols_Onload, pistol_Load, ref shownPistol, false);
        SetNumber(primary_Reserve, primary_Load_Rsv, ref shownPrimaryRsv, true);
        SetNumber(pistols_Reserve, pistol_Load_Rsv, ref shownPistolRsv, true);
        SetNumber(explosives_TextLoad, explosives_Load, ref shownExplosives, false);
        SetNumber(TMP_SpecialLoad, Special_Load, ref shownSpecial, false);
    }

    private static void SetNumber(UiText? text, int value, ref int shown, bool slash)
    {
        // A missing text returns before the number is remembered, so it is written once the text
        // exists.
        if (text == null || value == shown) return;
        shown = value;
        text.text = NumberText.Of(value, slash);
    }
}
