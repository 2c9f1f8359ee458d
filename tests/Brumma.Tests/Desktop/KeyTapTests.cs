/*
 * Feeds presses to the game the way the window does, by turning a library key code into a game key
 * with KeyOf and handing it to TakePress, then stepping the game so that it reads them.
 */
using Brumma.Desktop;
using Brumma.Game;
using Brumma.Tests.Flow;
using Raylib_cs;
using Key = Brumma.Platform.Key;

namespace Brumma.Tests.Desktop;

/// <summary>A key pressed and let go between two frames reaches the game from the library's queue of presses.</summary>
public class KeyTapTests
{
    [Fact]
    public void A_tap_let_go_before_the_frame_still_pauses_and_resumes_the_level()
    {
        var g = FlowTestKit.NewGame();
        g.StartLevel(1);
        g.Run(10);
        // stillDown false is the tap already let go; the press must still last until the next
        // Step, or the pause never happens.
        DesktopInput.TakePress(g.Scene.Keys, DesktopInput.KeyOf((int)KeyboardKey.P), stillDown: false);
        g.Step();
        Assert.True(GAMEOVERBAR.isPause);
        DesktopInput.TakePress(g.Scene.Keys, DesktopInput.KeyOf((int)KeyboardKey.Escape), stillDown: false);
        g.Step();
        Assert.False(GAMEOVERBAR.isPause);
    }

    /// <summary>
    /// F1 is a real key the game has no use for; 0 is what Raylib returns when its queue of presses
    /// is empty.
    /// </summary>
    [Theory]
    [InlineData((int)KeyboardKey.Escape, Key.Escape)]
    [InlineData((int)KeyboardKey.Seven, Key.D7)]
    [InlineData((int)KeyboardKey.Z, Key.Z)]
    [InlineData((int)KeyboardKey.F1, Key.None)]
    [InlineData(0, Key.None)]
    [InlineData(9999, Key.None)]
    public void Library_codes_map_to_the_game_keys_it_reads_and_others_to_none(int code, Key expected)
    {
        Assert.Equal(expected, DesktopInput.KeyOf(code));
    }
}
