/*
 * Renders the sprite catalogue and judges the pictures by sampled pixels: size, solid area,
 * colours, and where sky, grass and feet lie. The canvases are drawn once, on first use, and
 * shared by the tests here through Rendered, so a test may read them but must not draw on them.
 * WalkerKinds and Luma also serve ArtRigTests.
 */
using Brumma.Desktop.Art;

namespace Brumma.Tests.Desktop;

/// <summary>Every picture of the catalogue is drawn headless at its declared size and is a real picture.</summary>
public class ArtCatalogTests
{
    /// <summary>
    /// Canvas i belongs to SpriteCatalog.All[i]; Pic and the size test rely on the two having the
    /// same order.
    /// </summary>
    static readonly Lazy<Canvas[]> Rendered = new(SpriteCatalog.RenderAll);

    /// <summary>
    /// Finds the shared canvas by id, and throws for an unknown id so that a misspelt name cannot
    /// pass as an empty picture.
    /// </summary>
    static Canvas Pic(string id)
    {
        var all = SpriteCatalog.All;
        for (int i = 0; i < all.Count; i++) if (all[i].Id == id) return Rendered.Value[i];
        throw new KeyNotFoundException(id);
    }

    public static readonly string[] Required =
    [
        "bg_day", "bg_night", "house", "door", "brumma_idle_0", "brumma_idle_1", "brumma_shoot_0", "brumma_shoot_1", "brumma_arm",
        "grass_cutter", "denture", "progress_frame", "progress_fill", "progress_marks", "progress_head", "banner_huge_wave", "banner_final_wave",
        "z1_walk_0", "z1_walk_1", "z1_walk_2", "z1_walk_3", "z1_die_0", "z1_die_1", "z1_die_2", "z1_die_3", "z1_burned",
        "ui_panel", "ui_button", "ui_card", "ui_lock", "ui_coin", "ui_heart", "crosshair", "health_bar_bg", "health_bar_fill", "cell_target",
        "w_uzi", "w_shotgun", "w_ak", "w_thompson", "w_carbine", "w_aug", "w_rambo", "w_sniper", "w_bazooka", "w_machinegun",
        "w_paltek", "w_glock", "w_deagle", "w_colt", "w_freezer", "w_plapla", "w_granade", "w_timebomb", "w_c4", "w_flamethrower",
        "w_balloon", "w_egg", "w_crossbow", "w_gasul",
        "shot_bullet", "shot_pellet", "shot_rocket", "shot_plane", "shot_poison", "shot_snow", "shot_chicken",
        "explosion_0", "explosion_1", "explosion_2", "explosion_3", "z16_fly_0", "z16_fly_1",
    ];

    /// <summary>The walking kinds that have the full walk / die / burned set.</summary>
    public static readonly string[] WalkerKinds = ["z1", "z3", "z4", "z5", "z6", "z7", "z8", "z9", "z10", "z11", "z12", "z13", "z14", "z15"];

    [Fact]
    public void EveryRequiredIdIsInTheCatalogue()
    {
        // The fourteen kinds times nine frame names add 126 ids to the fixed list. A kind added to
        // WalkerKinds must therefore come with its full set, and it also enters the theories of
        // ArtRigTests.
        var missing = Required.Concat(WalkerKinds.SelectMany(k => new[] { "walk_0", "walk_1", "walk_2", "walk_3", "die_0", "die_1", "die_2", "die_3", "burned" }.Select(f => $"{k}_{f}")))
            .Where(id => !SpriteCatalog.Contains(id)).ToList();
        Assert.True(missing.Count == 0, string.Join(", ", missing));
    }

    [Fact]
    public void EverySpriteBakesAtItsDeclaredSizeAndIsNotBlank()
    {
        var all = SpriteCatalog.All;
        var problems = new List<string>();
        for (int i = 0; i < all.Count; i++)
        {
            var d = all[i];
            var c = Rendered.Value[i];
            // With a wrong size the counts below would be measured against the wrong total, so the
            // picture is reported once and skipped.
            if (c.Width != d.Width || c.Height != d.Height) { problems.Add($"{d.Id}: {c.Width}x{c.Height} != {d.Width}x{d.Height}"); continue; }
            var px = c.ToRgba8();
            int solid = 0;
            var colours = new HashSet<int>();
            for (int p = 0; p < px.Length; p += 4)
            {
                if (px[p + 3] < 128) continue;
                solid++;
                // Keeps the top four bits of each channel, so that near shades count as one
                // colour: 12, A0, FF in hex becomes 1AF, and so does 1F, A8, F3.
                colours.Add((px[p] >> 4) << 8 | (px[p + 1] >> 4) << 4 | (px[p + 2] >> 4));
            }
            int total = d.Width * d.Height;
            // One pixel in a hundred must be solid, but never fewer than 30. A 48x48 icon has 2304
            // pixels, whose hundredth is 23, so 30 applies; a 1778x1000 background needs 17780.
            if (solid < Math.Max(30, total / 100)) problems.Add($"{d.Id}: only {solid} solid pixels of {total}");
            if (colours.Count < 4) problems.Add($"{d.Id}: only {colours.Count} distinct colours");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void SpriteIdsAreUniqueAndSizesPositive()
    {
        var ids = SpriteCatalog.All.Select(d => d.Id).ToList();
        // Pic returns the first match, so a second sprite with the same id could never be reached
        // through it.
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.All(SpriteCatalog.All, d => Assert.True(d.Width > 0 && d.Height > 0 && d.Width <= 4000 && d.Height <= 4000, d.Id));
    }

    [Theory]
    [InlineData("bg_day")]
    [InlineData("bg_night")]
    public void BackgroundsCoverTheCameraViewWithSkyAboveAndLawnOnTheLanes(string id)
    {
        var c = Pic(id);
        Assert.Equal((1778, 1000), (c.Width, c.Height));
        // The steps of 37 and 41 give 28 rows by 44 columns, 1232 samples spread over the picture
        // instead of 1.8 million.
        for (int y = 0; y < c.Height; y += 37)
            for (int x = 0; x < c.Width; x += 41)
                Assert.True(c.PixelAt(x, y).A > 0.99f, $"{id} has a hole at {x},{y}");
        // world (wx, wy) -> pixel: x = 889 + 100 wx, y = 500 - 100 wy
        (int X, int Y) Px(float wx, float wy) => ((int)(889 + 100 * wx), (int)(500 - 100 * wy));
        foreach (float lane in Brumma.Game.Lanes.Y)
            foreach (float wx in new[] { -3.3f, 0.2f, 4.4f })
            {
                var (x, y) = Px(wx, lane + 0.25f);
                // Green must beat red outright but may fall a little short of blue: with blue at
                // 0.40, any green above 0.38 passes.
                var col = c.PixelAt(x, y);
                Assert.True(col.G > col.R && col.G > col.B * 0.95f, $"{id}: lane {lane} at x {wx} is not grass: {col}");
            }
        // World (-6, 4.7) is pixel (289, 30), near the top left. World y grows upwards and rows
        // grow downwards, hence the minus sign in Px.
        var sky = c.PixelAt(Px(-6, 4.7f).X, Px(-6, 4.7f).Y);
        Assert.True(sky.B > sky.R && sky.B > sky.G * 0.9f, $"{id}: sky is not blue: {sky}");
        if (id == "bg_night")
        {
            var day = Pic("bg_day");
            Assert.True(Luma(c) < Luma(day) * 0.7f, "night is darker than day");
        }
    }

    /// <summary>
    /// Mean brightness of the visible pixels, taken from every third row and column. The weights
    /// add up to 1, so an even grey gives its own value. Pixels under half alpha are left out, or
    /// the clear area around a figure would shift the mean; a picture with none left gives 0.
    /// </summary>
    internal static float Luma(Canvas c)
    {
        double sum = 0; int n = 0;
        for (int y = 0; y < c.Height; y += 3)
            for (int x = 0; x < c.Width; x += 3)
            {
                var p = c.PixelAt(x, y);
                if (p.A < 0.5f) continue;
                sum += 0.3 * p.R + 0.59 * p.G + 0.11 * p.B; n++;
            }
        return n == 0 ? 0 : (float)(sum / n);
    }

    [Fact]
    public void FiguresStandOnTheDocumentedGroundLine()
    {
        // soles (the lowest solid pixels apart from the soft shadow) lie near FootY below the centre
        foreach (var id in new[] { "z1_walk_0", "z3_walk_2", "brumma_idle_0", "z13_walk_1" })
        {
            var c = Pic(id);
            // Also the stop signal: the break leaves only the inner loop, and the outer one ends
            // because lowest is no longer negative.
            int lowest = -1;
            for (int y = c.Height - 1; y >= 0 && lowest < 0; y--)
                for (int x = 0; x < c.Width; x++)
                    if (c.PixelAt(x, y).A > 0.9f) { lowest = y; break; }
            // The picture's centre is height zero and up is positive, so in a picture 200 rows
            // high a sole on row 150 lies 50 pixels below, at -50 / PixelsPerUnit.
            float worldY = (c.Height / 2f - lowest) / Canvas.PixelsPerUnit;
            Assert.InRange(worldY, Figures.FootY - 0.06f, Figures.FootY + 0.06f);
        }
    }
}
