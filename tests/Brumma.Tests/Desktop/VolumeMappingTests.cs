using System.Numerics;
using Brumma.Desktop;
using Brumma.Platform;

namespace Brumma.Tests.Desktop;

/// <summary>The game's volume scales onto one mix that never clips.</summary>
public class VolumeMappingTests
{
    /// <summary>Every one-shot scale the game passes, quietest first.</summary>
    private static readonly float[] GameScales = { 0.2f, 0.77f, 1f, 1.57f, 1.75f, 2.77f, 3.57f, 3.77f, 3.995f, 4.77f, 5.77f, 7.77f };

    [Fact]
    public void VolumeScalesKeepTheirOrderAndNeverPassFullGain()
    {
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
        Assert.Equal(MathF.Sqrt(7.77f / 0.2f), VolumeMapping.Gain(7.77f) / VolumeMapping.Gain(0.2f), 3);
    }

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
        for (float x = -VolumeMapping.Knee; x <= VolumeMapping.Knee; x += 0.05f)
            Assert.Equal(x, VolumeMapping.SoftClip(x), 6);
        float last = VolumeMapping.SoftClip(VolumeMapping.Knee);
        for (float x = VolumeMapping.Knee + 0.01f; x < 60f; x *= 1.3f)
        {
            float y = VolumeMapping.SoftClip(x);
            Assert.True(y <= 1f && y >= last, $"limited {x} to {y}");
            Assert.Equal(-y, VolumeMapping.SoftClip(-x), 6);
            last = y;
        }
        // Eight of the loudest cues at full gain on top of each other stay within full scale.
        Assert.True(VolumeMapping.SoftClip(8 * VolumeMapping.Gain(7.77f)) <= 1f);
        Assert.True(VolumeMapping.SoftClip(1.2f) < 1f);
        Assert.Equal(0f, VolumeMapping.SoftClip(float.NaN));
    }
}
