using System.Numerics;
using Brumma.Game;
using Brumma.Tests.Flow;
using Brumma.Platform;

namespace Brumma.Tests.Menus;

/// <summary>The pause button pauses a level in play: it is not there on the loadout board before READY.</summary>
public class PauseButtonTests
{
    private static void TapWhereThePauseButtonIs(MenuDriver d)
    {
        var at = d.Obj("pauseButton").position;
        d.Scene.Input.Tap(d.Scene.MainCamera!.WorldToScreen(new Vector3(at.X, at.Y, 0)));
        d.Game.Step();
    }

    [Fact]
    public void Before_READY_the_pause_button_is_not_shown_and_a_tap_there_does_not_pause()
    {
        var d = new MenuDriver();
        d.Tap("PlayButton");
        d.Tap("Level_1");
        d.Seconds(4);
        Assert.Equal(0, d.CameraX);
        Assert.True(d.Shows("SelectingWeaponBoard"));

        Assert.False(d.Shows("pauseButton"));
        TapWhereThePauseButtonIs(d);
        Assert.False(GAMEOVERBAR.isPause);
        Assert.False(d.Shows("pauseMenu"));
        Assert.Equal(1f, Time.timeScale);

        // The board still closes and the level starts; then the button is there and pauses.
        d.Tap("p_Shotgun");
        d.Tap("readyButton");
        d.Seconds(1.2f);
        Assert.True(d.Shows("pauseButton"));
        d.Tap("pauseButton");
        Assert.True(GAMEOVERBAR.isPause);
        Assert.True(d.Shows("pauseButton"));
        d.Tap("resumeButton");
        Assert.False(GAMEOVERBAR.isPause);

        // Left for home, it goes with the level.
        d.Tap("pauseButton");
        d.Tap("pauseHome");
        d.Game.Step();
        Assert.False(d.Shows("pauseButton"));
    }
}
