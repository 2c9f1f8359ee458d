/*
 * Checks the WAV files that SoundLookup keeps for its clips, the background synthesis that fills
 * them, and the echo used by songs. EnsureClipFile is driven through a fresh write, a damaged file
 * and a folder that cannot be made, with ClipFileIsWhole as the judge of a file. The echo tests
 * work on samples in memory: one listens for the repeat in a rendered Song, the other compares
 * Synth.Echo with a plain reference loop.
 */
using Brumma.Desktop;
using Brumma.Desktop.Sound;
using Brumma.Platform;

namespace Brumma.Tests.Desktop;

/// <summary>Sounds kept as WAV files in the data folder: written whole, checked, and made again when damaged.</summary>
public class SoundFileTests : IDisposable
{
    /// <summary>
    /// Only named here, not created: EnsureClipFile has to make the folder itself, and one test
    /// puts a file at this path, so Dispose handles both.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brumma-sounds-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
        if (File.Exists(folder)) File.Delete(folder);
    }

    [Theory]
    [InlineData("click_1")]
    [InlineData("music_menu")] // written a piece at a time: many pieces
    public void A_clip_file_holds_the_16_bit_samples_behind_a_wav_header(string id)
    {
        var path = SoundLookup.EnsureClipFile(folder, id);
        Assert.NotNull(path);
        Assert.True(SoundLookup.ClipFileIsWhole(path!));
        var bytes = File.ReadAllBytes(path!);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out its own first 8 bytes; the length of the sample data stands at
        // offset 40.
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        int data = BitConverter.ToInt32(bytes, 40);
        var samples = new short[data / 2];
        Buffer.BlockCopy(bytes, 44, samples, 0, data);
        // Rendering again gives a fair comparison only because synthesis is deterministic.
        Assert.Equal(Brumma.Desktop.RaylibAudio.ToPcm16(SoundCatalog.Render(id)), samples);
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Theory]
    [InlineData("cut")]
    [InlineData("sample")]
    [InlineData("header")]
    public void A_damaged_clip_file_is_logged_and_made_again(string damage)
    {
        var path = SoundLookup.EnsureClipFile(folder, "click_2")!;
        var whole = File.ReadAllBytes(path);
        var bytes = whole.ToArray();
        switch (damage)
        {
            case "cut": Array.Resize(ref bytes, bytes.Length - 100); break;
            // Byte 60 is 16 bytes past the header, the low byte of sample 8. Length and header
            // stay valid, so only a check of the sample data can notice it.
            case "sample": bytes[60] ^= 0x10; break;
            case "header": bytes[0] = (byte)'X'; break;
        }
        File.WriteAllBytes(path, bytes);
        Assert.False(SoundLookup.ClipFileIsWhole(path));
        GameLog.ClearRecent();
        Assert.Equal(path, SoundLookup.EnsureClipFile(folder, "click_2"));
        Assert.Contains(GameLog.Recent, l => l.Contains("is damaged", StringComparison.Ordinal));
        Assert.Equal(whole, File.ReadAllBytes(path));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_leaves_the_sound_in_memory()
    {
        File.WriteAllText(folder, "a file where the folder should be");
        GameLog.ClearRecent();
        // The parent is a file, so the subfolder cannot be created; the failure must come back as
        // null, not as an exception.
        Assert.Null(SoundLookup.EnsureClipFile(Path.Combine(folder, "sounds"), "click_3"));
        Assert.Contains(GameLog.Recent, l => l.Contains("could not be written", StringComparison.Ordinal));
    }

    // The only test that starts the background synthesis (it runs once per process).
    [Fact]
    public async Task Music_asked_for_while_the_sounds_are_made_waits_for_its_file_but_a_file_from_an_earlier_start_is_ready()
    {
        // Stands in for an earlier start, so it must be written before Prepare runs.
        SoundLookup.EnsureClipFile(Path.Combine(folder, SoundLookup.SoundFolderName), "music_shop");
        // Holds the synthesis back until SetResult; without it music_menu might be finished before
        // the check that it is not ready.
        var gate = new TaskCompletionSource();
        SoundLookup.Prepare(gate.Task, folder);
        Assert.False(SoundLookup.IsReady("music_menu"));
        Assert.True(SoundLookup.IsReady("music_shop"));
        gate.SetResult();
        await SoundLookup.Background!.WaitAsync(TimeSpan.FromMinutes(2));
        Assert.True(SoundLookup.IsReady("music_menu"));
        Assert.True(SoundLookup.ClipFileIsWhole(SoundLookup.ClipFile("music_menu")!));
    }

    [Fact]
    public void An_echo_goes_on_a_bus_named_when_the_song_is_made_and_its_tail_is_heard()
    {
        static float[] Ping(bool echo)
        {
            var s = new Song(120, 4, loop: true, echoed: "lead");
            s.Drums("lead", 0, 1f, "x", Instruments.Block, 0.5f);
            if (echo) s.Echo("lead", 1f, 0.5f, 0.5f);
            return s.Render();
        }
        // One beat is 0.5 s: the echo repeats the ping there, where the dry ping has died away.
        static float Loudest(float[] x) => x.AsSpan(Synth.Rate / 2, Synth.Rate / 10).ToArray().Max(MathF.Abs);
        // The window runs from 0.5 s to 0.6 s. The factor of 10 leaves room for a faint remainder
        // of the dry ping.
        Assert.True(Loudest(Ping(echo: true)) > 10 * Loudest(Ping(echo: false)));

        var song = new Song(120, 4, echoed: "lead");
        // Only the bus named in the constructor can take an echo, so "pad" is refused even before
        // it has notes.
        Assert.Throws<InvalidOperationException>(() => song.Echo("pad", 1f, 0.5f, 0.5f));
        song.Line("pad", 0, "A3:1", Instruments.Pad, 0.2f);
        song.Render();
        // A song renders once; after that both another Render and new notes are refused.
        Assert.Throws<InvalidOperationException>(() => song.Render());
        Assert.Throws<InvalidOperationException>(() => song.Line("pad", 1, "A3:1", Instruments.Pad, 0.2f));
    }

    // The echo keeps only one delay of history; it must sound exactly as the echo over a whole second buffer.
    [Theory]
    [InlineData(false, 1000, 0.01f)]
    [InlineData(true, 1000, 0.01f)]
    [InlineData(true, 44100, 0.37f)] // a length that is no whole number of delays
    [InlineData(false, 300, 0.01f)] // a delay longer than the clip
    public void The_echo_equals_the_echo_over_a_whole_second_buffer(bool wrap, int length, float delay)
    {
        var noise = new Noise(7);
        var x = new float[length];
        // Bursts of 10 noisy samples in every 97, with silence between, from a fixed seed so that
        // each run gets the same input.
        for (int i = 0; i < x.Length; i++) x[i] = i % 97 < 10 ? noise.Next() : 0f;
        var expected = x.ToArray();
        int d = Synth.Samples(delay);
        var wet = new float[length];
        float lp = 0;
        // When wrapping, the second pass starts with the wet signal and filter state left by the
        // first, so the tail from the end of the loop sounds at its beginning.
        for (int pass = 0; pass < (wrap ? 2 : 1); pass++)
            for (int i = 0; i < length; i++)
            {
                // With d = 441 and length 1000, i = 0 gives j = -441, which wraps to 559. Wrapping
                // needs a delay no longer than the clip, or j + length would be negative; without
                // wrapping, a negative j reads as silence.
                int j = i - d;
                float v = (j >= 0 ? x[j] : wrap ? x[j + length] : 0f) + (j >= 0 ? wet[j] : wrap ? wet[j + length] : 0f) * 0.35f;
                // A one-pole low-pass that moves 0.6 of the way each sample: from 0 towards 1 it
                // gives 0.6, then 0.84.
                lp += (v - lp) * (1 - 0.4f);
                wet[i] = lp;
            }
        for (int i = 0; i < length; i++) expected[i] += wet[i] * 0.4f;

        // Echo changes x in place, which is why expected was copied from it earlier. The match is
        // exact, so even a reordering of the float arithmetic in Echo can fail here.
        Synth.Echo(x, delay, 0.35f, 0.4f, wrap);
        Assert.Equal(expected, x);
    }
}
