/*
 * Checks that the art holds each picture named by the menu screens. For every root in MenuRoots
 * the test builds a game, collects images, sprite renderers and animators below that object, and
 * looks their ids up in SpriteCatalog. Missing ones are gathered and reported together at the end.
 */
using Brumma.Desktop.Art;
using Brumma.Platform;

namespace Brumma.Game.Tests;

/// <summary>Every picture the menu screens name is drawn by the art, so none shows as a placeholder.</summary>
public class MenuPicturesTests
{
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
        // Without this a root that holds no pictures would pass, having nothing to miss.
        Assert.NotEmpty(images.Cast<object>().Concat(sprites));

        // The sorted set lists a repeated finding once and keeps the failure message in a steady
        // order.
        var missing = new SortedSet<string>();
        foreach (var i in images)
            if (i.spriteId.Length > 0 && !SpriteCatalog.Contains(i.spriteId)) missing.Add(i.spriteId + " of " + i.gameObject.name);
        foreach (var s in sprites)
            if (s.spriteId.Length > 0 && !SpriteCatalog.Contains(s.spriteId)) missing.Add(s.spriteId + " of " + s.gameObject.name);
        // Goes through the frames of all states, so pictures that are not showing at the moment
        // are checked too.
        foreach (var a in animators)
            foreach (var state in a.States)
                foreach (var frame in state.frames)
                    if (!SpriteCatalog.Contains(frame)) missing.Add(frame + " in " + state.name);
        Assert.True(missing.Count == 0, string.Join(", ", missing));
    }
}
