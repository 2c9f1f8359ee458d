/*
 * Checks that a level started directly, without a walk through the menus, leaves no menu pieces
 * over the HUD and sets the right backdrop and tombs. Both tests start a level by number, or
 * survival for 0, run one second and then inspect the scene. The helpers Overlaps and Under decide
 * whether one element covers another.
 */
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Tests.Menus;

/// <summary>A level started straight away (the program's --level) looks like one reached through the menus.</summary>
public class LevelShortcutTests
{
    /// <summary>
    /// Two rectangles overlap when they do so on both axes. The comparisons are strict, so edges
    /// that only touch do not count: spans 0 to 2 and 2 to 4 are apart.
    /// </summary>
    static bool Overlaps(UiElement a, UiElement b)
    {
        var (ax, ay, aw, ah) = a.WorldRect();
        var (bx, by, bw, bh) = b.WorldRect();
        return ax < bx + bw && bx < ax + aw && ay < by + bh && by < ay + ah;
    }

    /// <summary>
    /// Walks up the parents from the object, starting with the object itself, so an object counts
    /// as being under itself.
    /// </summary>
    static bool Under(GameObject go, GameObject root)
    {
        for (var o = go; o != null; o = o.Parent) if (o == root) return true;
        return false;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(24)]
    [InlineData(0)] // survival
    public void Nothing_of_the_menus_is_drawn_over_the_field_HUD(int level)
    {
        var d = new MenuDriver();
        if (level == 0) d.Game.StartSurvival(); else d.Game.StartLevel(level);
        d.Seconds(1);
        var hud = new[] { "pauseButton" }.Select(n => d.Obj(n).GetComponent<UiElement>()!).ToList();
        var menuHud = new[] { "moneyHolder", "ShopOnMM", "bookOnMM" };
        var covering = new List<string>();
        foreach (var ui in d.Scene.UiElements)
        {
            // Inactive or fully transparent elements cannot hide anything.
            if (!ui.isActiveAndEnabled || ui.color.a <= 0) continue;
            // An element is reported only if it is drawn with a higher order, overlaps the HUD
            // piece and is not part of it; the button's own children may lie on top.
            foreach (var h in hud)
                if (ui != h && !Under(ui.gameObject, h.gameObject) && ui.order > h.order && Overlaps(ui, h))
                    covering.Add($"{ui.gameObject.name} over {h.gameObject.name}");
        }
        Assert.Empty(covering);
        Assert.All(menuHud, n => Assert.False(d.Shows(n), n + " is still on show"));
    }

    [Theory]
    [InlineData(1, false, false)]
    [InlineData(7, true, false)]
    [InlineData(13, true, true)]
    [InlineData(18, false, true)]
    [InlineData(0, true, false)] // survival
    public void A_level_started_straight_away_has_its_backdrop_and_tombs(int level, bool night, bool tombs)
    {
        var d = new MenuDriver();
        if (level == 0) d.Game.StartSurvival(); else d.Game.StartLevel(level);
        d.Seconds(1);
        var select = d.Get<LevelSelect>("LevelSelection");
        // The two backdrops exclude each other: bg2 is the night one and bg1 the day one, so both
        // are checked.
        Assert.Equal(night, select.bg2!.activeSelf);
        Assert.Equal(!night, select.bg1!.activeSelf);
        Assert.Equal(tombs, select.nitso1!.activeSelf);
    }
}
