/*
 * Taps through the zombie codex and checks which portrait and texts it shows, what it keeps while
 * closed, and that it also opens over a level. Each test begins with OpenCodex, which starts a
 * fresh MenuDriver and taps the book on the main menu. ShownPortraits then reads the state of the
 * portraits, and TapOutside closes the panel through its dimmer. The entries come from
 * book.Entries, and the names of the buttons and portrait objects are built from their Portrait
 * values.
 */
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Tests.Menus;

/// <summary>The zombie codex, tapped through its entry buttons.</summary>
public class CodexTests
{
    private static MenuDriver OpenCodex()
    {
        var d = new MenuDriver();
        d.Tap("bookOnMM");
        Assert.True(d.OnScreen("zombiepedia_"));
        return d;
    }

    /// <summary>
    /// This reads each portrait's own active flag, not whether the panel around it is open. The
    /// names come back in the order of book.Entries.
    /// </summary>
    private static List<string> ShownPortraits(MenuDriver d) =>
        book.Entries.Where(e => d.Obj("codex_" + e.Portrait).activeSelf).Select(e => e.Portrait).ToList();

    [Theory]
    [InlineData("click_z1", "z1", "Zombie", "normal", "normal slow")]
    [InlineData("click_Busan", "busan", "Zombie Busan", "low", "fast")]
    [InlineData("click_Freddy", "freddy", "Freddy-Z", "average", "average")]
    [InlineData("click_Spartan", "spartan", "SpartanZ", "high", "semi fast")]
    [InlineData("click_Varno", "varno", "Chief-Z", "above normal", "semi fast")]
    [InlineData("click_Mana", "manananggal", "Manananggal", "normal/ cannot hit by teeth", "semi fast")]
    [InlineData("click_Miner", "miner", "Minero", "normal", "undetermined")]
    [InlineData("click_WL", "whitelady", "White Lady", "little high", "undetermined")]
    [InlineData("click_Tik", "tikbalang", "Tikbalang", "normal", "fastest")]
    [InlineData("click_Undin", "undin", "Undin", "low", "normal")]
    [InlineData("click_Kapre", "kapre", "Kapre", "Super High/ cannot hit by garlic", "slow")]
    [InlineData("click_Duziv", "duziv", "Duziv", "high", "fast")]
    [InlineData("click_Witch", "witch", "Witch", "undetermined", "undetermined")]
    [InlineData("click_Boomer", "boomer", "Bakulaw", "above normal", "little bit fast")]
    [InlineData("click_UFO", "UFO", "UFO", "unbelievable", "never mind")]
    public void Each_entry_shows_its_portrait_alone_and_its_three_texts(string operation, string portrait, string name, string health, string speed)
    {
        var d = OpenCodex();
        // Single throws if the operation is missing or used twice, so each row also checks the
        // operation name, although the taps go by portrait.
        var entry = book.Entries.Single(e => e.Operation == operation);
        // Tapped twice, after another entry: still exactly one portrait.
        d.Tap("entry_" + (portrait == "z1" ? "UFO" : "z1"));
        d.Tap("entry_" + entry.Portrait);
        d.Tap("entry_" + entry.Portrait);
        Assert.Equal(new[] { portrait }, ShownPortraits(d));
        Assert.True(d.OnScreen("codex_" + portrait));
        Assert.Equal(name, d.Get<UiText>("zombieName").text);
        Assert.Equal(health, d.Get<UiText>("health").text);
        Assert.Equal(speed, d.Get<UiText>("speed").text);
    }

    [Fact]
    public void The_codex_keeps_what_it_shows_while_closed_and_opens_over_the_level_too()
    {
        var d = OpenCodex();
        // A codex that has just been opened shows no portrait until an entry is tapped.
        Assert.Empty(ShownPortraits(d));
        d.Tap("entry_kapre");
        TapOutside(d);
        Assert.False(d.Shows("zombiepedia_"));
        Assert.True(d.Shows("bookOnMM"));
        d.Tap("bookOnMM");
        // No entry is tapped after reopening, so the portrait and the name must have survived the
        // close.
        Assert.Equal(new[] { "kapre" }, ShownPortraits(d));
        Assert.Equal("Kapre", d.Get<UiText>("zombieName").text);
        TapOutside(d);

        // The level's codex button opens the same codex, over the field and its boards.
        d.Game.StartLevel(2);
        d.Game.Step();
        // Opened on its own, as the level's button does, it brings its dimmer, whose tap closes it.
        d.Obj("book_").SetActive(true);
        Assert.True(d.OnScreen("book_"));
        Assert.True(d.Shows("blackBGtapal2"));
        d.Tap("entry_witch");
        Assert.Equal(new[] { "witch" }, ShownPortraits(d));
        // A higher order than the end boards' dimmer keeps the codex in front of it.
        Assert.True(d.Get<UiImage>("zombiepedia_").order > EndBoards.DimOrder);
        TapOutside(d);
        Assert.False(d.Shows("book_"));
    }

    /// <summary>A tap on the dimmed screen beside the panel closes the codex.</summary>
    private static void TapOutside(MenuDriver d)
    {
        // ClickCount keeps adding up over the test, so it is compared with its value before the
        // tap. A rise of exactly one proves that the dimmer itself took the tap, once the frame
        // step had handled the input.
        int before = d.Get<UiButton>("blackBGtapal2").ClickCount;
        d.Scene.Input.Tap(new System.Numerics.Vector2(30, 360));
        d.Game.Step();
        Assert.Equal(before + 1, d.Get<UiButton>("blackBGtapal2").ClickCount);
    }

    [Fact]
    public void Every_portrait_is_the_kinds_own_figure()
    {
        var d = OpenCodex();
        foreach (var e in book.Entries)
        {
            // No entry has been tapped, so the portraits are inactive and the search has to be
            // told to include inactive children.
            var pic = d.Obj("codex_" + e.Portrait).GetComponentInChildren<UiImage>(true)!;
            Assert.Equal(CodexPanel.PortraitSprite(e.Body), pic.spriteId);
            // The check above relies on PortraitSprite; the prefix ties the sprite to the entry's
            // body without it, so a mapping to another kind's figure would fail here.
            Assert.StartsWith(e.Body + "_", pic.spriteId);
        }
    }
}
