/*
 * Checks the menus' content without playing: pictures exist in the art, captions lie above their
 * buttons, loadout cards fit their board, and the shop has one card per weapon. Each test builds a
 * game with MenuDriver, collects components from named objects and compares them with
 * SpriteCatalog, LoadoutBoard or ShopTable. Several gather their findings in a list first, so one
 * run names the faulty elements together.
 */
using Brumma.Desktop.Art;
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Tests.Menus;

/// <summary>Every picture the menu screens name is drawn by the art, so none shows as a placeholder.</summary>
public class MenuPicturesTests
{
    /// <summary>
    /// Names of the root objects whose children are searched; a new menu screen is covered only
    /// after its root is added here.
    /// </summary>
    public static TheoryData<string> MenuRoots => new()
    {
        "MainMenu", "LevelMenuScreen", "Shop", "LoadoutScreen", "mainmenuButton", "moneyHolder",
    };

    [Theory]
    [MemberData(nameof(MenuRoots))]
    public void Every_picture_of_a_menu_screen_is_in_the_art(string root)
    {
        var d = new MenuDriver();
        var images = new List<UiImage>();
        var sprites = new List<SpriteRenderer>();
        var animators = new List<Animator>();
        d.Obj(root).GetComponentsInChildren(images);
        d.Obj(root).GetComponentsInChildren(sprites);
        d.Obj(root).GetComponentsInChildren(animators);
        // Guards against an empty pass: a root with neither images nor sprites would otherwise
        // have nothing missing.
        Assert.NotEmpty(images.Cast<object>().Concat(sprites));

        var missing = new SortedSet<string>();
        // An empty sprite id means that the element names no picture, so it is skipped.
        foreach (var i in images)
            if (i.spriteId.Length > 0 && !SpriteCatalog.Contains(i.spriteId)) missing.Add(i.spriteId + " of " + i.gameObject.name);
        foreach (var s in sprites)
            if (s.spriteId.Length > 0 && !SpriteCatalog.Contains(s.spriteId)) missing.Add(s.spriteId + " of " + s.gameObject.name);
        // Animation frames get no such exception: an empty frame name is looked up like any other.
        foreach (var a in animators)
            foreach (var state in a.States)
                foreach (var frame in state.frames)
                    if (!SpriteCatalog.Contains(frame)) missing.Add(frame + " in " + state.name);
        Assert.True(missing.Count == 0, string.Join(", ", missing));
    }
}

/// <summary>The menus' layout: what must be readable and pressable is not covered or outside its frame.</summary>
public class MenuLayoutTests
{
    public static TheoryData<string> Screens => new()
    {
        "MainMenu", "LevelMenuScreen", "Shop", "LoadoutScreen", "mainmenuButton", "successBoard", "gameOverBoard", "pauseMenu",
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_caption_is_drawn_above_its_button(string root)
    {
        var d = new MenuDriver();
        var buttons = new List<UiButton>();
        d.Obj(root).GetComponentsInChildren(buttons);
        Assert.NotEmpty(buttons);
        var hidden = new List<string>();
        // Looks at direct children only. A caption of equal order also counts as hidden, so a
        // button of order 5 needs its text at 6 or more.
        foreach (var b in buttons)
            foreach (var child in b.gameObject.Children)
                if (child.GetComponent<UiText>() is { } caption && caption.order <= b.order)
                    hidden.Add($"{child.name} ({caption.order}) under {b.gameObject.name} ({b.order})");
        Assert.True(hidden.Count == 0, string.Join(", ", hidden));
    }

    [Fact]
    public void Every_pick_button_fits_inside_the_board_beside_its_row_label_and_overlaps_no_other()
    {
        var d = new MenuDriver();
        var (bx, by, bw, bh) = d.Get<UiImage>("SelectingWeaponBoard").WorldRect();
        // The frame of the board's picture is about a tenth of its size on each side.
        float left = bx + bw * 0.08f, right = bx + bw * 0.92f, bottom = by + bh * 0.1f, top = by + bh * 0.9f;
        var rects = new List<(string name, (float x, float y, float w, float h) r)>();
        foreach (var (group, picks) in LoadoutBoard.Rows)
        {
            var label = d.Get<UiText>(group + "Label").WorldRect();
            foreach (var (button, _, _) in picks)
            {
                var r = d.Get<UiButton>(button).WorldRect();
                // The limits cut 8% off the sides and 10% off top and bottom: on a board 10 wide
                // and 5 high starting at 0, a card must stay within 0.8 to 9.2 and 0.5 to 4.5.
                Assert.True(r.x >= left && r.x + r.w <= right && r.y >= bottom && r.y + r.h <= top, button + " leaves the board");
                Assert.True(r.x >= label.x + label.w, button + " covers the label " + group);
                rects.Add((button, r));
            }
        }
        // Starting j after i compares each pair once and never a card with itself.
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
            {
                var (a, b) = (rects[i].r, rects[j].r);
                // Two cards are apart if one ends before the other begins on either axis; cards
                // that share an edge pass.
                bool apart = a.x + a.w <= b.x || b.x + b.w <= a.x || a.y + a.h <= b.y || b.y + b.h <= a.y;
                Assert.True(apart, rects[i].name + " overlaps " + rects[j].name);
            }
    }
}

/// <summary>
/// Compares the shop's pages with the price table, which serves as the reference for both the
/// operations and the pictures.
/// </summary>
public class ShopPagesTests
{
    [Fact]
    public void Every_weapon_of_the_price_table_has_one_card_with_its_picture_on_one_page()
    {
        var d = new MenuDriver();
        var seen = ShopScreen.Pages.SelectMany(p => p).ToList();
        // Sorting both sides leaves page order out of it, while a missing, extra or repeated card
        // still makes the lists differ.
        Assert.Equal(ShopTable.Weapons.Select(w => w.Operation).OrderBy(o => o), seen.OrderBy(o => o));
        foreach (var w in ShopTable.Weapons)
        {
            var card = d.Get<UiButton>(w.Operation);
            // The card is found by its operation's name, so this checks separately that the button
            // is also bound to that operation.
            Assert.Contains(card.Bindings, b => b.operation == w.Operation);
            var pictures = new List<UiImage>();
            card.gameObject.GetComponentsInChildren(pictures);
            Assert.Contains(pictures, p => p.spriteId == w.Picture && SpriteCatalog.Contains(p.spriteId));
        }
    }
}
