/*
 * Covers the two halves of playing an effect. VoiceTable decides which voice a clip takes, using
 * start order and a limit per clip; EffectClip hands out samples from a position the caller keeps,
 * whether they came from memory or from a WAV file. xUnit builds a new instance for each test, so
 * each has its own folder name.
 */
using Brumma.Desktop;

namespace Brumma.Tests.Desktop;

/// <summary>The effects' voices: which voice a new effect takes, and the samples a voice reads from its clip.</summary>
public class EffectVoiceTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brumma-voices-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only the file test creates the folder, so it may not exist here.
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [Fact]
    public void AClipTakesFreeVoicesUpToItsShareThenItsOwnOldestAndLeavesTheOthersAlone()
    {
        // Eight voices, at most three for one clip: the limit is reached while four voices are
        // still free.
        var table = new VoiceTable(8, 3);
        object shot = new(), groan = new();
        int g = table.Take(groan);
        var shots = Enumerable.Range(0, 3).Select(_ => table.Take(shot)).ToArray();
        Assert.Equal(4, shots.Append(g).Distinct().Count());
        // A fourth shot at once: the first shot's voice is taken again, the groan plays on.
        long firstStart = table.StartOf(shots[0]);
        Assert.Equal(shots[0], table.Take(shot));
        Assert.NotEqual(firstStart, table.StartOf(shots[0]));
        Assert.True(table.IsBusy(g));
        // Retaking the first voice made it the newest of the three, so the second is now the
        // oldest.
        Assert.Equal(shots[1], table.Take(shot));
    }

    [Fact]
    public void WithEveryVoiceBusyTheOneStartedLongestAgoIsTakenAndAFreedVoiceComesFirst()
    {
        var table = new VoiceTable(4, 4);
        var clips = Enumerable.Range(0, 4).Select(_ => new object()).ToArray();
        var taken = clips.Select(table.Take).ToArray();
        Assert.Equal(taken[0], table.Take(new object()));
        table.Free(taken[2]);
        Assert.False(table.IsBusy(taken[2]));
        Assert.Equal(taken[2], table.Take(new object()));
        // The start order is now 1, 3, 0, 2, so voice 1 is the oldest.
        Assert.Equal(taken[1], table.Take(new object()));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(97)]
    [InlineData(4096)]
    public void AVoiceReadsTheClipsSamplesInPiecesOfAnySizeThenSilence(int piece)
    {
        var pcm = Enumerable.Range(0, 1000).Select(i => (short)(i * 37 - 18000)).ToArray();
        using var clip = EffectClip.FromPcm(pcm);
        var heard = new List<short>();
        int at = 0;
        var buffer = new short[piece];
        // The extra rounds read past the end: with 97 samples a piece, 13 rounds run, the eleventh
        // gets the last 30 and the rest get none.
        for (int round = 0; round < 1000 / piece + 3; round++)
        {
            // Stale values show that ReadAt itself writes the silence after the last sample.
            Array.Fill(buffer, (short)1234);
            int n = clip.ReadAt(at, buffer);
            at += n;
            heard.AddRange(buffer);
            Assert.All(buffer[n..], s => Assert.Equal(0, s));
        }
        Assert.Equal(1000, at);
        Assert.Equal(pcm, heard.Take(1000));
        Assert.All(heard.Skip(1000), s => Assert.Equal(0, s));
    }

    [Fact]
    public void AnEffectIsReadFromItsFileAsTheSamplesItWasMadeOf()
    {
        string path = SoundLookup.EnsureClipFile(folder, "click_1")!;
        using var clip = EffectClip.FromWavFile(path, SoundLookup.Rate);
        Assert.NotNull(clip);
        var pcm = SoundLookup.Get("click_1").Pcm;
        var read = new short[pcm.Length];
        Assert.Equal(pcm.Length, clip!.ReadAt(0, read));
        Assert.Equal(pcm, read);
        // Another rate, or a file cut inside its samples, is not taken for the clip.
        Assert.Null(EffectClip.FromWavFile(path, SoundLookup.Rate / 2));
        var bytes = File.ReadAllBytes(path);
        string cut = Path.Combine(folder, "cut.wav");
        // Keeps the 44-byte header and one byte per two-byte sample, so half the sound is missing.
        File.WriteAllBytes(cut, bytes[..(44 + pcm.Length)]);
        Assert.Null(EffectClip.FromWavFile(cut, SoundLookup.Rate));
        Assert.Null(EffectClip.FromWavFile(Path.Combine(folder, "missing.wav"), SoundLookup.Rate));
    }
}
