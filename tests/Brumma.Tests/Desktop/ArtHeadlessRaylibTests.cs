using Brumma.Desktop.Art;
using Raylib_cs;

namespace Brumma.Tests.Desktop;

/// <summary>Raylib's CPU image functions must work with no window, so the art can be baked and checked headless.</summary>
public class ArtHeadlessRaylibTests
{
    [Fact]
    public void CpuImageFunctionsWorkWithoutAWindow()
    {
        Image img = Raylib.GenImageColor(16, 16, Color.Blank);
        Raylib.ImageDrawRectangle(ref img, 2, 2, 4, 4, Color.Red);
        Raylib.ImageDrawCircle(ref img, 10, 10, 3, Color.Blue);
        var px = RaylibImages.Pixels(img);
        Assert.Equal(Color.Red.R, px[3 * 16 + 3].R);
        Assert.Equal(Color.Blue.B, px[10 * 16 + 10].B);
        Assert.Equal(0, px[0].A);
        string path = Path.Combine(Path.GetTempPath(), $"brumma-headless-{Guid.NewGuid():N}.png");
        Assert.True(Raylib.ExportImage(img, path));
        Assert.True(new FileInfo(path).Length > 0);
        File.Delete(path);
        Raylib.UnloadImage(img);
    }
}
