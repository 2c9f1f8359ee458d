/*
 * Models pictures as distance functions. Leaves such as Circle, Box, Capsule and Polygon compute
 * their own distance, while wrappers such as Union, Subtraction and Moved call Dist on the shapes
 * they hold and adjust the result. The helper methods on Shape build a tree of these objects, and
 * one Dist call at the root runs down to the leaves. Each node also reports a box derived from its
 * own numbers or its children's boxes, which Union uses to skip parts. Dist changes no state, so
 * one shape can serve in several trees and threads.
 */
using System.Runtime.CompilerServices;

namespace Brumma.Desktop.Art;

/// <summary>Axis-aligned bounds in local units.</summary>
public readonly record struct Bounds(float MinX, float MinY, float MaxX, float MaxY)
{
    public Bounds Union(Bounds o) => new(MathF.Min(MinX, o.MinX), MathF.Min(MinY, o.MinY), MathF.Max(MaxX, o.MaxX), MathF.Max(MaxY, o.MaxY));
    /// <summary>
    /// Boxes that do not overlap give a Min above its Max: x ranges 0..1 and 2..3 become MinX 2,
    /// MaxX 1.
    /// </summary>
    public Bounds Intersect(Bounds o) => new(MathF.Max(MinX, o.MinX), MathF.Max(MinY, o.MinY), MathF.Min(MaxX, o.MaxX), MathF.Min(MaxY, o.MaxY));
    public Bounds Grow(float r) => new(MinX - r, MinY - r, MaxX + r, MaxY + r);
    public Bounds Move(float dx, float dy) => new(MinX + dx, MinY + dy, MaxX + dx, MaxY + dy);
}

/// <summary>
/// A 2D shape given by its signed distance (local units; negative inside). Shapes compose
/// (union, intersection, cut, offset) and every drawing primitive of the art is one of these,
/// rasterised with 1-pixel anti-aliasing by <see cref="Canvas"/>.
/// </summary>
public abstract class Shape
{
    public abstract float Dist(float x, float y);
    /// <summary>
    /// Must enclose the whole inside of the shape, since Union skips a part on the strength of its
    /// box. It may be larger than needed.
    /// </summary>
    public abstract Bounds Bounds { get; }

    public Shape Move(float dx, float dy) => new Moved(this, dx, dy);
    public Shape Grow(float r) => new Rounded(this, r);
    public Shape Cut(Shape other) => new Subtraction(this, other);
    public Shape And(Shape other) => new Intersection(this, other);
    /// <summary>
    /// The spread puts this shape and the others in a new array, so the caller's array is not kept.
    /// </summary>
    public Shape Or(params Shape[] others) => new Union([this, .. others]);

    /// <summary>The band of width 2w around the outline.</summary>
    public Shape Shell(float w) => new ShellShape(this, w);

    /// <summary>
    /// A single part is returned as it is, without a wrapper. An empty array reaches the Union
    /// constructor, which throws on parts[0].
    /// </summary>
    public static Shape Union(params Shape[] parts) => parts.Length == 1 ? parts[0] : new Union(parts);
    public static Shape Union(IEnumerable<Shape> parts) => Union(parts.ToArray());
}

public sealed class Circle(float cx, float cy, float r) : Shape
{
    /// <summary>
    /// The attribute has the JIT optimise the method fully on its first call instead of starting
    /// with a slower tier.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Dist(float x, float y)
    {
        float dx = x - cx, dy = y - cy;
        return MathF.Sqrt(dx * dx + dy * dy) - r;
    }
    public override Bounds Bounds => new(cx - r, cy - r, cx + r, cy + r);
}

/// <summary>Axis-aligned ellipse (close approximation of the true distance).</summary>
public sealed class Ellipse(float cx, float cy, float rx, float ry) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Dist(float x, float y)
    {
        float px = (x - cx), py = (y - cy);
        float k0x = px / rx, k0y = py / ry;
        float k0 = MathF.Sqrt(k0x * k0x + k0y * k0y);
        float k1x = px / (rx * rx), k1y = py / (ry * ry);
        float k1 = MathF.Sqrt(k1x * k1x + k1y * k1y);
        // At the centre both k0 and k1 are zero and the division below would give NaN; the nearest
        // outline point there is one smaller radius away.
        if (k1 < 1e-9f) return -MathF.Min(rx, ry);
        // Exact on the axes: with rx 2, ry 1 and a point 3 to the right of the centre, k0 is 1.5
        // and k1 is 0.75, giving 1.5 * 0.5 / 0.75 = 1.
        return k0 * (k0 - 1f) / k1;
    }
    public override Bounds Bounds => new(cx - rx, cy - ry, cx + rx, cy + ry);
}

/// <summary>Axis-aligned box (centre, half sizes) with rounded corners of radius r.</summary>
public sealed class Box(float cx, float cy, float hw, float hh, float r = 0f) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Dist(float x, float y)
    {
        // Abs folds the four quadrants into one. Adding r measures from an inner box smaller by r,
        // and taking r off again at the end rounds the corners without enlarging the box.
        float qx = MathF.Abs(x - cx) - hw + r, qy = MathF.Abs(y - cy) - hh + r;
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        // The root is the distance outside the inner box and the Min term the depth inside it; one
        // of them is always zero. With half sizes 2 and 1 and r 0, offset (5, 5) gives q = (3, 4)
        // and distance 5, while the centre gives -1.
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }
    public override Bounds Bounds => new(cx - hw, cy - hh, cx + hw, cy + hh);

    /// <summary>Box from its corners.</summary>
    public static Box FromCorners(float x0, float y0, float x1, float y1, float r = 0f) =>
        new((x0 + x1) / 2, (y0 + y1) / 2, MathF.Abs(x1 - x0) / 2, MathF.Abs(y1 - y0) / 2, r);
}

/// <summary>A segment from A (radius ra) to B (radius rb): a limb, a stroke, a tapered tube.</summary>
public sealed class Capsule : Shape
{
    /// <summary>
    /// (ux, uy) is the unit direction from A to B and h their distance. sb and ca are the sine and
    /// cosine of the slant of the sides, so sb² + ca² = 1.
    /// </summary>
    readonly float ax, ay, ux, uy, h, ra, rb, sb, ca;
    readonly Bounds bounds;

    public Capsule(float ax, float ay, float bx, float by, float ra, float rb = -1f)
    {
        // A negative rb, the default, means the same radius at both ends; zero is kept and gives a
        // pointed end.
        if (rb < 0) rb = ra;
        this.ax = ax; this.ay = ay; this.ra = ra; this.rb = rb;
        float dx = bx - ax, dy = by - ay;
        h = MathF.Sqrt(dx * dx + dy * dy);
        // Coinciding ends have no direction, so an arbitrary unit vector and a tiny length stand
        // in and keep the divisions by h finite.
        if (h < 1e-6f) { ux = 0; uy = 1; h = 1e-6f; } else { ux = dx / h; uy = dy / h; }
        // keep the taper valid (|ra-rb| < h)
        float diff = Math.Clamp((ra - rb) / h, -0.999f, 0.999f);
        sb = diff; ca = MathF.Sqrt(1 - sb * sb);
        float m = MathF.Max(ra, rb);
        bounds = new Bounds(MathF.Min(ax - ra, bx - rb), MathF.Min(ay - ra, by - rb), MathF.Max(ax + ra, bx + rb), MathF.Max(ay + ra, by + rb)).Grow(m * 0.01f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public override float Dist(float x, float y)
    {
        // frame: origin A, +Y along AB
        float dx = x - ax, dy = y - ay;
        float py = dx * ux + dy * uy;
        // The tube is symmetric about its axis, so only the size of the sideways offset matters.
        float px = MathF.Abs(dx * uy - dy * ux);
        // k measures the position along the slanted side, which runs from 0 at A's tangent point
        // to ca * h at B's. Below that range the round end at A is nearest, above it the one at B,
        // and between them the straight side.
        float k = -px * sb + py * ca;
        if (k < 0) return MathF.Sqrt(px * px + py * py) - ra;
        if (k > ca * h) { float qy = py - h; return MathF.Sqrt(px * px + qy * qy) - rb; }
        return px * ca + py * sb - ra;
    }

    public override Bounds Bounds => bounds;
}

/// <summary>Any simple polygon (even-odd inside test), optionally with rounded corners via <see cref="Shape.Grow"/>.</summary>
public sealed class Polygon : Shape
{
    readonly float[] xs, ys;
    readonly Bounds bounds;

    public Polygon(params (float X, float Y)[] pts)
    {
        xs = pts.Select(p => p.X).ToArray();
        ys = pts.Select(p => p.Y).ToArray();
        // Min and Max throw on an empty sequence, so a polygon needs at least one point.
        bounds = new Bounds(xs.Min(), ys.Min(), xs.Max(), ys.Max());
    }

    public Polygon(params float[] xy) : this(Pairs(xy)) { }

    static (float, float)[] Pairs(float[] xy)
    {
        // Integer division ignores an odd trailing number: seven values make three points.
        var r = new (float, float)[xy.Length / 2];
        for (int i = 0; i < r.Length; i++) r[i] = (xy[2 * i], xy[2 * i + 1]);
        return r;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public override float Dist(float x, float y)
    {
        int n = xs.Length;
        float d = float.MaxValue;
        bool inside = false;
        // j trails i by one and starts at the last point, so the closing edge is covered and
        // callers need not repeat the first point.
        for (int i = 0, j = n - 1; i < n; j = i, i++)
        {
            float ex = xs[j] - xs[i], ey = ys[j] - ys[i];
            float wx = x - xs[i], wy = y - ys[i];
            // t is the nearest place on the edge, clamped to its ends. The tiny addend avoids 0 /
            // 0 when two neighbouring points are equal.
            float t = Math.Clamp((wx * ex + wy * ey) / (ex * ex + ey * ey + 1e-12f), 0f, 1f);
            float bx = wx - ex * t, by = wy - ey * t;
            d = MathF.Min(d, bx * bx + by * by);
            // An edge counts as crossed only if y lies in its half-open height range, so a ray
            // through a shared corner is not counted twice.
            bool c1 = y >= ys[i], c2 = y < ys[j], c3 = ex * wy > ey * wx;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) inside = !inside;
        }
        // Squared distances are compared in the loop, so one root at the end is enough.
        float s = MathF.Sqrt(d);
        return inside ? -s : s;
    }

    public override Bounds Bounds => bounds;
}

/// <summary>A ring arc: centre, radius, half thickness, from angle a0 to a1 (degrees, counter-clockwise), round caps.</summary>
public sealed class Arc : Shape
{
    readonly float cx, cy, r, w, mid, half;
    public Arc(float cx, float cy, float r, float w, float a0Deg, float a1Deg)
    {
        this.cx = cx; this.cy = cy; this.r = r; this.w = w;
        // Swapped angles are put in order, as half must not be negative. Angles 40 and 140 give a
        // middle of 90 degrees and a half width of 50.
        if (a1Deg < a0Deg) (a0Deg, a1Deg) = (a1Deg, a0Deg);
        mid = (a0Deg + a1Deg) * 0.5f * MathF.PI / 180f;
        half = (a1Deg - a0Deg) * 0.5f * MathF.PI / 180f;
    }
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Dist(float x, float y)
    {
        float dx = x - cx, dy = y - cy;
        float ang = MathF.Atan2(dy, dx) - mid;
        // Wraps the difference into -180..180 degrees. With the middle at 90, a point at -170
        // differs by -260, which becomes 100 and so lies outside a half width of 50.
        ang = MathF.IEEERemainder(ang, 2 * MathF.PI);
        if (MathF.Abs(ang) <= half) return MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - r) - w;
        // Beyond the sweep the nearest part is one of the two end points, and taking w off their
        // distance makes the round caps.
        float e1x = cx + r * MathF.Cos(mid + half), e1y = cy + r * MathF.Sin(mid + half);
        float e2x = cx + r * MathF.Cos(mid - half), e2y = cy + r * MathF.Sin(mid - half);
        float d1 = MathF.Sqrt((x - e1x) * (x - e1x) + (y - e1y) * (y - e1y));
        float d2 = MathF.Sqrt((x - e2x) * (x - e2x) + (y - e2y) * (y - e2y));
        return MathF.Min(d1, d2) - w;
    }
    /// <summary>
    /// Covers the full ring whatever the sweep, so it is loose for short arcs.
    /// </summary>
    public override Bounds Bounds => new Bounds(cx - r, cy - r, cx + r, cy + r).Grow(w);
}

public sealed class Union : Shape
{
    readonly Shape[] parts;
    readonly Bounds bounds;
    public Union(Shape[] parts)
    {
        // The array is kept, not copied, and bounds is computed once, so the array must not be
        // changed afterwards.
        this.parts = parts;
        bounds = parts[0].Bounds;
        for (int i = 1; i < parts.Length; i++) bounds = bounds.Union(parts[i].Bounds);
    }
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Dist(float x, float y)
    {
        float d = float.MaxValue;
        foreach (var p in parts)
        {
            var b = p.Bounds;
            // cheap reject: a part whose box is farther than the best distance cannot win
            float ox = MathF.Max(MathF.Max(b.MinX - x, x - b.MaxX), 0), oy = MathF.Max(MathF.Max(b.MinY - y, y - b.MaxY), 0);
            float bd2 = ox * ox + oy * oy;
            // With d at 0.5, a box 0.6 away is skipped as 0.36 > 0.25. A d of zero or less needs
            // its own test because squaring loses the sign. The first part is never skipped, since
            // MaxValue squared is infinity.
            if (bd2 > 0 && (d <= 0 || bd2 > d * d)) continue;
            d = MathF.Min(d, p.Dist(x, y));
        }
        return d;
    }
    public override Bounds Bounds => bounds;
}

public sealed class Intersection(Shape a, Shape b) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Dist(float x, float y) => MathF.Max(a.Dist(x, y), b.Dist(x, y));
    public override Bounds Bounds => a.Bounds.Intersect(b.Bounds);
}

public sealed class Subtraction(Shape a, Shape b) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Dist(float x, float y) => MathF.Max(a.Dist(x, y), -b.Dist(x, y));
    /// <summary>
    /// Cutting only removes area, so the first shape's box still holds.
    /// </summary>
    public override Bounds Bounds => a.Bounds;
}

public sealed class Moved(Shape s, float dx, float dy) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Dist(float x, float y) => s.Dist(x - dx, y - dy);
    public override Bounds Bounds => s.Bounds.Move(dx, dy);
}

public sealed class Rounded(Shape s, float r) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Dist(float x, float y) => s.Dist(x, y) - r;
    /// <summary>
    /// A negative r shrinks the shape but leaves the box at its old size, which still encloses it.
    /// </summary>
    public override Bounds Bounds => s.Bounds.Grow(MathF.Max(r, 0));
}

public sealed class ShellShape(Shape s, float w) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Dist(float x, float y) => MathF.Abs(s.Dist(x, y)) - w;
    public override Bounds Bounds => s.Bounds.Grow(w);
}

/// <summary>Shapes whose placement is computed by a transform (rotation about a point, mirroring).</summary>
public sealed class Rotated : Shape
{
    readonly Shape s;
    readonly float px, py, c, sn;
    readonly Bounds bounds;
    public Rotated(Shape s, float deg, float px = 0, float py = 0)
    {
        this.s = s; this.px = px; this.py = py;
        float a = deg * MathF.PI / 180f; c = MathF.Cos(a); sn = MathF.Sin(a);
        var b = s.Bounds;
        // Rotates the four corners of the box and encloses them; a square of half size 1 turned by
        // 45 degrees gets a box of half size about 1.41.
        Bounds? acc = null;
        foreach (var (x, y) in new[] { (b.MinX, b.MinY), (b.MaxX, b.MinY), (b.MinX, b.MaxY), (b.MaxX, b.MaxY) })
        {
            float dx = x - px, dy = y - py;
            float rx = px + dx * c - dy * sn, ry = py + dx * sn + dy * c;
            var pb = new Bounds(rx, ry, rx, ry);
            acc = acc is null ? pb : acc.Value.Union(pb);
        }
        bounds = acc!.Value;
    }
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Dist(float x, float y)
    {
        float dx = x - px, dy = y - py;
        // Turns the point back by the opposite angle rather than turning the shape; rotation keeps
        // lengths, so the distance needs no correction.
        return s.Dist(px + dx * c + dy * sn, py - dx * sn + dy * c);
    }
    public override Bounds Bounds => bounds;
}
