using System.Numerics;

namespace Brumma.Platform;

/// <summary>
/// A collision volume on an object. Triggers report begin, keep touching (once per physics step) and end
/// to the components of both objects; solid volumes stop bodies and report collision begin.
/// </summary>
public abstract class Volume : Component
{
    internal int Id = -1;
    internal bool InLive;
    internal float MinX, MaxX, MinY, MaxY;

    /// <summary>The world bounds as of the last physics step.</summary>
    public (float minX, float minY, float maxX, float maxY) Bounds => (MinX, MinY, MaxX, MaxY);

    /// <summary>Centre of the volume relative to the object, in its local units.</summary>
    public Vector2 offset { get; set; }
    public bool isTrigger { get; set; } = true;
    /// <summary>Row of the layer table; volumes meet only when their layers do.</summary>
    public int layer { get; set; }

    internal abstract void ComputeBounds();
    internal abstract bool ContainsPoint(Vector2 p);

    internal Vector2 WorldCentre()
    {
        var p = gameObject.TransformPoint(new Vector3(offset, 0));
        return new Vector2(p.X, p.Y);
    }

    internal Vector2 AbsScale()
    {
        var s = gameObject.lossyScale;
        return new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
    }
}

/// <summary>
/// A box volume that turns with its object (the object's world rotation); size in the object's local units.
/// Its bounds are the axis-aligned box around it, which is what the broad phase sorts and sweeps.
/// </summary>
public sealed class BoxVolume : Volume
{
    public Vector2 size { get; set; } = Vector2.One;

    internal Vector2 Centre;
    /// <summary>Half the world size along the box's own x and y axes.</summary>
    internal float HalfX, HalfY;
    /// <summary>The box's own x axis in the world (cos, sin); its y axis is (−sin, cos).</summary>
    internal float Cos = 1f, Sin;
    internal bool Turned;

    internal override void ComputeBounds()
    {
        Centre = WorldCentre();
        var s = AbsScale();
        HalfX = size.X * s.X * 0.5f;
        HalfY = size.Y * s.Y * 0.5f;
        float deg = gameObject.rotation;
        float ex = HalfX, ey = HalfY;
        if (deg == 0f)
        {
            Cos = 1f; Sin = 0f; Turned = false;
        }
        else
        {
            (Sin, Cos) = MathF.SinCos(deg * (MathF.PI / 180f));
            Turned = true;
            float ac = MathF.Abs(Cos), asn = MathF.Abs(Sin);
            ex = ac * HalfX + asn * HalfY;
            ey = asn * HalfX + ac * HalfY;
        }
        MinX = Centre.X - ex; MaxX = Centre.X + ex; MinY = Centre.Y - ey; MaxY = Centre.Y + ey;
    }

    /// <summary>A world point in the box's own frame, from its centre.</summary>
    internal Vector2 ToLocal(Vector2 p)
    {
        float dx = p.X - Centre.X, dy = p.Y - Centre.Y;
        return new Vector2(dx * Cos + dy * Sin, -dx * Sin + dy * Cos);
    }

    internal override bool ContainsPoint(Vector2 p)
    {
        if (!Turned) return p.X >= MinX && p.X <= MaxX && p.Y >= MinY && p.Y <= MaxY;
        var l = ToLocal(p);
        return MathF.Abs(l.X) <= HalfX && MathF.Abs(l.Y) <= HalfY;
    }

    /// <summary>Half the box's extent along a world unit axis.</summary>
    internal float Reach(float ax, float ay) =>
        HalfX * MathF.Abs(Cos * ax + Sin * ay) + HalfY * MathF.Abs(-Sin * ax + Cos * ay);
}

/// <summary>A circular volume; radius in the object's local units (the larger scale axis applies).</summary>
public sealed class CircleVolume : Volume
{
    public float radius { get; set; } = 0.5f;
    internal Vector2 Centre;
    internal float WorldRadius;

    internal override void ComputeBounds()
    {
        Centre = WorldCentre();
        var s = AbsScale();
        WorldRadius = radius * MathF.Max(s.X, s.Y);
        MinX = Centre.X - WorldRadius; MaxX = Centre.X + WorldRadius;
        MinY = Centre.Y - WorldRadius; MaxY = Centre.Y + WorldRadius;
    }

    internal override bool ContainsPoint(Vector2 p) => Vector2.DistanceSquared(p, Centre) <= WorldRadius * WorldRadius;
}

/// <summary>A moving body: velocity in world units per second, gravity, and axes it may not move or turn on.</summary>
public sealed class Body : Component
{
    public Vector2 velocity { get; set; }
    public float angularVelocity { get; set; }
    public float gravityScale { get; set; } = 1f;
    public bool freezeX { get; set; }
    public bool freezeY { get; set; }
    public bool freezeRotation { get; set; }
    /// <summary>A kinematic body is moved only by code and is never pushed out of solid volumes.</summary>
    public bool isKinematic { get; set; }
}

/// <summary>Trigger contacts, solid contacts, bodies and point queries, one physics step at a time.</summary>
public sealed class PhysicsWorld
{
    public const float Gravity = -9.81f;
    public const int Layers = 32;

    private readonly Scene scene;
    private readonly List<Volume> volumes = new();
    private readonly List<Body> bodies = new();
    private readonly bool[] meets = new bool[Layers * Layers];
    private Volume[] live = new Volume[64];
    private int liveCount;
    // Contact pairs as sorted keys (lower volume id in the high half): begin, keep touching and end come
    // from walking this step's list beside the last step's.
    private List<long> current = new(256), previous = new(256);
    private List<long> solidNow = new(64), solidPrevious = new(64);

    internal PhysicsWorld(Scene scene)
    {
        this.scene = scene;
        Array.Fill(meets, true);
    }

    public int StepCount { get; private set; }
    /// <summary>Trigger pairs in contact, summed over every physics step so far (for measuring).</summary>
    public long TriggerPairsTotal { get; private set; }
    /// <summary>Contact steps run on components, summed over every physics step so far (for measuring).</summary>
    public long ReportsTotal { get; private set; }

    /// <summary>Told once of each pair of trigger volumes that starts touching (look-only effects hang on it).</summary>
    public Action<Volume, Volume>? TriggerBegan { get; set; }

    /// <summary>Says whether volumes of the two layers meet (both ways).</summary>
    public void SetLayersMeet(int a, int b, bool value)
    {
        meets[a * Layers + b] = value;
        meets[b * Layers + a] = value;
        masksDirty = true;
    }

    public bool LayersMeet(int a, int b) => meets[a * Layers + b];

    /// <summary>Every volume made in the scene, live or not, in order of creation.</summary>
    public IReadOnlyList<Volume> Volumes => volumes;

    internal void Add(Volume v)
    {
        v.Id = volumes.Count;
        volumes.Add(v);
    }

    internal void Add(Body b) => bodies.Add(b);

    private static bool IsLive(Component c) => c.enabled && c.gameObject.activeInHierarchy;

    internal void Step()
    {
        StepCount++;
        float dt = Clock.PhysicsSeconds;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!IsLive(b)) continue;
            var v = b.velocity;
            if (!b.isKinematic) v.Y += Gravity * b.gravityScale * dt;
            if (b.freezeX) v.X = 0;
            if (b.freezeY) v.Y = 0;
            b.velocity = v;
            var go = b.gameObject;
            if (v != Vector2.Zero)
            {
                var p = go.position;
                go.position = new Vector3(p.X + v.X * dt, p.Y + v.Y * dt, p.Z);
            }
            if (!b.freezeRotation && b.angularVelocity != 0) go.localRotation += b.angularVelocity * dt;
        }

        GatherLive();
        FindPairs();
        Dispatch();
    }

    // The live volumes stay in last step's x order, so the insertion sort only fixes what moved.
    private void GatherLive()
    {
        int n = 0;
        for (int i = 0; i < liveCount; i++)
        {
            var v = live[i];
            if (!IsLive(v)) { v.InLive = false; continue; }
            v.ComputeBounds();
            live[n++] = v;
        }
        liveCount = n;
        for (int i = 0; i < volumes.Count; i++)
        {
            var v = volumes[i];
            if (v.InLive || !IsLive(v)) continue;
            v.InLive = true;
            v.ComputeBounds();
            if (liveCount == live.Length) Array.Resize(ref live, live.Length * 2);
            live[liveCount++] = v;
        }
        for (int i = 1; i < liveCount; i++)
        {
            var x = live[i];
            int j = i - 1;
            while (j >= 0 && live[j].MinX > x.MinX)
            {
                live[j + 1] = live[j];
                j--;
            }
            live[j + 1] = x;
        }
    }

    // The broad phase sweeps bands of the field's height rather than the whole field: a volume sits in every
    // band it reaches, each band keeps the x order of the live list, and a pair is taken only in the band
    // where the two volumes' common height begins, so it is found once.
    private const float BandBottom = -8f, BandHeight = 1f;
    private const int BandCount = 16;
    private readonly Volume[][] bands = CreateBands();
    private readonly int[] bandCounts = new int[BandCount];
    private readonly uint[] meetMasks = new uint[Layers];
    private bool masksDirty = true;
    private bool[] seen = new bool[256];
    private readonly List<long> fresh = new(64);

    private static Volume[][] CreateBands()
    {
        var b = new Volume[BandCount][];
        for (int i = 0; i < BandCount; i++) b[i] = new Volume[32];
        return b;
    }

    private static int BandOf(float y)
    {
        int b = (int)MathF.Floor((y - BandBottom) / BandHeight);
        return b < 0 ? 0 : b >= BandCount ? BandCount - 1 : b;
    }

    private void FillBands()
    {
        Array.Clear(bandCounts);
        for (int i = 0; i < liveCount; i++)
        {
            var v = live[i];
            int last = BandOf(v.MaxY);
            for (int b = BandOf(v.MinY); b <= last; b++)
            {
                var band = bands[b];
                if (bandCounts[b] == band.Length) Array.Resize(ref bands[b], band.Length * 2);
                bands[b][bandCounts[b]++] = v;
            }
        }
    }

    private void FindPairs()
    {
        if (masksDirty)
        {
            for (int a = 0; a < Layers; a++)
            {
                uint m = 0;
                for (int b = 0; b < Layers; b++)
                    if (meets[a * Layers + b]) m |= 1u << b;
                meetMasks[a] = m;
            }
            masksDirty = false;
        }
        FillBands();
        fresh.Clear();
        solidNow.Clear();
        if (seen.Length < previous.Count) seen = new bool[previous.Count * 2];
        else Array.Clear(seen, 0, previous.Count);
        int found = 0;
        for (int band = 0; band < BandCount; band++)
        {
            var list = bands[band];
            int n = bandCounts[band];
            for (int i = 0; i < n; i++)
            {
                var a = list[i];
                uint mask = meetMasks[a.layer];
                for (int j = i + 1; j < n; j++)
                {
                    var b = list[j];
                    if (b.MinX > a.MaxX) break;
                    if ((mask & (1u << b.layer)) == 0) continue;
                    if (b.MinY > a.MaxY || b.MaxY < a.MinY) continue;
                    if (BandOf(MathF.Max(a.MinY, b.MinY)) != band) continue;
                    if (a.gameObject == b.gameObject || !Overlap(a, b)) continue;
                    long key = a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
                    if (a.isTrigger || b.isTrigger)
                    {
                        found++;
                        // Most pairs stay from one step to the next: only the new ones need sorting in.
                        int at = previous.BinarySearch(key);
                        if (at >= 0) seen[at] = true;
                        else fresh.Add(key);
                    }
                    else
                    {
                        solidNow.Add(key);
                        Separate(a, b);
                    }
                }
            }
        }
        fresh.Sort();
        solidNow.Sort();
        TriggerPairsTotal += found;
    }

    private static bool Overlap(Volume a, Volume b)
    {
        if (a is CircleVolume ca)
        {
            if (b is CircleVolume cb)
            {
                float r = ca.WorldRadius + cb.WorldRadius;
                return Vector2.DistanceSquared(ca.Centre, cb.Centre) <= r * r;
            }
            return CircleBox(ca, (BoxVolume)b);
        }
        if (b is CircleVolume cb2) return CircleBox(cb2, (BoxVolume)a);
        var ba = (BoxVolume)a;
        var bb = (BoxVolume)b;
        // Two upright boxes: the bounds test already passed.
        return (!ba.Turned && !bb.Turned) || BoxBox(ba, bb);
    }

    // The circle's centre in the box's own frame, clamped into the box: the nearest point of the box.
    private static bool CircleBox(CircleVolume c, BoxVolume box)
    {
        var l = box.ToLocal(c.Centre);
        float dx = l.X - Math.Clamp(l.X, -box.HalfX, box.HalfX);
        float dy = l.Y - Math.Clamp(l.Y, -box.HalfY, box.HalfY);
        return dx * dx + dy * dy <= c.WorldRadius * c.WorldRadius;
    }

    // Separating axes: two boxes are apart when, along one of their four edge directions, the distance of
    // the centres is more than their reaches together.
    private static bool BoxBox(BoxVolume a, BoxVolume b)
    {
        float tx = b.Centre.X - a.Centre.X, ty = b.Centre.Y - a.Centre.Y;
        return Within(a, b, tx, ty, a.Cos, a.Sin) && Within(a, b, tx, ty, -a.Sin, a.Cos)
            && Within(a, b, tx, ty, b.Cos, b.Sin) && Within(a, b, tx, ty, -b.Sin, b.Cos);
    }

    private static bool Within(BoxVolume a, BoxVolume b, float tx, float ty, float ax, float ay) =>
        MathF.Abs(tx * ax + ty * ay) <= a.Reach(ax, ay) + b.Reach(ax, ay);

    // Pushes a free body out of a solid volume along the shallower axis and stops it on that axis.
    private static void Separate(Volume a, Volume b)
    {
        var ba = a.gameObject.GetComponent<Body>();
        var bb = b.gameObject.GetComponent<Body>();
        bool moveA = ba != null && !ba.isKinematic && IsLive(ba);
        bool moveB = bb != null && !bb.isKinematic && IsLive(bb);
        if (moveA == moveB) return;
        var mover = moveA ? a : b;
        var fixedV = moveA ? b : a;
        var body = moveA ? ba! : bb!;
        float pushLeft = mover.MaxX - fixedV.MinX, pushRight = fixedV.MaxX - mover.MinX;
        float pushDown = mover.MaxY - fixedV.MinY, pushUp = fixedV.MaxY - mover.MinY;
        float dx = pushLeft < pushRight ? -pushLeft : pushRight;
        float dy = pushDown < pushUp ? -pushDown : pushUp;
        var p = mover.gameObject.position;
        var v = body.velocity;
        if (MathF.Abs(dy) <= MathF.Abs(dx))
        {
            mover.gameObject.position = new Vector3(p.X, p.Y + dy, p.Z);
            v.Y = 0;
        }
        else
        {
            mover.gameObject.position = new Vector3(p.X + dx, p.Y, p.Z);
            v.X = 0;
        }
        body.velocity = v;
        mover.ComputeBounds();
    }

    private void Dispatch()
    {
        for (int i = 0, k = 0; i < solidNow.Count; i++)
        {
            long key = solidNow[i];
            while (k < solidPrevious.Count && solidPrevious[k] < key) k++;
            if (k < solidPrevious.Count && solidPrevious[k] == key) continue;
            SendBoth(key, Contact.Collision);
        }
        (solidPrevious, solidNow) = (solidNow, solidPrevious);

        // This step's list is last step's pairs that stayed merged with the new ones, in key order, and the
        // reports go out in that order: ends, keep touching and begins as the keys come.
        current.Clear();
        int p = 0, q = 0;
        while (p < previous.Count || q < fresh.Count)
        {
            if (q == fresh.Count || (p < previous.Count && previous[p] < fresh[q]))
            {
                long key = previous[p];
                if (seen[p++])
                {
                    current.Add(key);
                    SendBoth(key, Contact.Stay);
                }
                else SendBoth(key, Contact.End);
            }
            else
            {
                long key = fresh[q++];
                current.Add(key);
                SendBoth(key, Contact.Begin);
                TriggerBegan?.Invoke(volumes[(int)(key >> 32)], volumes[(int)(key & 0xFFFFFFFF)]);
            }
        }
        (previous, current) = (current, previous);
    }

    private void SendBoth(long key, Contact kind)
    {
        var a = volumes[(int)(key >> 32)];
        var b = volumes[(int)(key & 0xFFFFFFFF)];
        var step = StepOf(kind);
        // Only objects with a component that takes this kind of report hear of it.
        if ((a.gameObject.ContactSteps & step) != 0) Send(a, b, kind, step);
        if ((b.gameObject.ContactSteps & step) != 0) Send(b, a, kind, step);
    }

    private enum Contact { Begin, Stay, End, Collision }

    private static Component.StepKinds StepOf(Contact kind) => kind switch
    {
        Contact.Begin => Component.StepKinds.ContactBegin,
        Contact.Stay => Component.StepKinds.ContactStay,
        Contact.End => Component.StepKinds.ContactEnd,
        _ => Component.StepKinds.Collision,
    };

    private void Send(Volume self, Volume other, Contact kind, Component.StepKinds step)
    {
        var go = self.gameObject;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.enabled || (c.Steps & step) == 0) continue;
            ReportsTotal++;
            switch (kind)
            {
                case Contact.Begin: if (go.activeInHierarchy) c.TriggerBegin(other); break;
                case Contact.Stay: if (go.activeInHierarchy) c.TriggerStay(other); break;
                case Contact.End: c.TriggerEnd(other); break;
                case Contact.Collision: if (go.activeInHierarchy) c.CollisionBegin(other); break;
            }
        }
    }

    /// <summary>
    /// True when the two volumes overlapped where they stood in the last physics step, both taking part in
    /// it, even if one has been switched off since (a shot gone back to its pool by an earlier report of
    /// the same step). Inside a contact report: whether the other side also touches a third volume now.
    /// </summary>
    public static bool OverlappedInLastStep(Volume a, Volume b)
    {
        if (!a.InLive || !b.InLive) return false;
        if (a.MaxX < b.MinX || b.MaxX < a.MinX || a.MaxY < b.MinY || b.MaxY < a.MinY) return false;
        return Overlap(a, b);
    }

    /// <summary>True while the two volumes are in contact as of the last physics step.</summary>
    public bool AreTouching(Volume a, Volume b)
    {
        long key = a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
        return previous.BinarySearch(key) >= 0 || solidPrevious.BinarySearch(key) >= 0;
    }

    /// <summary>
    /// The live volume containing the world point that is nearest the camera (smallest z, then the last
    /// made), or null. Volumes of layers left out of <paramref name="layerMask"/> are ignored.
    /// </summary>
    public Volume? PointHit(Vector2 world, uint layerMask = uint.MaxValue)
    {
        Volume? best = null;
        float bestZ = float.MaxValue;
        for (int i = 0; i < volumes.Count; i++)
        {
            var v = volumes[i];
            if (!IsLive(v) || (layerMask & (1u << v.layer)) == 0) continue;
            v.ComputeBounds();
            if (!v.ContainsPoint(world)) continue;
            float z = v.gameObject.position.Z;
            if (z <= bestZ)
            {
                bestZ = z;
                best = v;
            }
        }
        return best;
    }

    /// <summary>The ray from the camera through a screen point: the nearest volume it meets.</summary>
    public Volume? RaycastScreen(Vector2 screenPoint, uint layerMask = uint.MaxValue)
    {
        var cam = scene.MainCamera;
        if (cam == null) return null;
        var w = cam.ScreenToWorld(screenPoint);
        return PointHit(new Vector2(w.X, w.Y), layerMask);
    }
}
