using Brumma.Desktop;
using Brumma.Desktop.Sound;
using Brumma.Platform;

namespace Brumma.Tests.Desktop;

/// <summary>Sounds kept as WAV files in the data folder: written whole, checked, and made again when damaged.</summary>
public class SoundFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brumma-sounds-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
        if (File.Exists(folder)) File.Delete(folder);
    }

    [Fact]
    public void A_clip_file_holds_the_16_bit_samples_behind_a_wav_header()
    {
        var path = SoundLookup.EnsureClipFile(folder, "click_1");
        Assert.NotNull(path);
        Assert.True(SoundLookup.ClipFileIsWhole(path!));
        var bytes = File.ReadAllBytes(path!);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        int data = BitConverter.ToInt32(bytes, 40);
        var samples = new short[data / 2];
        Buffer.BlockCopy(bytes, 44, samples, 0, data);
        Assert.Equal(Brumma.Desktop.RaylibAudio.ToPcm16(SoundCatalog.Render("click_1")), samples);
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
        Assert.Null(SoundLookup.EnsureClipFile(Path.Combine(folder, "sounds"), "click_3"));
        Assert.Contains(GameLog.Recent, l => l.Contains("could not be written", StringComparison.Ordinal));
    }
}
