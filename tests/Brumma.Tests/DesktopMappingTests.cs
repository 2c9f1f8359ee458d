/*
 * Checks the desktop layer's calculations and small state machines against hand-worked numbers,
 * without opening a window. Most tests feed a table row to one function and compare the result
 * within a tolerance that absorbs float rounding. A few need order: the frame-time bank, the
 * lost-click mender and the button's look carry state from one call to the next, so their calls
 * must run in the sequence written. Scenes, menders and buffers are created inside the tests, and
 * the static tables and sample arrays are only read, so the tests do not depend on each other's
 * order.
 */
using System.Numerics;
using Brumma.Desktop;
using Brumma.Platform;

namespace Brumma.Tests;

/// <summary>The pure arithmetic of the desktop program: letterbox, volume, fill rectangles, options, loop banking.</summary>
public class DesktopMappingTests
{
    // ---- text lines ----

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void TextLinesSitOneAdvanceApartAsABlockCentredInTheirRectangle(int lines)
    {
        // Centring the rectangle on 0 makes its middle the same number whether y points up or
        // down, so the check below needs no sign change.
        const float bottom = -1f, height = 2f, size = 0.4f; // rectangle from y -1 to 1: centre 0
        float first = TextLayout.FirstLineTop(bottom, height, size, lines);
        // The first top is moved down by one advance per further line, then by the bare text size,
        // because the last line has no line gap beneath it.
        float lastBottom = first + (lines - 1) * size * TextLayout.LineHeight + size;
        // In the renderer's y-down space the block's middle is the rectangle's centre.
        Assert.Equal(0f, (first + lastBottom) / 2f, 4);
        // With three lines the block is 0.8 * LineHeight + 0.4 tall, so this holds only while
        // LineHeight stays below 2.
        Assert.True(lastBottom - first < height);
    }

    // rectangle from x 2 to 10: alignment, line width -> the line's left edge
    [Theory]
    [InlineData(TextAlign.Left, 2f, 2f)]
    [InlineData(TextAlign.Center, 2f, 5f)]
    [InlineData(TextAlign.Center, 6f, 3f)]
    [InlineData(TextAlign.Right, 2f, 8f)]
    [InlineData(TextAlign.Right, 6f, 4f)]
    public void EachTextLineIsAlignedOnItsOwn(TextAlign alignment, float lineWidth, float left) =>
        Assert.Equal(left, TextLayout.LineLeft(alignment, 2, 8, lineWidth), 4);

    // ---- letterbox ----

    public static TheoryData<int, int, float, float, float, float> Windows => new()
    {
        // window w, h -> picture x, y, w, h
        { 1280, 720, 0, 0, 1280, 720 },
        { 1920, 1080, 0, 0, 1920, 1080 },
        { 800, 800, 0, 175, 800, 450 },      // bars above and below
        { 2000, 720, 360, 0, 1280, 720 },    // bars left and right
        { 1281, 721, 0, 0, 1281, 720.5625f }, // odd sizes: no gap wider than a pixel
    };

    /// <summary>
    /// The smaller of the two window-to-picture ratios sets the scale. For 800 by 800 that is
    /// min(0.625, 1.11) = 0.625, so the picture is 450 high and (800 - 450) / 2 = 175 is left above
    /// it. In the 1281 by 721 row 0.4375 px of height is spare, yet Y is expected at 0, not at half
    /// of that.
    /// </summary>
    [Theory, MemberData(nameof(Windows))]
    public void LetterboxFitsThe16By9PictureCentred(int ww, int wh, float x, float y, float w, float h)
    {
        var box = new Letterbox(ww, wh, 1280, 720);
        Assert.Equal(x, box.X, 2);
        Assert.Equal(y, box.Y, 2);
        Assert.Equal(w, box.Width, 2);
        Assert.Equal(h, box.Height, 2);
        Assert.Equal(16f / 9f, box.Width / box.Height, 3);
        // The 0.01 allows for float rounding in the sum; a real overflow of the window by a pixel
        // still fails.
        Assert.True(box.X + box.Width <= ww + 0.01f && box.Y + box.Height <= wh + 0.01f);

        // The picture's corners and centre come back as the virtual screen's.
        Assert.Equal(Vector2.Zero, box.WindowToVirtual(new Vector2(box.X, box.Y)));
        var far = box.WindowToVirtual(new Vector2(box.X + box.Width, box.Y + box.Height));
        Assert.Equal(1280, far.X, 2);
        Assert.Equal(720, far.Y, 2);
        // Different fractions across and down, so that swapped axes or a point mirrored about the
        // centre could not pass unnoticed.
        var p = new Vector2(box.X + box.Width * 0.3f, box.Y + box.Height * 0.8f);
        var back = box.VirtualToWindow(box.WindowToVirtual(p));
        Assert.Equal(p.X, back.X, 2);
        Assert.Equal(p.Y, back.Y, 2);
    }

    [Fact]
    public void PointerInTheBarsLandsOffTheVirtualScreen()
    {
        // The picture covers y 175 to 625 at scale 0.625. Window y 100 therefore becomes (100 -
        // 175) / 0.625 = -120 and 700 becomes 840: points in the bars are mapped past the edges,
        // not clamped to them, which lets callers tell them from real hits.
        var box = new Letterbox(800, 800, 1280, 720);
        Assert.False(box.ContainsWindowPoint(new Vector2(400, 100)));
        Assert.True(box.WindowToVirtual(new Vector2(400, 100)).Y < 0);
        Assert.True(box.WindowToVirtual(new Vector2(400, 700)).Y > 720);
        Assert.True(box.ContainsWindowPoint(new Vector2(400, 400)));
    }

    [Fact]
    public void TinyOrEmptyWindowGivesNoNaN()
    {
        // A window of size 0 would give a scale of 0, and mapping the origin back would then
        // divide 0 by 0.
        var box = new Letterbox(0, 0, 1280, 720);
        var v = box.WindowToVirtual(new Vector2(0, 0));
        Assert.False(float.IsNaN(v.X) || float.IsNaN(v.Y) || float.IsInfinity(v.X));
    }

    [Theory]
    [InlineData(800, 800)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1000)]
    public void WindowPointsReachTheWorldThroughLetterboxAndCamera(int ww, int wh)
    {
        var scene = new Scene();
        var camObject = scene.Create("cam");
        camObject.position = new Vector3(-40, 0, -10); // the main menu's screen
        var cam = camObject.AddComponent<Camera>();
        // The virtual size comes from the camera itself, because ScreenToWorld expects points in
        // that same pixel space; a different size here would shift every world position.
        var box = new Letterbox(ww, wh, cam.pixelSize.X, cam.pixelSize.Y);

        var topLeft = cam.ScreenToWorld(box.WindowToVirtual(new Vector2(box.X, box.Y)));
        var centre = cam.ScreenToWorld(box.WindowToVirtual(new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2)));
        var bottomRight = cam.ScreenToWorld(box.WindowToVirtual(new Vector2(box.X + box.Width, box.Y + box.Height)));
        // The view is 10 units high around the camera, so half its width is 5 * 16 / 9 = 8.889.
        // Window y grows downward and world y upward, which is why the top left corner has y +5.
        // The expected values are the same for all three window shapes, since the bars are taken
        // out first.
        Assert.Equal(-40 - 8.889f, topLeft.X, 2);
        Assert.Equal(5f, topLeft.Y, 2);
        Assert.Equal(-40f, centre.X, 2);
        Assert.Equal(0f, centre.Y, 2);
        Assert.Equal(-40 + 8.889f, bottomRight.X, 2);
        Assert.Equal(-5f, bottomRight.Y, 2);
    }

    // ---- volume ----

    /// <summary>Every one-shot scale the game passes, quietest first.</summary>
    private static readonly float[] GameScales = { 0.2f, 0.77f, 1f, 1.57f, 1.75f, 2.77f, 3.57f, 3.77f, 3.995f, 4.77f, 5.77f, 7.77f };

    [Fact]
    public void VolumeScalesKeepTheirOrderAndNeverPassFullGain()
    {
        // Starting at 0 also demands that the quietest scale is audible. The strict comparison
        // below means no two listed scales may share a gain, so clamping must not set in before
        // the last one.
        float previous = 0;
        foreach (float s in GameScales)
        {
            float g = VolumeMapping.Gain(s);
            Assert.True(g > previous, $"scale {s} should be louder than the one before");
            Assert.True(g <= 1f, $"scale {s} gives gain {g} above 1");
            previous = g;
        }
        Assert.Equal(1f, VolumeMapping.Gain(VolumeMapping.LoudestScale), 5);
        // A plain scale-1 sound sits well inside the mix: audible, with room for the loud cues above it.
        float one = VolumeMapping.Gain(1f);
        Assert.InRange(one, 0.25f, 0.5f);
        // Pins the curve to a square root: the scales differ by a factor of 38.85 but the gains
        // only by about 6.23. With 7.77 at full gain, a scale of 1 lands near 0.36, inside the
        // range checked above.
        Assert.Equal(MathF.Sqrt(7.77f / 0.2f), VolumeMapping.Gain(7.77f) / VolumeMapping.Gain(0.2f), 3);
    }

    /// <summary>
    /// NaN needs its own row because it fails every ordered comparison and passes through an
    /// ordinary clamp unchanged; here it must come out as silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(-3f, 1f, 0f)]
    [InlineData(float.NaN, 1f, 0f)]
    [InlineData(50f, 1f, 1f)]         // beyond the loudest: clamped, not boosted
    [InlineData(7.77f, 0.5f, 0.5f)]   // the master scales everything
    [InlineData(7.77f, 0f, 0f)]
    [InlineData(7.77f, 3f, 1f)]       // a master above 1 does not boost either
    public void VolumeEdgeCases(float scale, float master, float expected)
    {
        Assert.Equal(expected, VolumeMapping.Gain(scale, master), 4);
    }

    [Fact]
    public void LimiterLeavesQuietSamplesAndKeepsLoudOnesWithinFullScale()
    {
        // Up to the knee, on both sides of zero, the limiter must return its input, so ordinary
        // sound is not coloured.
        for (float x = -VolumeMapping.Knee; x <= VolumeMapping.Knee; x += 0.05f)
            Assert.Equal(x, VolumeMapping.SoftClip(x), 6);
        float last = VolumeMapping.SoftClip(VolumeMapping.Knee);
        // Growing by 30 percent a step covers the range up to 60 in few samples. The curve may be
        // flat but must not fall, since neighbouring outputs close to 1 can round to the same
        // float.
        for (float x = VolumeMapping.Knee + 0.01f; x < 60f; x *= 1.3f)
        {
            float y = VolumeMapping.SoftClip(x);
            Assert.True(y <= 1f && y >= last, $"limited {x} to {y}");
            // The curve must be odd; treating the two halves of a wave differently would add an
            // offset to the sound.
            Assert.Equal(-y, VolumeMapping.SoftClip(-x), 6);
            last = y;
        }
        // Eight of the loudest cues at full gain on top of each other stay within full scale.
        Assert.True(VolumeMapping.SoftClip(8 * VolumeMapping.Gain(7.77f)) <= 1f);
        // Strictly below 1, which a plain clamp of 1.2 would not be: the curve has to bend
        // gradually above the knee.
        Assert.True(VolumeMapping.SoftClip(1.2f) < 1f);
        Assert.Equal(0f, VolumeMapping.SoftClip(float.NaN));
    }

    // ---- fill amount ----

    public static TheoryData<FillMethod, int, float, float, float, float, float> FillCases => new()
    {
        { FillMethod.Horizontal, 0, 0.3f, 0, 0, 0.3f, 1 },
        { FillMethod.Horizontal, 1, 0.3f, 0.7f, 0, 1, 1 },
        { FillMethod.Vertical, 0, 0.25f, 0, 0, 1, 0.25f },
        { FillMethod.Vertical, 1, 0.25f, 0, 0.75f, 1, 1 },
        { FillMethod.Horizontal, 0, 0f, 0, 0, 0, 1 },
        { FillMethod.Horizontal, 0, -2f, 0, 0, 0, 1 },     // below 0 shows nothing
        { FillMethod.Vertical, 0, 1.7f, 0, 0, 1, 1 },      // above 1 shows all
        { FillMethod.Horizontal, 1, float.NaN, 1, 0, 1, 1 },
    };

    /// <summary>
    /// The results are two corners in a unit square. Origin 0 grows from the low edge and origin 1
    /// from the high one, so 0.3 from origin 1 spans 1 - 0.3 = 0.7 to 1. A NaN amount counts as 0,
    /// which from origin 1 leaves an empty strip at u = 1.
    /// </summary>
    [Theory, MemberData(nameof(FillCases))]
    public void FillRectanglesFollowMethodOriginAndAmount(FillMethod m, int origin, float amount, float u0, float v0, float u1, float v1)
    {
        var r = FillGeometry.Rect(m, origin, amount);
        Assert.Equal(u0, r.u0, 5);
        Assert.Equal(v0, r.v0, 5);
        Assert.Equal(u1, r.u1, 5);
        Assert.Equal(v1, r.v1, 5);
    }

    /// <summary>
    /// An eighth turn from the middle of the top edge ends in a corner: the triangle has legs of
    /// 0.5 and 0.5 and area 0.125. Between such angles the share differs; a sixteenth turn covers
    /// about 0.052, not 0.0625, so only multiples of an eighth belong in this table.
    /// </summary>
    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.375f)]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    [InlineData(1f)]
    public void RadialFanCoversTheSweptShareOfTheSquare(float amount)
    {
        // At multiples of an eighth turn the swept part of a square is exactly that share of it.
        Span<Vector2> pts = stackalloc Vector2[FillGeometry.MaxRadialPoints];
        // One buffer serves all the passes, so slots from n onward can hold points of an earlier
        // fan; only the first n may be read.
        for (int origin = 0; origin < 4; origin++)
            foreach (bool cw in new[] { true, false })
            {
                int n = FillGeometry.RadialFan(amount, origin, cw, pts);
                Assert.Equal(amount, FillGeometry.FanArea(pts[..n]), 3);
                // The small margin is for rounding at the rim; points must otherwise stay in the
                // unit square, or the fill would spill out of its rectangle.
                foreach (var p in pts[..n]) Assert.True(p.X >= -1e-5f && p.X <= 1.00001f && p.Y >= -1e-5f && p.Y <= 1.00001f);
            }
    }

    /// <summary>
    /// The columns give the start, the end and then the corner, while the fan lists the corner
    /// before the end. Y points up here: the middle of the top edge is (0.5, 1).
    /// </summary>
    [Theory]
    [InlineData(0, true, 0.5f, 1f, 1f, 0.5f, 1f, 1f)]     // from the top clockwise: through the top-right corner to the right
    [InlineData(0, false, 0.5f, 1f, 0f, 0.5f, 0f, 1f)]    // anticlockwise: through the top-left corner to the left
    [InlineData(1, true, 1f, 0.5f, 0.5f, 0f, 1f, 0f)]     // from the right clockwise: down to the bottom
    [InlineData(2, true, 0.5f, 0f, 0f, 0.5f, 0f, 0f)]     // from the bottom clockwise: to the left
    public void QuarterFanStartsAtItsOriginAndTurnsTheRightWay(int origin, bool clockwise,
        float sx, float sy, float ex, float ey, float cx, float cy)
    {
        Span<Vector2> pts = stackalloc Vector2[FillGeometry.MaxRadialPoints];
        int n = FillGeometry.RadialFan(0.25f, origin, clockwise, pts);
        // Centre, start, one corner and end. Without the corner point the fan would cut straight
        // across and lose part of the quarter.
        Assert.Equal(4, n);
        Assert.Equal(new Vector2(0.5f, 0.5f), pts[0]);
        AssertNear(new Vector2(sx, sy), pts[1]);
        AssertNear(new Vector2(cx, cy), pts[2]);
        AssertNear(new Vector2(ex, ey), pts[3]);
    }

    /// <summary>
    /// The count is 0, not a fan of zero area, so a caller has no points to draw for an empty or
    /// negative amount.
    /// </summary>
    [Fact]
    public void EmptyRadialFillDrawsNothing()
    {
        Span<Vector2> pts = stackalloc Vector2[FillGeometry.MaxRadialPoints];
        Assert.Equal(0, FillGeometry.RadialFan(0f, 0, true, pts));
        Assert.Equal(0, FillGeometry.RadialFan(-1f, 0, true, pts));
    }

    /// <summary>
    /// Compares by distance because computed rim points may miss the exact edge by a rounding
    /// error.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    // ---- options, data folder, display, loop ----

    [Theory]
    [InlineData(new[] { "--level", "0" }, "--level")]
    [InlineData(new[] { "--level", "61" }, "--level")]
    [InlineData(new[] { "--level", "two" }, "--level")]
    [InlineData(new[] { "--level" }, "--level")]
    [InlineData(new[] { "--frames", "0" }, "--frames")]
    [InlineData(new[] { "--frames", "-5" }, "--frames")]
    [InlineData(new[] { "--screenshot" }, "--screenshot")]
    [InlineData(new[] { "--screenshot", "--frames", "3" }, "--screenshot")]
    [InlineData(new[] { "--seed", "x" }, "--seed")]
    [InlineData(new[] { "--size", "800" }, "--size")]
    [InlineData(new[] { "--loadout", ",," }, "--loadout")]
    [InlineData(new[] { "--levle", "3" }, "--levle")]
    public void BadOptionsAreRefusedWithTheirName(string[] args, string named)
    {
        // A refusal has two halves that callers can rely on: a null result and a message naming
        // the option at fault. In the row with --screenshot followed by --frames, the next option
        // must not be swallowed as the file name.
        Assert.Null(DesktopOptions.Parse(args, out string? error));
        Assert.NotNull(error);
        Assert.Contains(named, error);
    }

    [Fact]
    public void GoodOptionsAreRead()
    {
        // The list has a space after one comma and an empty entry, and must still give three
        // trimmed names. The relative screenshot path is expected as a full path, resolved against
        // the current folder.
        var o = DesktopOptions.Parse(new[] { "--level", "12", "--loadout", "uzi, glock,,granade", "--screenshot", "rel/shot.png",
            "--frames", "7", "--seed", "42", "--data-dir", "/tmp/x", "--mute", "--fullscreen", "--size", "800x600" }, out string? error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal(12, o!.Level);
        Assert.False(o.Survival);
        Assert.Equal(new[] { "uzi", "glock", "granade" }, o.Loadout);
        Assert.Equal(Path.GetFullPath("rel/shot.png"), o.ScreenshotPath);
        Assert.Equal(7, o.Frames);
        Assert.Equal(42ul, o.Seed);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.True(o.Mute && o.Fullscreen);
        Assert.Equal((800, 600), (o.WindowWidth, o.WindowHeight));

        // The same option takes a word in place of a number. Level then stays null, so code must
        // look at Survival before it reads Level.
        var s = DesktopOptions.Parse(new[] { "--level", "Survival" }, out _);
        Assert.True(s!.Survival);
        Assert.Null(s.Level);
    }

    [Theory]
    [InlineData("/opt/d", "/x/data", "/home/b", "/opt/d")]
    [InlineData(null, "/x/data", "/home/b", "/x/data/brumma-vs-zombie")]
    [InlineData(null, "relative/data", "/home/b", "/home/b/.local/share/brumma-vs-zombie")]
    [InlineData(null, "", "/home/b", "/home/b/.local/share/brumma-vs-zombie")]
    [InlineData(null, null, "/home/b", "/home/b/.local/share/brumma-vs-zombie")]
    public void DataFolderFollowsOptionThenXdgThenHome(string? option, string? xdg, string home, string expected)
    {
        // An explicit option is used as it stands, with no program folder appended. The XDG value
        // counts only if it is an absolute path; a relative, empty or missing one falls through to
        // .local/share under the home folder.
        Assert.Equal(expected, DesktopOptions.ResolveDataFolder(option, xdg, home));
    }

    [Theory]
    [InlineData(":99", "/tmp/.X11-unix/X99")]
    [InlineData(":0.0", "/tmp/.X11-unix/X0")]
    [InlineData("unix:1", "/tmp/.X11-unix/X1")]
    [InlineData("remote:0", null)]
    [InlineData(":", null)]
    [InlineData(":x1", null)]
    [InlineData("", null)]
    public void DisplayNamesGiveTheirLocalSocket(string display, string? socket)
    {
        // A screen suffix is dropped, so :0.0 gives X0, and the host part may be empty or unix.
        // Another host has no socket on this machine, and a missing or non-numeric display number
        // gives null as well.
        Assert.Equal(socket, DisplayProbe.X11SocketPath(display));
    }

    [Fact]
    public void MissingOrSilentDisplayIsReportedInOneLine()
    {
        string? none = DisplayProbe.Problem(null, null, null);
        Assert.NotNull(none);
        Assert.DoesNotContain('\n', none);
        // A display number nobody serves.
        int n = 4000 + Environment.ProcessId % 1000;
        // Guards the test's own premise: the number, from 4000 to 4999, is derived from the
        // process id, and a display that happened to exist there would make the next check
        // meaningless.
        Assert.False(File.Exists($"/tmp/.X11-unix/X{n}"));
        string? silent = DisplayProbe.Problem($":{n}", null, null);
        Assert.NotNull(silent);
        Assert.Contains($":{n}", silent);
        Assert.NotNull(DisplayProbe.Problem(null, "wayland-nobody-" + n, "/tmp"));
    }

    [Fact]
    public void LoopRunsWholeFramesFromBankedTimeAndDropsAStall()
    {
        // The bank holds seconds not yet turned into frames. In sixtieths: 0.5 gives no frame,
        // adding 0.6 makes 1.1 and gives one with 0.1 left, and adding 2.0 makes 2.1 and gives
        // two.
        double bank = 0;
        Assert.Equal(0, DesktopApp.StepsDue(ref bank, 0.5 / 60));
        Assert.Equal(1, DesktopApp.StepsDue(ref bank, 0.6 / 60)); // the halves add up
        Assert.Equal(0.1 / 60, bank, 6);
        Assert.Equal(2, DesktopApp.StepsDue(ref bank, 2.0 / 60));
        // A 144 Hz display runs a logical frame on most drawn frames, never two.
        bank = 0;
        int total = 0;
        for (int i = 0; i < 144; i++)
        {
            int s = DesktopApp.StepsDue(ref bank, 1.0 / 144);
            Assert.InRange(s, 0, 1);
            total += s;
        }
        // 144 draws add up to one second, or 60 frames, but the repeated additions may end a hair
        // short of the last one, so 59 is accepted too.
        Assert.InRange(total, 59, 60);
        // A stall of seconds runs only a few frames, and the backlog is gone afterwards.
        Assert.Equal(DesktopApp.MaxStepsPerDraw, DesktopApp.StepsDue(ref bank, 3.0));
        // Three seconds are worth 180 frames. Had the remainder been kept, this tiny step would
        // release more of them; 0 shows it was discarded.
        Assert.Equal(0, DesktopApp.StepsDue(ref bank, 0.1 / 60));
        Assert.Equal(0, DesktopApp.StepsDue(ref bank, double.NaN));
        Assert.Equal(0, DesktopApp.StepsDue(ref bank, -1));
    }

    [Fact]
    public void ButtonFeedbackBrightensOnHoverDarkensWhenPressedAndGreysWhenLocked()
    {
        var scene = new Scene();
        var b = scene.Create("b").AddComponent<UiButton>();
        b.color = new Brumma.Platform.Color(0.5f, 0.5f, 0.5f, 1);
        var (idle, s0) = SceneRenderer.ButtonLook(b);
        Assert.Equal(b.color, idle);
        Assert.Equal(0f, s0);
        var input = scene.Input;
        // Drive hover and press through the real pointer dispatch.
        var camObject = scene.Create("cam");
        // The camera looks at the world origin, so the pointer at (640, 360), the middle of the
        // 1280 by 720 picture, falls on the button, which was left at its default position.
        camObject.position = new Vector3(0, 0, -10);
        camObject.AddComponent<Camera>();
        scene.Begin();
        input.Set(new Vector2(640, 360), false, false, false);
        // The look is read after the step, because it is the step that passes the new pointer
        // state on to the button.
        scene.Step();
        var (hover, _) = SceneRenderer.ButtonLook(b);
        Assert.True(hover.r > idle.r);
        input.Set(new Vector2(640, 360), true, false, true);
        scene.Step();
        var (pressed, shrink) = SceneRenderer.ButtonLook(b);
        Assert.True(pressed.r < idle.r);
        Assert.True(shrink > 0);
        // Read without another step and with the press still in force, so locking shows at once.
        // Only the colour is darkened; alpha must stay as it was.
        b.interactable = false;
        var (locked, _) = SceneRenderer.ButtonLook(b);
        Assert.True(locked.r < idle.r && locked.a == idle.a);
    }
}

public class DesktopGalleryLayoutTests
{
    [Theory]
    [InlineData(152, 1280, 720)]
    [InlineData(152, 800, 800)]
    [InlineData(3, 1920, 1080)]
    [InlineData(1, 200, 200)]
    [InlineData(5000, 1280, 720)]
    public void GalleryCellsStayInsideTheWindowAndFitWhenTheyCan(int count, int w, int h)
    {
        var (cols, cell) = GalleryView.Layout(count, w, h);
        Assert.True(cols >= 1 && cols * cell <= w, $"{cols} columns of {cell} px overflow {w}");
        // A window narrower than 96 px cannot hold a full minimum cell, so there the window's
        // width is the limit.
        Assert.True(cell >= Math.Min(96, w), $"cells of {cell} px are too small to read");
        int rows = (count + cols - 1) / cols;
        // Rows are rounded up and take 18 px beyond the cell. For 5000 pictures in 1280 by 720,
        // 1280 / 96 allows 13 columns, hence 385 rows, far too tall, so only the smallest-cell
        // branch can pass.
        bool fits = rows * (cell + 18) <= h;
        // Either all fit on one screen, or the cells are at their smallest and the view scrolls.
        Assert.True(fits || cols == Math.Min(count, w / 96), $"{count} pictures: {cols} columns of {cell} px neither fit nor are smallest");
    }
}

public class DesktopLostClickTests
{
    /// <summary>One drawn frame: raw presses over the window, and what the window library reported.</summary>
    public record struct F(int Raw, bool Down, bool Up, bool Held, int RawUp = 0);

    /// <summary>
    /// A raw press is what was counted over the window; Down, Up and Held are what the library
    /// reported. The late-press row is why a missing press cannot be mended at once. In the touch
    /// row the library's press has no raw partner and must not be held against a later raw one.
    /// </summary>
    public static TheoryData<string, F[], int> Sequences => new()
    {
        // name, frames, taps the mender adds
        { "press and release inside one poll are put back once", new[] { new F(1, false, false, false), new F(0, false, false, false), new F(0, false, false, false), new F(0, false, false, false) }, 1 },
        { "a click the library saw is not doubled", new[] { new F(1, true, false, true), new F(0, false, true, false), new F(0, false, false, false), new F(0, false, false, false) }, 0 },
        { "the library seeing the press a frame late is not doubled", new[] { new F(1, false, false, false), new F(0, true, false, true), new F(0, false, true, false), new F(0, false, false, false) }, 0 },
        { "no tap while the button is held", new[] { new F(1, false, false, true), new F(0, false, false, true), new F(0, false, false, true) }, 0 },
        { "two lost clicks in one frame give two taps", new[] { new F(2, false, false, false), new F(0, false, false, false), new F(0, false, false, false), new F(0, false, false, false), new F(0, false, false, false), new F(0, false, false, false) }, 2 },
        { "presses with no raw events (touch) leave later lost clicks mendable", new[] { new F(0, true, false, true), new F(0, false, true, false), new F(1, false, false, false), new F(0, false, false, false), new F(0, false, false, false) }, 1 },
        { "nothing happens without presses", new[] { new F(0, false, false, false), new F(0, false, false, false) }, 0 },
    };

    [Theory, MemberData(nameof(Sequences))]
    public void LostClicksArePutBackExactlyOnce(string name, F[] frames, int taps)
    {
        // The mender remembers earlier frames, so each sequence needs a fresh one, fed in order.
        var mender = new LostClickMender();
        int added = 0;
        foreach (var f in frames)
            if (mender.Frame(f.Raw, f.RawUp, f.Down, f.Up, f.Held, Vector2.Zero) == MendedClick.Tap) added++;
        // Only the total is compared, not the frame. One call returns at most one tap, so the row
        // with two lost clicks needs spare quiet frames at its end.
        Assert.True(taps == added, $"{name}: expected {taps} taps, got {added}");
    }

    /// <summary>
    /// Two points far apart, so that a release reported at the wrong place cannot be mistaken for
    /// the right one.
    /// </summary>
    private static readonly Vector2 Field = new(900, 400), Card = new(60, 300);

    /// <summary>A drawn frame with the pointer on the field (f) or the card (c); raw presses and releases.</summary>
    private static (F f, Vector2 at) At(char where, int rawDown, int rawUp, bool down, bool up, bool held) =>
        (new F(rawDown, down, up, held, rawUp), where == 'f' ? Field : Card);

    /// <summary>
    /// The mended result comes one frame after the raw press, once the library has had its chance
    /// to report it. In the late row its release arrives in that very frame, so nothing is added.
    /// The row with a stray raw release shows that it must be forgotten while the button is up, or
    /// it would pair with the later press and end a hold that goes on.
    /// </summary>
    public static TheoryData<string, (F f, Vector2 at)[], string> HeldSequences => new()
    {
        // name, frames, what the mender adds frame by frame (- none, T tap, R release-then-press)
        { "up and down inside one poll while held: the hold ends on the field, then the press",
            new[] { At('f', 1, 0, true, false, true), At('f', 0, 0, false, false, true), At('c', 1, 1, false, false, true), At('c', 0, 0, false, false, true), At('c', 0, 0, false, false, true) }, "- - - R -" },
        { "the release counted a frame before the press",
            new[] { At('f', 1, 0, true, false, true), At('f', 0, 1, false, false, true), At('c', 1, 0, false, false, true), At('c', 0, 0, false, false, true), At('c', 0, 0, false, false, true) }, "- - - R -" },
        { "the library seeing both a poll late is not doubled",
            new[] { At('f', 1, 0, true, false, true), At('f', 1, 1, false, false, true), At('c', 0, 0, false, true, false), At('c', 0, 0, true, false, true), At('c', 0, 0, false, false, true) }, "- - - - -" },
        { "an ordinary release while held adds nothing",
            new[] { At('f', 1, 0, true, false, true), At('f', 0, 1, false, false, true), At('f', 0, 0, false, true, false), At('f', 0, 0, false, false, false) }, "- - - -" },
        { "a release of a press made off the window does not pair with a later lost one",
            new[] { At('f', 0, 1, false, false, false), At('f', 0, 0, false, false, false), At('f', 1, 0, true, false, true), At('c', 1, 0, false, false, true), At('c', 0, 0, false, false, true), At('c', 0, 0, false, false, true) }, "- - - - - -" },
        { "a lost tap with the button up is still a tap",
            new[] { At('c', 1, 1, false, false, false), At('c', 0, 0, false, false, false), At('c', 0, 0, false, false, false) }, "- T -" },
    };

    [Theory, MemberData(nameof(HeldSequences))]
    public void LostEdgesWhileHeldEndTheHoldWhereItWasThenPressAgain(string name, (F f, Vector2 at)[] frames, string expected)
    {
        var mender = new LostClickMender();
        var got = new List<string>();
        foreach (var (f, at) in frames)
        {
            var m = mender.Frame(f.Raw, f.RawUp, f.Down, f.Up, f.Held, at);
            got.Add(m switch { MendedClick.Tap => "T", MendedClick.ReleaseThenPress => "R", _ => "-" });
            // By this frame the pointer is already on the card, so the mender must have kept the
            // position from before the lost release; using the current one would drop the held
            // thing on the card.
            if (m == MendedClick.ReleaseThenPress) Assert.True(Field == mender.releasedAt, $"{name}: released at {mender.releasedAt}, not where it was held");
        }
        // One symbol per frame, so this checks the timing as well as the number of mended clicks.
        Assert.True(expected == string.Join(" ", got), $"{name}: expected {expected}, got {string.Join(" ", got)}");
    }
}

public class DesktopStableSortTests
{
    /// <summary>
    /// Only the key is compared; index records the starting position, which makes a swapped tie
    /// visible.
    /// </summary>
    private struct Item
    {
        public int key, index;
    }

    /// <summary>
    /// As a struct it can be passed to a generic sort without boxing; a box would show up as an
    /// allocation in the second test.
    /// </summary>
    private struct ByKey : IComparer<Item>
    {
        public readonly int Compare(Item x, Item y) => x.key.CompareTo(y.key);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 3)]
    [InlineData(15, 2)]
    [InlineData(16, 4)]
    [InlineData(17, 4)]
    [InlineData(33, 1)]     // all equal: nothing moves
    [InlineData(100, 7)]
    [InlineData(1000, 12)]  // many ties across many runs
    public void SortsByKeyAndKeepsTiesInTheirOrder(int n, int distinctKeys)
    {
        // The seed comes from the row's own numbers, so a failing case repeats with the same data:
        // 16 items with 4 keys always use seed 500.
        var rng = new Random(n * 31 + distinctKeys);
        var items = new Item[n];
        for (int i = 0; i < n; i++) items[i] = new Item { key = rng.Next(distinctKeys), index = i };
        // ToArray runs the query now. Left lazy, it would read the items after the in-place sort
        // below and compare the result with itself.
        var expected = items.OrderBy(x => x.key).ToArray(); // LINQ's order is stable
        // Deliberately shorter than most of the inputs: scratch is passed by reference so that the
        // sort can replace it with a longer one.
        var scratch = new Item[4];
        StableSort.Sort(items.AsSpan(), ref scratch, new ByKey());
        Assert.Equal(expected.Select(x => (x.key, x.index)), items.Select(x => (x.key, x.index)));
    }

    [Fact]
    public void SortingAgainAllocatesNothing()
    {
        var items = new Item[500];
        // Already as long as the data, so the sort has no reason to grow it, not even in the first
        // round.
        var scratch = new Item[500];
        var rng = new Random(3);
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < items.Length; i++) items[i] = new Item { key = rng.Next(9), index = i };
            // Taken after the items are filled, and counted for this thread only, so tests running
            // in parallel do not disturb the difference.
            long before = GC.GetAllocatedBytesForCurrentThread();
            StableSort.Sort(items.AsSpan(), ref scratch, new ByKey());
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }
}
