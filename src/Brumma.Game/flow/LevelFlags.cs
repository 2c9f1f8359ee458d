/*
 * Gives the separate static flags of LevelSelect one numeric address, so that other code can loop
 * over levels or pass a level number. Flag maps a number to the field itself; Is, Selected and
 * Select all work through that mapping and keep no state of their own. Select clears the whole
 * range before it sets one flag, and Selected turns the flags back into a number. The loops take
 * their upper bound from LevelSchedules.LevelCount, so that constant and the cases of Flag have to
 * grow together.
 */
namespace Brumma.Game;

/// <summary>
/// The level flags of the level menu by number: exactly one of <c>isLevel1</c> … <c>isLevel60</c> and
/// <c>isSurvivalMode</c> is set while a level is selected.
/// </summary>
public static class LevelFlags
{
    /// <summary>The flag of level <paramref name="n"/> (1 to 60); 0 is survival mode.</summary>
    public static ref bool Flag(int n)
    {
        // The result is a reference to the static field, not a copy of its value, so a caller can
        // assign through it: Flag(3) = true sets LevelSelect.isLevel3.
        switch (n)
        {
            case 0: return ref LevelSelect.isSurvivalMode;
            case 1: return ref LevelSelect.isLevel1;
            case 2: return ref LevelSelect.isLevel2;
            case 3: return ref LevelSelect.isLevel3;
            case 4: return ref LevelSelect.isLevel4;
            case 5: return ref LevelSelect.isLevel5;
            case 6: return ref LevelSelect.isLevel6;
            case 7: return ref LevelSelect.isLevel7;
            case 8: return ref LevelSelect.isLevel8;
            case 9: return ref LevelSelect.isLevel9;
            case 10: return ref LevelSelect.isLevel10;
            case 11: return ref LevelSelect.isLevel11;
            case 12: return ref LevelSelect.isLevel12;
            case 13: return ref LevelSelect.isLevel13;
            case 14: return ref LevelSelect.isLevel14;
            case 15: return ref LevelSelect.isLevel15;
            case 16: return ref LevelSelect.isLevel16;
            case 17: return ref LevelSelect.isLevel17;
            case 18: return ref LevelSelect.isLevel18;
            case 19: return ref LevelSelect.isLevel19;
            case 20: return ref LevelSelect.isLevel20;
            case 21: return ref LevelSelect.isLevel21;
            case 22: return ref LevelSelect.isLevel22;
            case 23: return ref LevelSelect.isLevel23;
            case 24: return ref LevelSelect.isLevel24;
            case 25: return ref LevelSelect.isLevel25;
            case 26: return ref LevelSelect.isLevel26;
            case 27: return ref LevelSelect.isLevel27;
            case 28: return ref LevelSelect.isLevel28;
            case 29: return ref LevelSelect.isLevel29;
            case 30: return ref LevelSelect.isLevel30;
            case 31: return ref LevelSelect.isLevel31;
            case 32: return ref LevelSelect.isLevel32;
            case 33: return ref LevelSelect.isLevel33;
            case 34: return ref LevelSelect.isLevel34;
            case 35: return ref LevelSelect.isLevel35;
            case 36: return ref LevelSelect.isLevel36;
            case 37: return ref LevelSelect.isLevel37;
            case 38: return ref LevelSelect.isLevel38;
            case 39: return ref LevelSelect.isLevel39;
            case 40: return ref LevelSelect.isLevel40;
            case 41: return ref LevelSelect.isLevel41;
            case 42: return ref LevelSelect.isLevel42;
            case 43: return ref LevelSelect.isLevel43;
            case 44: return ref LevelSelect.isLevel44;
            case 45: return ref LevelSelect.isLevel45;
            case 46: return ref LevelSelect.isLevel46;
            case 47: return ref LevelSelect.isLevel47;
            case 48: return ref LevelSelect.isLevel48;
            case 49: return ref LevelSelect.isLevel49;
            case 50: return ref LevelSelect.isLevel50;
            case 51: return ref LevelSelect.isLevel51;
            case 52: return ref LevelSelect.isLevel52;
            case 53: return ref LevelSelect.isLevel53;
            case 54: return ref LevelSelect.isLevel54;
            case 55: return ref LevelSelect.isLevel55;
            case 56: return ref LevelSelect.isLevel56;
            case 57: return ref LevelSelect.isLevel57;
            case 58: return ref LevelSelect.isLevel58;
            case 59: return ref LevelSelect.isLevel59;
            case 60: return ref LevelSelect.isLevel60;
            // The -1 that Selected returns for no selection ends here too, so callers must test
            // for it before passing it back in.
            default: throw new ArgumentOutOfRangeException(nameof(n), n, "Levels are 1 to 60, survival 0.");
        }
    }

    /// <summary>
    /// Reads the value behind the reference. A number outside 0 to 60 throws instead of giving
    /// false.
    /// </summary>
    public static bool Is(int n) => Flag(n);

    /// <summary>
    /// The selected level tested in the order level 1 … level 60, then survival (0), so the last set flag
    /// wins; -1 when none is set.
    /// </summary>
    public static int Selected()
    {
        // Stays -1 when no flag is set, which keeps that case apart from 0, the number of
        // survival.
        int selected = -1;
        // There is no early exit, so a higher level replaces a lower one: with the flags of 3 and
        // 12 both set, the result is 12.
        for (int n = 1; n <= LevelSchedules.LevelCount; n++)
            if (Flag(n)) selected = n;
        // Tested after the loop, so survival overrides any level found: with level 12 and survival
        // both set, the result is 0.
        if (LevelSelect.isSurvivalMode) selected = LevelSchedules.Survival;
        return selected;
    }

    /// <summary>Selects one level (or survival, 0) the way the level menu does: its flag set, every other cleared.</summary>
    public static void Select(int n)
    {
        // Starts at 0 so that the survival flag is cleared along with the levels.
        for (int i = 0; i <= LevelSchedules.LevelCount; i++) Flag(i) = false;
        // Has to follow the loop, which would otherwise clear the new flag again. The range of n
        // is checked only here, so Select(61) throws after the old selection is gone and leaves no
        // flag set.
        Flag(n) = true;
    }
}
