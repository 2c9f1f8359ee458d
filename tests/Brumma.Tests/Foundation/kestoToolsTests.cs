/*
 * Pins down behaviour of the kestoTools helpers that a caller could easily get wrong, such as
 * setters that reset the depth, zero formatted as empty text and ease names that depend on case.
 * Tests that need objects build their own Scene, and the random ones seed the shared generator
 * first so that their draws repeat. Those that depend on time call Begin on the scene before they
 * run it.
 */
using System.Numerics;
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Tests.Foundation;

public class kestoToolsTests
{
    /// <summary>
    /// Setting x takes (3, 4, -10) to (-40, 4, 0), so z has to be written after x and y. Moving
    /// along x clears the depth as well.
    /// </summary>
    [Fact]
    public void Setting_x_drops_the_depth_and_setting_z_last_restores_it()
    {
        var scene = new Scene();
        var cam = scene.Create("cam");
        cam.position = new Vector3(3, 4, -10);
        kestoTools.setGameObjectX(cam, -40, false);
        Assert.Equal(new Vector3(-40, 4, 0), cam.position);
        kestoTools.setGameObjectY(cam, 0, false);
        kestoTools.setGameObjectZ(cam, -10, false);
        Assert.Equal(new Vector3(-40, 0, -10), cam.position);
        kestoTools.moveGameObjectX(cam, 2);
        Assert.Equal(new Vector3(-38, 0, 0), cam.position);
    }

    /// <summary>
    /// Zero gives an empty string, so a caller that wants to show 0 must supply it.
    /// </summary>
    [Theory]
    [InlineData(1234567, "1,234,567")]
    [InlineData(0, "")]
    [InlineData(-1234, "-1,234")]
    [InlineData(999, "999")]
    public void Numbers_get_commas(int n, string text) => Assert.Equal(text, kestoTools.putCommaInNumbers(n));

    [Fact]
    public void Random_draws_include_both_ends()
    {
        GameRandom.Seed(3);
        var ints = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            ints.Add(kestoTools.randomInt(1, 3));
            Assert.InRange(kestoTools.randomDecimal(0, 1), 0f, 1f);
        }
        Assert.Equal(new[] { 1, 2, 3 }, ints.OrderBy(x => x));
        // One in 2^24 + 1 draws is the top step, which gives the maximum itself.
        Assert.Equal(1f, RandomSource.FromStep(RandomSource.FloatSteps, 0, 1));
        // Step 0 gives the minimum, and the step just below the top stays under 1 without rounding
        // up.
        Assert.Equal(0f, RandomSource.FromStep(0, 0, 1));
        Assert.True(RandomSource.FromStep(RandomSource.FloatSteps - 1, 0, 1) < 1f);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    public void The_shuffle_never_leaves_an_element_in_place(int n)
    {
        // The sizes start at 2 because a single element has nowhere else to go. Comparing the
        // sorted result with the range also shows that no value is lost or doubled.
        GameRandom.Seed((ulong)n);
        for (int round = 0; round < 50; round++)
        {
            var a = Enumerable.Range(0, n).ToArray();
            kestoTools.RandomizeIntArray(a);
            for (int i = 0; i < n; i++) Assert.NotEqual(i, a[i]);
            Assert.Equal(Enumerable.Range(0, n), a.OrderBy(x => x));
        }
    }

    /// <summary>
    /// A capital letter is enough to miss the name, and the result is then Linear rather than an
    /// error.
    /// </summary>
    [Theory]
    [InlineData("elastic", true, EaseType.EaseOutElastic)]
    [InlineData("elastic", false, EaseType.EaseInElastic)]
    [InlineData("Elastic", true, EaseType.Linear)]
    [InlineData("bounce", true, EaseType.EaseOutBounce)]
    [InlineData("circ", false, EaseType.EaseInCirc)]
    [InlineData("expo", true, EaseType.EaseOutExpo)]
    [InlineData("linear", true, EaseType.Linear)]
    public void Ease_names_are_exact(string name, bool easeOut, EaseType expected) =>
        Assert.Equal(expected, kestoTools.ChooseEase(name, easeOut));

    [Fact]
    public void Colours_use_the_0039_factor_and_ignore_alpha_where_they_say()
    {
        var scene = new Scene();
        var go = scene.Create("s");
        var sr = go.AddComponent<SpriteRenderer>();
        kestoTools.changeSpriteColor(new Color255(255, 0, 100, 10), go);
        // 255 times 0.0039 is 0.9945, so full red stays just short of 1. The sprite keeps alpha 1
        // although 10 was passed, while the image below does take its alpha, 100 giving 0.39.
        Assert.Equal(0.9945f, sr.color.r, 4);
        Assert.Equal(0.39f, sr.color.b, 4);
        Assert.Equal(1f, sr.color.a);
        var img = go.AddComponent<UiImage>();
        kestoTools.changeColorImage(new Color255(255, 255, 255, 100), img);
        Assert.Equal(0.39f, img.color.a, 4);
    }

    [Fact]
    public void delayCall_runs_the_operation_after_the_delay_and_tweenScale_reaches_its_scale()
    {
        var scene = new Scene();
        var go = scene.Create("t");
        var probe = go.AddComponent<Probe>();
        scene.Begin();
        kestoTools.delayCall(0.5f, nameof(Probe.ring), go);
        kestoTools.tweenScale(go, 0.3f, 2, 3, 0, "bounce", true);
        // At 0.4 s the 0.3 s tween has ended but the 0.5 s call is still pending; the next 0.2 s
        // carries the clock past it.
        scene.RunSeconds(0.4f);
        Assert.Equal(0, probe.Rings);
        Assert.Equal(new Vector3(2, 3, 1), go.localScale);
        scene.RunSeconds(0.2f);
        Assert.Equal(1, probe.Rings);
    }

    private sealed class Probe : Component
    {
        public int Rings;
        public void ring() => Rings++;
    }

    [Fact]
    public void getCurrentFrameOfAnimator_counts_one_to_seven()
    {
        var scene = new Scene();
        var go = scene.Create("a");
        var an = go.AddComponent<Animator>();
        // The state lasts 7 s and loops, so 6.5 s falls in the seventh frame and 7.5 s wraps round
        // to the first.
        an.AddState(new AnimState("s", 7f, true));
        scene.Begin();
        an.Play("s");
        Assert.Equal(1, kestoTools.getCurrentFrameOfAnimator(an));
        scene.RunSeconds(6.5f);
        Assert.Equal(7, kestoTools.getCurrentFrameOfAnimator(an));
        scene.RunSeconds(1f);
        Assert.Equal(1, kestoTools.getCurrentFrameOfAnimator(an));
    }
}
