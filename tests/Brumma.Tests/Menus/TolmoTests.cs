/*
 * Starts real levels on an in-memory store and checks Tolmo's bubble: which words it shows, for
 * how long, where it stands and what it is drawn over. Started builds the game, takes one step,
 * starts the level and steps again, so a tip is already up when it returns; Shows and Said then
 * read the popup. Time moves only when a test steps or runs the game. A win is made by setting the
 * static ProgressScript.isSuccess and stepping once, which brings up the success board. The shop
 * greeting is reached through a MenuDriver instead.
 */
using Brumma.Game;
using Brumma.Platform;
using Brumma.Tests.Flow;

namespace Brumma.Tests.Menus;

/// <summary>Tolmo's tips when levels start, after level 21 is won, and his greeting in the shop.</summary>
public class TolmoTests
{
    /// <summary>
    /// A levelStorage of 0 leaves the key unwritten, so the game starts as on a new save. The store
    /// must be filled before the game is built on it.
    /// </summary>
    private static BrummaGame Started(int level, int levelStorage = 0, SilentAudio? audio = null)
    {
        var store = new MemoryIntStore();
        if (levelStorage != 0) store.SetInt("levelStorage", levelStorage);
        var g = FlowTestKit.NewGame(store, audio);
        g.Step();
        g.StartLevel(level);
        g.Step();
        return g;
    }

    /// <summary>
    /// Reads activeInHierarchy, so a popup under a parent that is switched off counts as not shown.
    /// </summary>
    private static bool Shows(BrummaGame g) => g.Content.Get("tolmoPopup").activeInHierarchy;
    private static string Said(BrummaGame g) => g.Content.Get("tolmoPopup").GetComponentInChildren<UiText>()!.text;

    [Theory]
    [InlineData(1, " Yow! I'm silly Tolmo welcome to Brumma vs Zombie", 4.25f)]
    [InlineData(5, " Hey! that flying zombie cannot hit by your teeth barrier", 5.27f)]
    [InlineData(21, "Be ware of that Witch, Shoot her EYES ONLY", 5.27f)]
    [InlineData(7, "ohhww the fog is blocking your sight, turn on and off your night vision! awrayt!", 5.27f)]
    [InlineData(9, "Bonus round.          Try my BAZOOKA! lets go!", 9.27f)]
    [InlineData(15, "Kapre is very hard to kill, make sure your weapon is enough!", 5.27f)]
    [InlineData(16, "Yow be careful! that bakulaw will splash you slime blood when he die! YUCK!!!", 5.17f)]
    [InlineData(20, "Yow! Welcome to Boss UFO. Goodluck! Rock en Roll!", 4.27f)]
    [InlineData(26, "This is Sparta!!!!!!!! ngyek!", 3.27f)]
    [InlineData(29, "Yow that is Duziv, I suggest you use the Bazooka on this level. Good luck yow!", 3.27f)]
    [InlineData(31, "Tikbalang is the fastest creature be ready as always!", 3.27f)]
    [InlineData(36, "Bonus round again, Use my Laser!", 5.27f)]
    [InlineData(60, "CONGRATULATIONS FOR REACHING THIS LEVEL! HOPE YOU FINISH IT HO HO HO!", 3.27f)]
    public void Each_tip_says_its_words_for_its_time(int level, string text, float seconds)
    {
        var g = Started(level);
        Assert.True(Shows(g));
        Assert.Equal(text, Said(g));
        // Reads the popup 0.1 s before its time and again 0.1 s after. For level 5, with 5.27 s,
        // that is at 5.17 s and 5.37 s, so a tip that is too short or too long fails.
        g.RunSeconds(seconds - 0.1f);
        Assert.True(Shows(g));
        // Level 1 is left out because its first line is followed by two more, and the popup stays
        // up past 4.25 s.
        if (level != 1)
        {
            g.RunSeconds(0.2f);
            Assert.False(Shows(g));
        }
    }

    [Fact]
    public void The_leading_spaces_and_the_ten_spaces_are_kept()
    {
        // Single also fails if a level has two tips or none.
        Assert.StartsWith(" Yow", tolmoScript.Tips.Single(t => t.Level == 1).Text);
        Assert.StartsWith(" Hey", tolmoScript.Tips.Single(t => t.Level == 5).Text);
        Assert.Contains("Bonus round." + new string(' ', 10) + "Try", tolmoScript.Tips.Single(t => t.Level == 9).Text);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(8)]
    [InlineData(59)]
    public void Levels_without_a_tip_show_no_Tolmo(int level) => Assert.False(Shows(Started(level)));

    [Fact]
    public void The_level_1_introduction_runs_its_three_lines_for_10_55_seconds_before_the_first_win()
    {
        // The store is empty, which is what lets the introduction run. The readings fall at 4.3 s,
        // 7.45 s and 10.6 s, and the last is 0.05 s past the full 10.55 s.
        var g = Started(1);
        Assert.Equal(" Yow! I'm silly Tolmo welcome to Brumma vs Zombie", Said(g));
        g.RunSeconds(4.3f);
        Assert.Equal("Select your weapon on the left side", Said(g));
        g.RunSeconds(3.15f);
        Assert.Equal("Tap to shoot those zombies! Lets Go!!", Said(g));
        Assert.True(Shows(g));
        g.RunSeconds(3.15f);
        Assert.False(Shows(g));
    }

    /// <summary>
    /// A stored 2 is what the first win of level 1 leaves behind, so it stands for a replay.
    /// </summary>
    [Fact]
    public void Level_1_replayed_after_the_first_win_shows_no_tip() => Assert.False(Shows(Started(1, levelStorage: 2)));

    [Fact]
    public void Level_7_points_at_the_night_vision_button_and_the_arrow_goes_with_the_bubble()
    {
        var g = Started(7);
        var arrow = g.Content.Get("arrowForNV");
        Assert.True(arrow.activeInHierarchy);
        var nv = g.Content.TryGet("NV_button");
        // If the content has no NV_button, the arrow is measured against the fixed
        // NightVisionPlace.
        var target = nv?.position ?? TolmoTalk.NightVisionPlace;
        var img = arrow.GetComponent<UiImage>()!;
        // Beside the button, pointing at it, and inside the view.
        Assert.Equal(tolmoScript.ArrowGap, MathF.Abs(arrow.position.X - target.X), 3);
        Assert.Equal(target.Y, arrow.position.Y, 3);
        // The picture must match the side: an arrow standing left of the button points right, and
        // the other way round.
        Assert.Equal(arrow.position.X < target.X ? tolmoScript.ArrowRight : tolmoScript.ArrowLeft, img.spriteId);
        // Keeps the arrow's centre between -8.45 and 8.45, that is 0.45 inside each side edge.
        Assert.InRange(arrow.position.X, -8.9f + 0.45f, 8.9f - 0.45f);
        // Runs past the 5.27 s of this tip, after which arrow and bubble must both be gone.
        g.RunSeconds(5.4f);
        Assert.False(arrow.activeInHierarchy);
        Assert.False(Shows(g));
    }

    /// <summary>
    /// The arrow keeps the button's height and stands 1.05 to one side. A button at 8.2 gets it at
    /// 7.15, since 9.25 on the other side would be out of view; a button at -6.2 gets it at -5.15.
    /// </summary>
    [Theory]
    [InlineData(8.2f, 3.13f, 7.15f, "hint_arrow_right")]
    [InlineData(-6.2f, 4.3f, -5.15f, "hint_arrow")]
    public void The_arrow_stands_on_the_side_of_the_button_that_has_room(float bx, float by, float ax, string sprite)
    {
        var (at, picture) = tolmoScript.ArrowFor(new System.Numerics.Vector3(bx, by, 0));
        Assert.Equal(ax, at.X, 3);
        Assert.Equal(by, at.Y, 3);
        Assert.Equal(sprite, picture);
    }

    [Fact]
    public void A_tip_of_a_level_left_early_does_not_cut_the_next_levels_tip_short()
    {
        var g = Started(9);
        g.RunSeconds(2);
        g.EndOfLevel.forHomeButton_backToHome();
        // Level 26 starts only 2 s into level 9's tip. Its own words must replace the old ones at
        // once and still be up at 3.1 s of their 3.27 s.
        g.StartLevel(26);
        g.Step();
        Assert.Equal("This is Sparta!!!!!!!! ngyek!", Said(g));
        g.RunSeconds(3.1f);
        Assert.True(Shows(g));
    }

    [Theory]
    [InlineData(21, true)]
    [InlineData(22, false)]
    public void Winning_level_21_and_only_21_brings_Tolmo_back_with_his_warning(int level, bool talks)
    {
        var g = Started(level);
        // Outlasts level 21's opening tip of 5.27 s, so a popup seen later can only come from the
        // win.
        g.RunSeconds(6);
        Assert.False(Shows(g));
        ProgressScript.isSuccess = true;
        g.Step();
        Assert.True(g.Content.Get("successBoard").activeInHierarchy);
        Assert.Equal(talks, Shows(g));
        // Level 22 ends here, as there are no words to read.
        if (!talks) return;
        Assert.Equal("Congratulations! but from now on the zombies are more huge than ever! good luck!", Said(g));
        g.RunSeconds(5.4f);
        Assert.False(Shows(g));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: one from x 0 to 2
    /// and one from 2 to 4 give 2 &lt; 2, which is false.
    /// </summary>
    private static bool Overlap(UiElement a, UiElement b)
    {
        var (ax, ay, aw, ah) = a.WorldRect();
        var (bx, by, bw, bh) = b.WorldRect();
        return ax < bx + bw && bx < ax + aw && ay < by + bh && by < ay + ah;
    }

    /// <summary>
    /// The view is centred on the origin, so each edge is half the screen size away. The whole
    /// rectangle must fit, and lying exactly on the edge is allowed.
    /// </summary>
    private static bool OnScreen(UiElement a)
    {
        var (x, y, w, h) = a.WorldRect();
        return x >= -PlayField.ScreenWidth / 2 && x + w <= PlayField.ScreenWidth / 2 && y >= -PlayField.ScreenHeight / 2 && y + h <= PlayField.ScreenHeight / 2;
    }

    // After the win of level 21 the success board, its level-21 note and Tolmo's warning are all up at once.
    [Fact]
    public void After_level_21_is_won_Tolmo_his_warning_the_board_and_its_note_each_read()
    {
        var g = Started(21, levelStorage: 21);
        g.RunSeconds(6);
        ProgressScript.isSuccess = true;
        g.Step();
        var end = g.EndOfLevel;
        var board = end.successBoard!.GetComponent<UiImage>()!;
        var note = end.successBoard.GetComponent<successboardScript>()!.noteLevel21!;
        Assert.True(note.activeInHierarchy && Shows(g));
        // The dimmer's order is the dividing line: a part with a higher order is drawn over it and
        // stays bright.
        int dim = end.blackBG_after_Gameplay!.GetComponent<UiImage>()!.order;
        var noteCard = note.GetComponent<UiImage>()!;
        var tolmo = g.Content.Get("tolmoPopup");
        // Looks the part up by name among the scene's elements and fails unless exactly one image
        // carries that name.
        UiImage Part(string name) => (UiImage)g.Scene.UiElements.Single(u => u.gameObject.name == name);
        var bubble = Part("tolmoBubble");
        var figure = Part("tolmoFigure");
        var words = tolmo.GetComponentInChildren<UiText>()!;
        foreach (var part in new UiElement[] { bubble, figure, words })
        {
            Assert.False(Overlap(part, board), $"{part.gameObject.name} lies on the success board");
            Assert.False(Overlap(part, noteCard), $"{part.gameObject.name} lies on the level-21 note");
            Assert.True(OnScreen(part), $"{part.gameObject.name} is off the screen at {part.WorldRect()}");
            Assert.True(part.order > dim, $"{part.gameObject.name} ({part.order}) is dimmed under the dimmer ({dim})");
        }
        Assert.False(Overlap(figure, bubble), "Tolmo stands on his own bubble");
        // The words need a higher order than the bubble, or the bubble would cover them.
        Assert.True(words.order > bubble.order);
        var (bx, by, bw, bh) = bubble.WorldRect();
        var (wx, wy, ww, wh) = words.WorldRect();
        Assert.True(wx >= bx && wy >= by && wx + ww <= bx + bw && wy + wh <= by + bh, "the words stand out of their bubble");

        // The next level's tip is in the sky again, under the boards' dimmer as the HUD is.
        g.RunSeconds(6);
        end.forHomeButton_backToHome();
        g.Step();
        g.StartLevel(5);
        g.Step();
        Assert.True(Shows(g));
        // Whatever the win did to the bubble's place and order must be undone when a level starts,
        // for the same objects serve both.
        Assert.Equal(TolmoTalk.BubbleAt, bubble.gameObject.position);
        foreach (var part in new UiElement[] { bubble, figure, words }) Assert.True(part.order < dim);
    }

    [Fact]
    public void The_shops_Tolmo_greets_each_time_he_is_shown()
    {
        var d = new MenuDriver();
        d.Tap("ShopOnMM");
        Assert.True(d.Shows("tolmoShopSay"));
        Assert.Equal(1, d.Audio.TimesPlayed("tolmo_greet"));
        // The greeting bubble goes away by itself within 3.3 s while the shop stays open.
        d.Seconds(3.3f);
        Assert.False(d.Shows("tolmoShopSay"));
        // Leaving and entering again must greet again: the count of the sound goes from 1 to 2, so
        // the greeting belongs to each showing and not to the session.
        d.Tap("shopMenuButton");
        d.Tap("ShopOnMM");
        Assert.True(d.Shows("tolmoShopSay"));
        Assert.Equal(2, d.Audio.TimesPlayed("tolmo_greet"));
    }
}
