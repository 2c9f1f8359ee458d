namespace Brumma.Desktop.Sound;

/// <summary>Writes the synthesized sounds as 16-bit mono WAV files (headless, for listening and measuring).</summary>
public static class SoundSheet
{
    /// <summary>Write every sound as DIR/ID.wav; returns the paths.</summary>
    public static IReadOnlyList<string> ExportWav(string dir)
    {
        Directory.CreateDirectory(dir);
        var all = SoundCatalog.RenderAll();
        var paths = new List<string>();
        for (int i = 0; i < all.Length; i++)
        {
            string p = Path.Combine(dir, SoundCatalog.All[i].Id + ".wav");
            File.WriteAllBytes(p, ToWav(all[i]));
            paths.Add(p);
        }
        return paths;
    }

    /// <summary>16-bit PCM samples, clamped.</summary>
    public static short[] ToPcm16(ReadOnlySpan<float> x)
    {
        var s = new short[x.Length];
        for (int i = 0; i < x.Length; i++) s[i] = (short)Math.Clamp((int)MathF.Round(x[i] * 32767f), -32768, 32767);
        return s;
    }

    /// <summary>A complete RIFF/WAVE file in memory (mono, 16-bit, 44100 Hz).</summary>
    public static byte[] ToWav(ReadOnlySpan<float> x)
    {
        var pcm = ToPcm16(x);
        using var ms = new MemoryStream(44 + pcm.Length * 2);
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(36 + pcm.Length * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(Synth.Rate); w.Write(Synth.Rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(pcm.Length * 2);
        foreach (var v in pcm) w.Write(v);
        w.Flush();
        return ms.ToArray();
    }
}
