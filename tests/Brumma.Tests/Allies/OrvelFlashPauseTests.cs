using System.Numerics;
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Tests.Allies;

/// <summary>Orvel's white flash is never left up while the level stands still.</summary>
public class OrvelFlashPauseTests
{
    [Theory]
    [InlineData("pause button")]
    [InlineData("codex")]
    public void Stopping_the_level_inside_the_flash_takes_the_flash_down(string how)
    {
        var kit = AllyKit.LevelWith("Orvel");
        kit.TapCard(Brumma.Game.Allies.SlotCard("Orvel", 1));
        var flash = kit.Get("whiteScreen");
        Assert.NotNull(kit.Until(() => flash.activeSelf, 12));

        if (how == "pause button") kit.Game.EndOfLevel.pauseButton();
        else kit.Game.Director.openBook();
        Assert.Equal(0f, Time.timeScale);
        kit.Game.Run(120);
        Assert.False(flash.activeSelf);

        // Going on again, the bolts and their flashes carry on as before.
        if (how == "pause button") kit.Game.EndOfLevel.resumeButton();
        else kit.Get("book_").SetActive(false);
        int flashes = 0;
        bool was = false;
        kit.RunChecking(9, () =>
        {
            if (flash.activeSelf && !was) flashes++;
            was = flash.activeSelf;
        });
        Assert.InRange(flashes, 1, 2);
        Assert.False(flash.activeSelf);
    }
}
