using Brumma.Desktop;
using Brumma.Desktop.Art;

namespace Brumma.Tests.Desktop;

/// <summary>Pictures baked at the size the screen draws them, sounds kept once as 16-bit, and the memory line.</summary>
public class BakeMemoryTests
{
    [Theory]
    [InlineData(1280, 720, 0.72f)]   // this machine's screen: 72 pixels a world unit
    [InlineData(1920, 1080, 1.08f)]  // a full-HD screen shows the art larger than made (each picture is held to its full size)
    [InlineData(3840, 2160, 2.16f)]
    [InlineData(640, 360, 0.5f)]     // never so small that a later larger window looks soft
    [InlineData(1280, 1024, 0.72f)]  // a tall screen letterboxes: its width decides
    [InlineData(0, 0, 4f)]           // an unknown screen is taken as the largest: every picture at full size
    public void The_bake_scale_follows_the_largest_view_of_the_screen(int w, int h, float scale)
    {
        Assert.Equal(scale, AtlasPixels.ScaleFor(w, h), 3);
    }

    [Fact]
    public void A_smaller_bake_keeps_colours_and_edges_without_a_dark_fringe()
    {
        var c = new Canvas(100, 60);
        var orange = new Rgba(1f, 0.5f, 0.1f);
        c.Fill(new Box(-0.1f, 0, 0.3f, 0.25f), orange, featherPx: 1f);
        var (w, h) = AtlasPixels.Scaled(100, 60, 0.75f);
        Assert.Equal((75, 45), (w, h));
        var small = new byte[w * h * 4];
        c.CopyRgba8Scaled(small, 0, w * 4, w, h);
        var full = c.ToRgba8();
        // The middle of the box is the box's colour; outside it stays clear.
        int mid = ((h / 2) * w + (int)(w * 0.4f)) * 4;
        Assert.Equal(full[((30) * 100 + 40) * 4], small[mid]);
        Assert.Equal(255, small[mid + 3]);
        Assert.Equal(0, small[((h / 2) * w + w - 2) * 4 + 3]);
        // Along the soft edge every partly covered pixel keeps the box's colour, not one darkened towards black.
        for (int x = 0; x < w; x++)
        {
            int i = ((h / 2) * w + x) * 4;
            if (small[i + 3] is > 8 and < 247) Assert.InRange(small[i], 250, 255);
        }
    }

    [Fact]
    public void A_smaller_bake_packs_smaller_entries_of_the_same_pictures()
    {
        var full = AtlasPixels.Build();
        var small = AtlasPixels.Build(0.75f);
        Assert.Equal(0.75f, small.Scale);
        Assert.Equal(full.Entries.Select(e => e.Id), small.Entries.Select(e => e.Id));
        // Each picture at its own share of the screen's scale: the field's figures smaller than the rest.
        foreach (var (f, s) in full.Entries.Zip(small.Entries))
        {
            var def = SpriteCatalog.Get(f.Id);
            Assert.Equal((def.Width, def.Height), (f.FrameWidth, f.FrameHeight));
            Assert.Equal(AtlasPixels.Scaled(def.Width, def.Height, 0.75f * BakeShares.Of(f.Id)), (s.FrameWidth, s.FrameHeight));
        }
        long Area(AtlasPixels a) => a.PageSizes.Sum(p => (long)p.W * p.H);
        Assert.True(Area(small) < Area(full) * 0.7, $"{Area(small)} against {Area(full)}");
    }

    [Fact]
    public void The_memory_line_reads_the_kernels_figures()
    {
        if (!OperatingSystem.IsLinux()) return;
        long rss = MemoryReport.StatusKb("VmRSS"), peak = MemoryReport.StatusKb("VmHWM");
        Assert.True(rss > 1000 && peak >= rss, $"{rss} kB now, {peak} kB at the peak");
        Assert.Equal(-1, MemoryReport.StatusKb("NoSuchField"));
        string line = MemoryReport.Line("now", null, null);
        Assert.Contains("resident", line);
        Assert.Contains("managed heap", line);
    }

    [Fact]
    public void Clips_are_kept_as_the_16_bit_samples_the_mixer_gets()
    {
        string id = Brumma.Desktop.Sound.SoundCatalog.All[0].Id;
        var clip = SoundLookup.Get(id);
        var again = SoundLookup.Get(id);
        Assert.Same(clip.Pcm, again.Pcm); // made once, not once per use
        Assert.Equal(RaylibAudio.ToPcm16(Brumma.Desktop.Sound.SoundCatalog.Render(id)), clip.Pcm);
        Assert.True(SoundLookup.KeptBytes >= clip.Pcm.Length * 2L);
    }
}
