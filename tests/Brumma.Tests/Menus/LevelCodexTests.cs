/*
 * Checks that the codex, opened during a level, keeps taps away from the gun and freezes the level
 * until it closes. Each test starts from LevelWithCodexOpen, then taps at fixed world points and
 * compares ammunition, Time.time and level progress before and after. The point (7.5, -4.6) lies
 * on the dimmer beside the panel and is used throughout to close the codex.
 */
using System.Numerics;
using Brumma.Game;
using Brumma.Tests.Flow;
using Brumma.Tests.Weapons;
using Brumma.Platform;

namespace Brumma.Tests.Menus;

/// <summary>The codex opened from a level's codex button: it takes the taps that land on it, and the level waits.</summary>
public class LevelCodexTests
{
    /// <summary>
    /// Starts level 2 with a shotgun and opens the codex by a tap on its button. Losing is switched
    /// off and a second is run first; the final check makes a failed opening show up here and not
    /// in the tests.
    /// </summary>
    private static WeaponKit LevelWithCodexOpen()
    {
        var kit = new WeaponKit("shotgun");
        kit.Game.StartLevel(2);
        FlowTestKit.NoLoss(kit.Game);
        kit.Game.RunSeconds(1f);
        var p = kit.Get("codexButton").position;
        kit.Tap(new Vector2(p.X, p.Y));
        Assert.True(kit.Get("book_").activeInHierarchy);
        return kit;
    }

    [Theory]
    // On the panel, off its entry buttons.
    [InlineData(-1.5f, -3.0f, true)]
    // On an entry button.
    [InlineData(-4.95f, 1.95f, true)]
    // On the dimmer beside the panel: the tap closes the codex.
    [InlineData(7.5f, -4.6f, false)]
    public void A_tap_on_the_open_codex_does_not_fire_the_gun(float x, float y, bool stillOpen)
    {
        var kit = LevelWithCodexOpen();
        int magazine = Fire_Weapon.primary_Load;
        Assert.True(magazine > 0);

        kit.Press(new Vector2(x, y));
        kit.Release(new Vector2(x, y));
        kit.Game.Run(30);

        Assert.Equal(magazine, Fire_Weapon.primary_Load);
        Assert.Equal(stillOpen, kit.Get("book_").activeInHierarchy);
        // The field itself still fires once the codex is closed.
        if (stillOpen) kit.Tap(new Vector2(7.5f, -4.6f));
        // By now the codex is closed in all three cases: either the tested tap hit the dimmer or
        // the extra tap did.
        Assert.False(kit.Get("book_").activeInHierarchy);
        kit.Tap(WeaponKit.Field);
        kit.Game.Run(30);
        // Exactly one round is gone, so neither the tap on the codex nor the one that closed it
        // was kept and fired later.
        Assert.Equal(magazine - 1, Fire_Weapon.primary_Load);
    }

    [Fact]
    public void The_level_stands_still_while_the_codex_is_open_and_goes_on_when_it_closes()
    {
        var kit = LevelWithCodexOpen();
        float time = Time.time, progress = ProgressScript.progress;
        kit.Game.Run(300);
        Assert.Equal(time, Time.time);
        Assert.Equal(progress, ProgressScript.progress);

        kit.Tap(new Vector2(7.5f, -4.6f));
        Assert.False(kit.Get("book_").activeInHierarchy);
        kit.Game.Run(60);
        // Sixty frames are about one second of play; asking for half of that leaves room for
        // frames lost around the closing.
        Assert.True(Time.time > time + 0.5f);
        Assert.True(ProgressScript.progress > progress);
        Assert.False(GAMEOVERBAR.isPause);
    }

    [Fact]
    public void Pausing_while_the_codex_is_open_keeps_the_level_paused_after_the_codex_closes()
    {
        var kit = LevelWithCodexOpen();
        // The pause is set on top of the codex's own freeze, so closing the codex lifts only one
        // of the two reasons to stand still.
        kit.Game.EndOfLevel.pauseButton();
        kit.Tap(new Vector2(7.5f, -4.6f));
        Assert.False(kit.Get("book_").activeInHierarchy);
        float time = Time.time;
        kit.Game.Run(60);
        Assert.Equal(time, Time.time);
        Assert.True(GAMEOVERBAR.isPause);

        kit.Game.EndOfLevel.resumeButton();
        kit.Game.Run(60);
        Assert.True(Time.time > time + 0.5f);
    }
}
