using Brumma.Desktop;
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Tests.Desktop;

/// <summary>What the window shows before every picture is ready, and what cut pictures ask of the drawing.</summary>
public class StartPictureTests
{
    [Fact]
    public void The_picture_shown_first_is_the_main_menus_backdrop_filling_the_view()
    {
        var game = new BrummaGame();
        var backdrop = game.Scene.AllObjects.Single(o => o.name == "mainMenuBackdrop").GetComponent<SpriteRenderer>()!;
        Assert.Equal(DesktopApp.MenuBackdrop, backdrop.spriteId);
        var cam = game.Scene.MainCamera!;
        // It fills the menu's view exactly, untinted, so the first frame is the menu's own backdrop.
        Assert.Equal(cam.orthographicSize * 2f, backdrop.size.Y, 2);
        Assert.Equal(cam.orthographicSize * 2f * 16f / 9f, backdrop.size.X, 1);
        Assert.Equal(Color.white, backdrop.color);
    }

    [Fact]
    public void Radial_sweeps_are_plain_so_a_cut_picture_never_needs_one()
    {
        var game = new BrummaGame();
        var scratch = new Scene();
        var images = game.Scene.UiElements.OfType<UiImage>().ToList();
        foreach (var template in game.Content.Pool.Templates)
            images.AddRange(TreeImages(template.make(scratch)));
        Assert.Contains(images, i => i.fillMethod == FillMethod.Radial360);
        Assert.All(images.Where(i => i.fillMethod == FillMethod.Radial360), i => Assert.Equal("", i.spriteId));
    }

    private static IEnumerable<UiImage> TreeImages(GameObject go)
    {
        foreach (var c in go.Components)
            if (c is UiImage i) yield return i;
        foreach (var child in go.Children)
            foreach (var i in TreeImages(child)) yield return i;
    }

    [Theory]
    [InlineData(false, false, 0.25f, 0.1f)]
    [InlineData(true, false, 0.45f, 0.1f)]  // mirrored: the part lands on the other side
    [InlineData(false, true, 0.25f, 0.4f)]
    public void A_cut_picture_lands_where_it_lies_in_its_frame(bool mirrorX, bool mirrorY, float left, float top)
    {
        // A 100x50 frame holding a 30x25 part at (25, 5).
        var r = new SpriteRef(default, new Raylib_cs.Rectangle(7, 9, 30, 25), false, false, 100, 50, 25, 5);
        var (l, t, w, h) = r.Content(mirrorX, mirrorY);
        Assert.Equal(left, l, 4);
        Assert.Equal(top, t, 4);
        Assert.Equal(0.3f, w, 4);
        Assert.Equal(0.5f, h, 4);
        var whole = new SpriteRef(default, new Raylib_cs.Rectangle(7, 9, 30, 25), false);
        Assert.Equal((0f, 0f, 1f, 1f), whole.Content(mirrorX, mirrorY));
    }
}
