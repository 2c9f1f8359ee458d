using System.Runtime.CompilerServices;

namespace Brumma.Desktop.Art;

/// <summary>
/// A CPU picture: premultiplied RGBA floats, drawn into with anti-aliased <see cref="Shape"/>s.
/// Coordinates are local units under a transform stack; the base transform puts the origin at the
/// picture's centre, 100 pixels per unit, y up (so a sprite is drawn around its pivot in world units).
/// No window is needed.
/// <para>A canvas may hold only a band of the picture's rows (<see cref="Band"/>): drawing is the same, and
/// only the band's pixels are kept, each exactly as the whole picture would have it.</para>
/// </summary>
public sealed class Canvas
{
    public const float PixelsPerUnit = 100f;

    /// <summary>The outline width of the one cartoon style, in pixels.</summary>
    public const float OutlinePx = 3f;

    public int Width { get; }
    public int Height { get; }
    /// <summary>The first row held and how many rows are held (the whole height for a whole picture).</summary>
    public int BandTop { get; }
    public int BandRows { get; }
    float[] px;
    Affine m;
    readonly Stack<Affine> stack = new();

    /// <summary>Default outline colour (a warm near-black).</summary>
    public Rgba Ink { get; set; } = Palette.Ink;

    public Canvas(int width, int height) : this(width, height, 0, height) { }

    Canvas(int width, int height, int bandTop, int bandRows)
    {
        Width = width; Height = height;
        BandTop = bandTop; BandRows = bandRows;
        // big pictures borrow pooled memory (fresh pages are slow to touch); see Release
        int n = width * bandRows * 4;
        if (n >= 1 << 16 && n <= PooledFloats) { pool = bigPool; px = pool.Rent(); Array.Clear(px, 0, n); }
        else px = new float[n];
        m = new Affine(PixelsPerUnit, 0, 0, -PixelsPerUnit, width / 2f, height / 2f);
    }

    /// <summary>A canvas of a picture's rows <paramref name="top"/> to <paramref name="top"/> + <paramref name="rows"/> - 1 only.</summary>
    public static Canvas Band(int width, int height, int top, int rows)
    {
        if (top < 0 || rows < 1 || top + rows > height) throw new ArgumentOutOfRangeException(nameof(rows), $"rows {top}..{top + rows - 1} of a picture {height} rows tall");
        return new Canvas(width, height, top, rows);
    }

    bool Whole => BandTop == 0 && BandRows == Height;

    /// <summary>
    /// The floats of every pooled buffer: big pictures larger than this are drawn in bands of rows (see
    /// <see cref="Band"/>), so each buffer serves any picture and the pool holds no more than the pictures
    /// drawn at once.
    /// </summary>
    public const int PooledFloats = 1 << 18;

    readonly PixelPool? pool;
    // The bake's own pool: once every picture is baked it is let go (see DropPool) and its float pixels with it.
    static PixelPool bigPool = new();

    /// <summary>Lets go of the pixel memory kept for big pictures; later pictures start a new pool.</summary>
    public static void DropPool() => bigPool = new PixelPool();

    /// <summary>Give the pixel memory back to the pool; the canvas must not be used afterwards.</summary>
    public void Release()
    {
        if (pool != null && px.Length > 0) pool.Return(px);
        px = [];
    }

    /// <summary>Float pixels kept for reuse, in buffers of one size: the memory held is one buffer for each picture drawn at the same time.</summary>
    sealed class PixelPool
    {
        readonly Stack<float[]> free = new();

        public float[] Rent()
        {
            lock (free)
                if (free.Count > 0) return free.Pop();
            return GC.AllocateUninitializedArray<float>(PooledFloats);
        }

        public void Return(float[] a)
        {
            lock (free) free.Push(a);
        }
    }

    // ---- transform stack -------------------------------------------------------------------

    public void Push() => stack.Push(m);
    public void Pop() => m = stack.Pop();

    /// <summary>Push the transform, run the drawing, pop it again.</summary>
    public void With(Action draw) { Push(); try { draw(); } finally { Pop(); } }

    public void Translate(float x, float y) => m = m * Affine.Translation(x, y);
    public void Rotate(float deg) => m = m * Affine.Rotation(deg);
    public void Scale(float sx, float sy) => m = m * Affine.Scaling(sx, sy);
    public void Scale(float s) => Scale(s, s);

    /// <summary>Rotate by deg about the local point (x, y).</summary>
    public void RotateAbout(float deg, float x, float y) { Translate(x, y); Rotate(deg); Translate(-x, -y); }

    /// <summary>Pixels per local unit under the current transform.</summary>
    public float PixelScale => MathF.Sqrt(MathF.Abs(m.A * m.D - m.B * m.C));

    /// <summary>The local vector that is (dxPx, dyPx) in picture pixels (y down).</summary>
    public (float X, float Y) LocalVector(float dxPx, float dyPx)
    {
        var inv = m.Inverse();
        return (inv.A * dxPx + inv.C * dyPx, inv.B * dxPx + inv.D * dyPx);
    }

    /// <summary>Where the local point lands, in picture pixels.</summary>
    public (float X, float Y) ToPixel(float x, float y) => m.Apply(x, y);

    // ---- clipping --------------------------------------------------------------------------

    Shape? clip;
    Affine clipInv;

    /// <summary>Only draw inside this shape (given in the current local frame) until <see cref="ClearClip"/>.</summary>
    public void SetClip(Shape s) { clip = s; clipInv = m.Inverse(); clipScale = PixelScale; }
    public void ClearClip() => clip = null;
    float clipScale = 1f;

    // ---- drawing ---------------------------------------------------------------------------

    /// <summary>Fill a shape. feather = width of the soft edge in pixels (1 = plain anti-aliasing).</summary>
    public void Fill(Shape s, Paint paint, float featherPx = 1f) => Draw(s, paint, default, 0f, featherPx);

    /// <summary>Fill a shape with the style's dark outline drawn just outside it.</summary>
    public void Outlined(Shape s, Paint paint, float outlinePx = OutlinePx) => Draw(s, paint, Ink, outlinePx, 1f);

    /// <summary>Fill a shape with an outline of a chosen colour.</summary>
    public void Outlined(Shape s, Paint paint, Rgba outline, float outlinePx) => Draw(s, paint, outline, outlinePx, 1f);

    /// <summary>Only the outline band outside the shape.</summary>
    public void Stroke(Shape s, Rgba color, float widthPx) => Fill(new Rounded(s, widthPx / PixelScale).Cut(s), color);

    /// <summary>
    /// A cartoon part: outlined fill plus a darker crescent on the side away from the light
    /// (light from the picture's upper left, whatever the transform's mirroring).
    /// </summary>
    public void Part(Shape s, Rgba color, float shade = 0.16f, float shadePx = 7f, float outlinePx = OutlinePx)
    {
        Outlined(s, color, outlinePx);
        Shade(s, color, shade, shadePx);
    }

    /// <summary>The darker crescent of <see cref="Part"/> alone.</summary>
    public void Shade(Shape s, Rgba color, float shade = 0.16f, float shadePx = 7f)
    {
        if (shade <= 0 || shadePx <= 0) return;
        var (dx, dy) = LocalVector(-shadePx, -shadePx);
        Fill(s.Cut(s.Move(dx, dy)), color.Darker(shade));
    }

    /// <summary>A light crescent on the lit side (upper left) of a shape, kept inside its edge.</summary>
    public void Glint(Shape s, Rgba color, float amount = 0.35f, float sizePx = 5f)
    {
        var (dx, dy) = LocalVector(sizePx, sizePx);
        float inset = 2.5f / PixelScale;
        Fill(s.Grow(-inset).Cut(s.Move(dx, dy)), color.Lighter(amount));
    }

    /// <summary>The soft shadow ellipse under a figure (centre and radii in local units).</summary>
    public void ShadowEllipse(float cx, float cy, float rx, float ry, float alpha = 0.28f)
    {
        float s = PixelScale;
        Fill(new Ellipse(cx, cy, rx, ry), new Rgba(0.08f, 0.05f, 0.1f, alpha), featherPx: MathF.Max(2f, ry * s * 0.9f));
    }

    void Draw(Shape s, Paint paint, Rgba outline, float outlinePx, float featherPx)
    {
        var inv = m.Inverse();
        float scale = PixelScale;
        float grow = (outlinePx + featherPx) / scale;
        var b = s.Bounds.Grow(grow);
        // pixel bounding box of the transformed local box
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var (lx, ly) in new[] { (b.MinX, b.MinY), (b.MaxX, b.MinY), (b.MinX, b.MaxY), (b.MaxX, b.MaxY) })
        {
            var (qx, qy) = m.Apply(lx, ly);
            minX = MathF.Min(minX, qx); maxX = MathF.Max(maxX, qx);
            minY = MathF.Min(minY, qy); maxY = MathF.Max(maxY, qy);
        }
        int x0 = Math.Max(0, (int)MathF.Floor(minX)), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(maxX));
        int y0 = Math.Max(0, (int)MathF.Floor(minY)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(maxY));
        if (x0 > x1 || y0 > y1) return;
        // The tiles lie where the whole picture has them (a tile's centre decides how it is filled), so a band's
        // pixels come out as the whole picture's: only the tile rows over the band are run, clipped to it.
        int bandLast = BandTop + BandRows - 1;
        if (y1 < BandTop || y0 > bandLast) return;
        int tFirst = Math.Max(0, (BandTop - y0) / Tile), tLast = (Math.Min(y1, bandLast) - y0) / Tile;

        var job = new DrawJob(this, s, paint, outline, outlinePx, featherPx, inv, scale);
        var swDbg = Debug ? System.Diagnostics.Stopwatch.StartNew() : null;
        int tilesY = tLast - tFirst + 1;
        long area = (long)(x1 - x0 + 1) * (Math.Min(y1, bandLast) - Math.Max(y0, BandTop) + 1);
        if (area > ParallelArea && tilesY > 1)
            Parallel.For(tFirst, tLast + 1, t => job.Rows(y0 + t * Tile, Math.Min(y1, y0 + t * Tile + Tile - 1), x0, x1));
        else
            for (int t = tFirst; t <= tLast; t++) job.Rows(y0 + t * Tile, Math.Min(y1, y0 + t * Tile + Tile - 1), x0, x1);
        if (swDbg != null && swDbg.Elapsed.TotalMilliseconds > 3) Console.WriteLine($"    draw {s.GetType().Name} {x1 - x0}x{y1 - y0} feather {featherPx} {swDbg.Elapsed.TotalMilliseconds:0.0} ms");
    }

    public static bool Debug { get; set; } = Environment.GetEnvironmentVariable("BRUMMA_ART_DEBUG") == "1";

    const int Tile = 8;

    /// <summary>Fills bigger than this many pixels are split across cores by tile rows.</summary>
    public static long ParallelArea { get; set; } = 120_000;

    /// <summary>
    /// One fill, rasterised in 8x8 tiles: the distance at a tile's centre tells whether the whole tile is
    /// outside (skipped) or deep inside (filled without per-pixel distances); only edge tiles are
    /// evaluated pixel by pixel. Distances of the shapes are bounds (union, cut and intersection keep
    /// that), and a margin covers the ellipse's approximation.
    /// </summary>
    readonly struct DrawJob(Canvas cv, Shape s, Paint paint, Rgba outline, float outlinePx, float featherPx, Affine inv, float scale)
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Rows(int ya, int yb, int x0, int x1)
        {
            float invF = 1f / featherPx;
            bool outlined = outlinePx > 0;
            const float margin = Tile * 0.7072f * 1.25f + 1f;
            float[] px = cv.px;
            int width = cv.Width, top = cv.BandTop;
            // Rows outside the band are not held; the tile's own rows still decide how it is filled.
            int rowFirst = Math.Max(ya, top), rowLast = Math.Min(yb, top + cv.BandRows - 1);
            Shape? clip = cv.clip;
            Affine ci = cv.clipInv;
            float clipScale = cv.clipScale;
            Shape shape = s;
            Affine m = inv;
            float sc = scale, olPx = outlinePx, fth = featherPx;
            Paint pnt = paint;
            bool flat = !pnt.IsGradient;
            Rgba flatC = pnt.C0;
            float oR = outline.R, oG = outline.G, oB = outline.B, oA = outline.A;
            for (int tx = x0; tx <= x1; tx += Tile)
            {
                int txe = Math.Min(x1, tx + Tile - 1);
                float cxp = (tx + txe + 1) * 0.5f, cyp = (ya + yb + 1) * 0.5f;
                float dc = shape.Dist(m.A * cxp + m.C * cyp + m.Tx, m.B * cxp + m.D * cyp + m.Ty) * sc;
                if (dc - olPx - margin > fth) continue;
                bool inside = dc + margin < -fth;
                for (int y = rowFirst; y <= rowLast; y++)
                {
                    float pyc = y + 0.5f;
                    int row = (y - top) * width;
                    for (int x = tx; x <= txe; x++)
                    {
                        float pxc = x + 0.5f;
                        float lx = m.A * pxc + m.C * pyc + m.Tx;
                        float ly = m.B * pxc + m.D * pyc + m.Ty;
                        float r, g, b, a;
                        if (flat) { r = flatC.R; g = flatC.G; b = flatC.B; a = flatC.A; }
                        else { var pc = pnt.At(lx, ly); r = pc.R; g = pc.G; b = pc.B; a = pc.A; }
                        if (!inside)
                        {
                            float d = shape.Dist(lx, ly) * sc;
                            float outer = Math.Clamp(0.5f - (d - olPx) * invF, 0f, 1f);
                            if (outer <= 0f) continue;
                            if (outlined)
                            {
                                float t = Math.Clamp(0.5f - d, 0f, 1f);
                                r = oR + (r - oR) * t; g = oG + (g - oG) * t; b = oB + (b - oB) * t; a = oA + (a - oA) * t;
                            }
                            a *= outer;
                        }
                        if (clip != null)
                        {
                            float qx = ci.A * pxc + ci.C * pyc + ci.Tx, qy = ci.B * pxc + ci.D * pyc + ci.Ty;
                            a *= Math.Clamp(0.5f - clip.Dist(qx, qy) * clipScale, 0f, 1f);
                        }
                        if (a <= 0f) continue;
                        int i = (row + x) * 4;
                        float k = 1f - a;
                        px[i] = r * a + px[i] * k;
                        px[i + 1] = g * a + px[i + 1] * k;
                        px[i + 2] = b * a + px[i + 2] * k;
                        px[i + 3] = a + px[i + 3] * k;
                    }
                }
            }
        }
    }

    /// <summary>
    /// Lay a colour over every pixel, from a function of the pixel centre's local position: soft fields
    /// such as mist, glows and vignettes that no shape outlines.
    /// </summary>
    public void Wash(Func<float, float, Rgba> colourAt)
    {
        var inv = m.Inverse();
        for (int y = BandTop; y < BandTop + BandRows; y++)
            for (int x = 0; x < Width; x++)
            {
                var (lx, ly) = inv.Apply(x + 0.5f, y + 0.5f);
                var c = colourAt(lx, ly);
                if (c.A <= 0f) continue;
                int i = ((y - BandTop) * Width + x) * 4;
                float k = 1f - c.A;
                px[i] = c.R * c.A + px[i] * k;
                px[i + 1] = c.G * c.A + px[i + 1] * k;
                px[i + 2] = c.B * c.A + px[i + 2] * k;
                px[i + 3] = c.A + px[i + 3] * k;
            }
    }

    /// <summary>Multiply every pixel's colour by a tint (alpha kept), e.g. to make a night version.</summary>
    public void TintAll(Rgba t)
    {
        for (int i = 0; i < Width * BandRows * 4; i += 4)
        {
            px[i] *= t.R; px[i + 1] *= t.G; px[i + 2] *= t.B;
        }
    }

    /// <summary>Draw another canvas's pixels at a pixel offset with a uniform scale (bilinear).</summary>
    public void Blit(Canvas src, float dstX, float dstY, float scale = 1f)
    {
        if (!src.Whole) throw new ArgumentException("only a whole picture is drawn from", nameof(src));
        int w = (int)MathF.Ceiling(src.Width * scale), h = (int)MathF.Ceiling(src.Height * scale);
        Span<float> s = stackalloc float[4];
        for (int y = 0; y < h; y++)
        {
            int ty = (int)dstY + y;
            if (ty < BandTop || ty >= BandTop + BandRows) continue;
            for (int x = 0; x < w; x++)
            {
                int tx = (int)dstX + x;
                if (tx < 0 || tx >= Width) continue;
                src.Sample((x + 0.5f) / scale - 0.5f, (y + 0.5f) / scale - 0.5f, s);
                int i = ((ty - BandTop) * Width + tx) * 4;
                float k = 1f - s[3];
                for (int c = 0; c < 4; c++) px[i + c] = s[c] + px[i + c] * k;
            }
        }
    }

    void Sample(float fx, float fy, Span<float> o)
    {
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        o.Clear();
        for (int j = 0; j < 2; j++)
            for (int i = 0; i < 2; i++)
            {
                int x = Math.Clamp(x0 + i, 0, Width - 1), y = Math.Clamp(y0 + j, 0, Height - 1);
                float w = (i == 0 ? 1 - tx : tx) * (j == 0 ? 1 - ty : ty);
                int k = (y * Width + x) * 4;
                for (int c = 0; c < 4; c++) o[c] += px[k + c] * w;
            }
    }

    /// <summary>Straight-alpha RGBA bytes, rows top to bottom (the layout of an uncompressed Raylib image).</summary>
    public byte[] ToRgba8()
    {
        var o = new byte[Width * BandRows * 4];
        CopyRgba8(o, 0, Width * 4);
        return o;
    }

    /// <summary>Write straight-alpha RGBA bytes of the rows held into dst at offset (the band's first row there) with the given row stride.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void CopyRgba8(Span<byte> dst, int offset, int strideBytes)
    {
        for (int y = 0; y < BandRows; y++)
        {
            int o = offset + y * strideBytes;
            int i = y * Width * 4;
            for (int x = 0; x < Width; x++, i += 4, o += 4)
            {
                float a = px[i + 3];
                if (a <= 1e-5f) { dst[o] = dst[o + 1] = dst[o + 2] = dst[o + 3] = 0; continue; }
                float inv = 1f / a;
                dst[o] = ToByte(px[i] * inv);
                dst[o + 1] = ToByte(px[i + 1] * inv);
                dst[o + 2] = ToByte(px[i + 2] * inv);
                dst[o + 3] = ToByte(a);
            }
        }
    }

    /// <summary>
    /// Straight-alpha RGBA bytes of the picture made smaller to <paramref name="dw"/> x <paramref name="dh"/>:
    /// each pixel averages four filtered samples of its footprint (premultiplied, so edges keep no dark fringe).
    /// Only the smaller picture's rows <paramref name="firstRow"/> onwards (<paramref name="rows"/> of them, all when
    /// not given) are written, the first at offset; the rows they sample must be held (see <see cref="RowsSampled"/>).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void CopyRgba8Scaled(Span<byte> dst, int offset, int strideBytes, int dw, int dh, int firstRow = 0, int rows = -1)
    {
        if (rows < 0) rows = dh - firstRow;
        var (need0, need1) = RowsSampled(Height, dh, firstRow, rows);
        if (need0 < BandTop || need1 >= BandTop + BandRows) throw new ArgumentOutOfRangeException(nameof(rows), $"rows {need0}..{need1} are sampled but {BandTop}..{BandTop + BandRows - 1} are held");
        // Per column and per row: the two samples' left/top source pixel, the next one and the weight of the next.
        var (cx, cw) = Taps(Width, dw);
        var (ry, rw) = Taps(Height, dh);
        float[] p = px;
        for (int y = firstRow; y < firstRow + rows; y++)
        {
            int o = offset + (y - firstRow) * strideBytes;
            for (int x = 0; x < dw; x++, o += 4)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int j = 0; j < 2; j++)
                {
                    int tj = 2 * (2 * y + j);
                    int row0 = (ry[tj] - BandTop) * Width, row1 = (ry[tj + 1] - BandTop) * Width;
                    float wy1 = rw[2 * y + j], wy0 = 1 - wy1;
                    for (int i = 0; i < 2; i++)
                    {
                        int ti = 2 * (2 * x + i);
                        int c0 = cx[ti], c1 = cx[ti + 1];
                        float wx1 = cw[2 * x + i], wx0 = 1 - wx1;
                        int k00 = (row0 + c0) * 4, k01 = (row0 + c1) * 4, k10 = (row1 + c0) * 4, k11 = (row1 + c1) * 4;
                        float w00 = wx0 * wy0, w01 = wx1 * wy0, w10 = wx0 * wy1, w11 = wx1 * wy1;
                        r += p[k00] * w00 + p[k01] * w01 + p[k10] * w10 + p[k11] * w11;
                        g += p[k00 + 1] * w00 + p[k01 + 1] * w01 + p[k10 + 1] * w10 + p[k11 + 1] * w11;
                        b += p[k00 + 2] * w00 + p[k01 + 2] * w01 + p[k10 + 2] * w10 + p[k11 + 2] * w11;
                        a += p[k00 + 3] * w00 + p[k01 + 3] * w01 + p[k10 + 3] * w10 + p[k11 + 3] * w11;
                    }
                }
                a *= 0.25f;
                if (a <= 1e-5f) { dst[o] = dst[o + 1] = dst[o + 2] = dst[o + 3] = 0; continue; }
                float inv = 0.25f / a;
                dst[o] = ToByte(r * inv);
                dst[o + 1] = ToByte(g * inv);
                dst[o + 2] = ToByte(b * inv);
                dst[o + 3] = ToByte(a);
            }
        }
    }

    /// <summary>The first and last row of a picture <paramref name="height"/> rows tall that rows <paramref name="firstRow"/> onwards of it made <paramref name="dh"/> rows tall sample.</summary>
    public static (int First, int Last) RowsSampled(int height, int dh, int firstRow, int rows)
    {
        if (rows <= 0) return (0, -1);
        // The taps only grow down the picture: the first row's first and the last row's last bound them all.
        float step = height / (float)dh;
        int Tap(int d, int i, int k) => Math.Clamp((int)MathF.Floor((d + 0.25f + 0.5f * i) * step - 0.5f) + k, 0, height - 1);
        return (Tap(firstRow, 0, 0), Tap(firstRow + rows - 1, 1, 1));
    }

    // Two samples per destination pixel, at a quarter and three quarters of its footprint.
    static (int[] pixels, float[] weights) Taps(int size, int to)
    {
        float step = size / (float)to;
        var pixels = new int[to * 4];
        var weights = new float[to * 2];
        for (int d = 0; d < to; d++)
            for (int i = 0; i < 2; i++)
            {
                float f = (d + 0.25f + 0.5f * i) * step - 0.5f;
                int f0 = (int)MathF.Floor(f);
                weights[2 * d + i] = f - f0;
                pixels[2 * (2 * d + i)] = Math.Clamp(f0, 0, size - 1);
                pixels[2 * (2 * d + i) + 1] = Math.Clamp(f0 + 1, 0, size - 1);
            }
        return (pixels, weights);
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>Straight-alpha colour of one pixel (for tests).</summary>
    public Rgba PixelAt(int x, int y)
    {
        if (y < BandTop || y >= BandTop + BandRows) throw new ArgumentOutOfRangeException(nameof(y), $"row {y} is not held");
        int i = ((y - BandTop) * Width + x) * 4;
        float a = px[i + 3];
        return a <= 1e-5f ? Rgba.Transparent : new Rgba(px[i] / a, px[i + 1] / a, px[i + 2] / a, a);
    }
}

/// <summary>2D affine map: (x, y) -> (A x + C y + Tx, B x + D y + Ty).</summary>
public readonly record struct Affine(float A, float B, float C, float D, float Tx, float Ty)
{
    public static Affine Translation(float x, float y) => new(1, 0, 0, 1, x, y);
    public static Affine Scaling(float sx, float sy) => new(sx, 0, 0, sy, 0, 0);
    public static Affine Rotation(float deg)
    {
        float a = deg * MathF.PI / 180f, c = MathF.Cos(a), s = MathF.Sin(a);
        return new(c, s, -s, c, 0, 0);
    }

    /// <summary>p * q applies q first, then p.</summary>
    public static Affine operator *(Affine p, Affine q) => new(
        p.A * q.A + p.C * q.B, p.B * q.A + p.D * q.B,
        p.A * q.C + p.C * q.D, p.B * q.C + p.D * q.D,
        p.A * q.Tx + p.C * q.Ty + p.Tx, p.B * q.Tx + p.D * q.Ty + p.Ty);

    public (float X, float Y) Apply(float x, float y) => (A * x + C * y + Tx, B * x + D * y + Ty);

    public Affine Inverse()
    {
        float det = A * D - B * C;
        float ia = D / det, ib = -B / det, ic = -C / det, id = A / det;
        return new(ia, ib, ic, id, -(ia * Tx + ic * Ty), -(ib * Tx + id * Ty));
    }
}
