/*
 * Checks the synthesized sounds as plain sample arrays, without opening an audio device. Most
 * tests read clips through Clip from one shared rendering of the whole catalog, made when first
 * needed; the determinism test renders afresh instead. The checks cover level, silence at the ends
 * of one-shots, the join of music loops, and the conversion to WAV bytes and Raylib waves.
 */
using Brumma.Desktop.Sound;
using Raylib_cs;

namespace Brumma.Tests.Desktop;

/// <summary>Every synthesized sound is real, finite, at the mix level, deterministic; music loops are seamless.</summary>
public class SoundCatalogTests
{
    /// <summary>
    /// Rendered once and shared by the tests here, so a test must not change the arrays it gets.
    /// </summary>
    static readonly Lazy<float[][]> All = new(SoundCatalog.RenderAll);

    /// <summary>
    /// Relies on RenderAll giving clips in the order of SoundCatalog.All. An unknown id gives index
    /// -1 and throws.
    /// </summary>
    static float[] Clip(string id) => All.Value[SoundCatalog.All.ToList().FindIndex(d => d.Id == id)];

    public static readonly string[] Required =
    [
        "shot_pistol", "shot_rifle", "shot_shotgun", "shot_sniper", "shot_machinegun", "explosion", "click",
        "zombie_groan_0", "zombie_groan_1", "zombie_groan_2", "reload", "empty_click", "coin", "buy_ok", "buy_fail",
        "wave_banner", "final_wave", "music_level", "music_menu", "music_shop", "music_boss", "win_jingle", "lose_jingle",
        "beep", "splash", "freeze",
    ];

    [Fact]
    public void EveryRequiredSoundExists()
    {
        var missing = Required.Where(id => !SoundCatalog.TryGet(id, out _)).ToList();
        Assert.True(missing.Count == 0, string.Join(", ", missing));
    }

    [Fact]
    public void EverySoundIsFiniteNotSilentAndPeaksAtMinus3Dbfs()
    {
        var problems = new List<string>();
        for (int i = 0; i < SoundCatalog.All.Count; i++)
        {
            var id = SoundCatalog.All[i].Id;
            var x = All.Value[i];
            if (x.Length < Synth.Rate / 50) { problems.Add($"{id}: only {x.Length} samples"); continue; }
            // Must come before the level checks: comparisons with NaN are false, so a NaN rms
            // would pass the silence test below.
            if (x.Any(v => !float.IsFinite(v))) { problems.Add($"{id}: not finite"); continue; }
            float peak = x.Max(MathF.Abs);
            double rms = Math.Sqrt(x.Average(v => (double)v * v));
            if (peak > 1f || MathF.Abs(peak - Synth.PeakTarget) > 0.01f) problems.Add($"{id}: peak {peak}");
            // Catches a clip whose peak is right but which is almost empty: one sample of 0.7
            // among 10000 gives an rms of 0.007.
            if (rms < 0.02) problems.Add($"{id}: rms {rms:0.000} (silent?)");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void OneShotsStartAndEndAtSilence()
    {
        // Loops are left out, as they need a smooth join rather than silence at the ends.
        foreach (var d in SoundCatalog.All.Where(d => !d.Loop))
        {
            var x = Clip(d.Id);
            Assert.True(MathF.Abs(x[0]) < 0.02f && MathF.Abs(x[^1]) < 0.02f, $"{d.Id} starts {x[0]} ends {x[^1]}");
        }
    }

    [Theory]
    [InlineData("music_level", 16.0)]
    [InlineData("music_menu", 16.0)]
    [InlineData("music_shop", 16.0)]
    [InlineData("music_boss", 16.0)]
    public void MusicLoopsAreLongAndSeamless(string id, double minSeconds)
    {
        var x = Clip(id);
        Assert.True(x.Length >= minSeconds * Synth.Rate, $"{id} is {x.Length / (double)Synth.Rate:0.0} s");
        // the jump from the last sample back to the first is no bigger than the music's ordinary steps
        var steps = new float[x.Length - 1];
        for (int i = 0; i + 1 < x.Length; i++) steps[i] = MathF.Abs(x[i + 1] - x[i]);
        Array.Sort(steps);
        // With 1000 steps this is index 990 of the sorted list, so a few rare sharp attacks cannot
        // raise the limit for the seam.
        float typical = steps[(int)(steps.Length * 0.99)];
        float seam = MathF.Abs(x[0] - x[^1]);
        Assert.True(seam <= typical, $"{id}: seam step {seam} vs 99th percentile step {typical}");
        // A small seam alone would allow a loop that starts and ends at the same high level, which
        // would jump from silence when the music starts.
        Assert.True(MathF.Abs(x[0]) < 0.15f, $"{id} starts at {x[0]}");
        // and the loop does not fade out: its last second carries sound
        double tail = Math.Sqrt(x[^Synth.Rate..].Average(v => (double)v * v));
        Assert.True(tail > 0.02, $"{id}: the last second is nearly silent ({tail:0.000})");
    }

    [Fact]
    public void SynthesisIsDeterministic()
    {
        // Both sides are rendered anew and compared sample by sample with no tolerance; using Clip
        // would only compare an array with itself.
        foreach (var id in new[] { "shot_shotgun", "zombie_groan_1", "explosion" })
            Assert.Equal(SoundCatalog.Render(id), SoundCatalog.Render(id));
    }

    [Fact]
    public void TheGroansAreDifferentVoices()
    {
        var g = Enumerable.Range(0, 3).Select(i => Clip($"zombie_groan_{i}")).ToArray();
        // Equal lengths are accepted here if groans 0 and 1 differ within their first 5000
        // samples; the next line still requires groans 0 and 2 to differ in length.
        Assert.True(g.Select(x => x.Length).Distinct().Count() == 3 || g[0].Take(5000).SequenceEqual(g[1].Take(5000)) == false);
        Assert.NotEqual(g[0].Length, g[2].Length);
    }

    [Fact]
    public void WavFilesHaveACorrectHeader()
    {
        var x = Clip("coin");
        var wav = SoundSheet.ToWav(x);
        // A 44-byte header, then two bytes for each sample. Offset 24 holds the sample rate and
        // offset 34 the bits per sample.
        Assert.Equal(44 + x.Length * 2, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(Synth.Rate, BitConverter.ToInt32(wav, 24));
        Assert.Equal(16, BitConverter.ToInt16(wav, 34));
    }

    [Fact]
    public void BuffersBecomeRaylibWavesWithoutAnAudioDevice()
    {
        var x = Clip("click");
        var w = RaylibAudio.ToWave(x);
        Assert.Equal((uint)x.Length, w.SampleCount);
        Assert.Equal(16u, w.SampleSize);
        Assert.Equal(1u, w.Channels);
        // Scaling rounds to the nearest integer, with halves going to the even one: 0.5 gives
        // 16383.5, stored as 16384.
        Assert.Equal((short)MathF.Round(x[10] * 32767), RaylibAudio.Samples(w)[10]);
        Raylib.UnloadWave(w);
    }
}
