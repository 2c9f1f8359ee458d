/*
 * Parses a command line, starts the level it names in a game with a fixed seed, an in-memory store
 * and no sound, and checks that the expected weapon is both equipped and shown.
 */
using Brumma.Desktop;
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Tests.Desktop;

/// <summary>The command line's way into a level leaves Brumma armed, as the loadout board would.</summary>
public class LevelLauncherTests
{
    /// <summary>
    /// Without --loadout the Shotgun is expected, in a numbered level and in survival alike; with
    /// one, the first weapon named is in hand.
    /// </summary>
    public static TheoryData<string[], Weapon> Starts => new()
    {
        { new[] { "--level", "3" }, Weapon.Shotgun },
        { new[] { "--level", "survival" }, Weapon.Shotgun },
        { new[] { "--level", "2", "--loadout", "uzi,deagle" }, Weapon.Uzi },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_level_started_from_the_command_line_has_a_weapon_in_hand(string[] args, Weapon inHand)
    {
        var o = DesktopOptions.Parse(args, out string? error);
        Assert.True(o != null, error);
        var game = new BrummaGame(new GameOptions { Seed = 1, Store = new MemoryIntStore(), Audio = new SilentAudio() });
        Assert.True(LevelLauncher.Start(game, o!, out string? problem), problem);
        game.Run(10);
        Assert.True(Fire_Weapon.IsEquipped(inHand), $"{inHand} is not equipped");
        // The weapon's object is looked up as "g_" plus the enum's name, so renaming a Weapon
        // value breaks this lookup.
        Assert.True(game.Content.Get("g_" + inHand).activeInHierarchy, $"{inHand} is not in her hand");
    }
}
