namespace Brumma.Desktop.Art;

/// <summary>
/// Tolmo, the shopkeeper: a stout man in a cap and apron on the same rig as everyone, facing left
/// towards the shop's boxes with both hands held out to show the gun the shop lays over them.
/// </summary>
public static class ShopKeeper
{
    static readonly Rgba Skin = Rgba.Hex(0xe0a878);
    static readonly Rgba Hair = Rgba.Hex(0x3a2a22);

    public static readonly FigureStyle Style = new()
    {
        Mirror = true,
        Ground = -0.97f,
        ThighLen = 0.3f, ShinLen = 0.3f, ThighR = 0.095f, ShinR = 0.08f, FootLen = 0.22f, FootH = 0.09f,
        UpperArmLen = 0.27f, ForeArmLen = 0.25f, ArmR = 0.075f, ForeArmR = 0.065f, HandR = 0.07f,
        TorsoLen = 0.5f, ShoulderW = 0.22f, HipW = 0.2f, Belly = 0.07f,
        NeckLen = 0.03f, HeadR = 0.27f, HeadForward = 0.03f,
        Skin = Skin, Shirt = Rgba.Hex(0x3f8a6a), Sleeve = Rgba.Hex(0x3f8a6a), Pants = Rgba.Hex(0x5a4636), Shoe = Rgba.Hex(0x3a2418), Hair = Hair,
        Head = Head, Torso = Torsos.Plain(), TorsoExtra = Apron, ZombieFingers = 0,
    };

    internal static void Register(SpriteCatalog.Builder b) => b.Add("tolmo", 250, 360, Draw);

    static void Draw(Canvas c)
    {
        c.Scale(1.75f);
        Rig.Draw(c, Style, new Pose
        {
            FrontHip = 6, FrontKnee = -3, BackHip = -6, BackKnee = -2,
            Lean = 3, HeadTilt = -4,
            FrontShoulder = 40, FrontElbow = 40, BackShoulder = 34, BackElbow = 44,
            Face = Face.Normal,
        });
    }

    /// <summary>A round face with a big moustache, bushy brows, a friendly grin and a flat cap.</summary>
    static void Head(RigContext r)
    {
        var s = r.S; var c = r.C;
        float R = s.HeadR;
        r.Part(new Ellipse(0, 0, R * 0.95f, R), s.Skin, 0.14f);
        r.Part(new Ellipse(-R * 0.45f, -R * 0.05f, R * 0.15f, R * 0.2f), s.Skin, 0.15f);
        // hair at the back and sideburn under the cap
        r.Part(new Ellipse(-R * 0.55f, R * 0.25f, R * 0.42f, R * 0.45f).And(new Ellipse(0, 0, R * 0.98f, R * 1.02f)), s.Hair, 0.12f);
        // cheeks, eye, brow, nose
        c.Fill(new Ellipse(R * 0.55f, -R * 0.25f, R * 0.2f, R * 0.12f), Rgba.Hex(0xe86a5a, 0.45f), 3f);
        Heads.Eye(r, R * 0.5f, R * 0.12f, R * 0.13f, r.P.Face, Rgba.White, Rgba.Hex(0x2a1a12), 0.55f, 0.3f);
        c.Fill(new Capsule(R * 0.32f, R * 0.36f, R * 0.72f, R * 0.33f, R * 0.07f), r.Col(s.Hair));
        r.Part(new Ellipse(R * 0.93f, -R * 0.08f, R * 0.17f, R * 0.15f), s.Skin.Darker(0.05f), 0.18f);
        // moustache over a wide grin
        c.Outlined(new Ellipse(R * 0.62f, -R * 0.5f, R * 0.25f, R * 0.1f).And(new Box(R * 0.62f, -R * 0.58f, R * 0.3f, R * 0.1f)), Rgba.Hex(0x8a2a30), 2f);
        r.Part(new Ellipse(R * 0.72f, -R * 0.3f, R * 0.32f, R * 0.1f).Or(new Ellipse(R * 0.46f, -R * 0.36f, R * 0.22f, R * 0.09f)), s.Hair, 0.15f);
        // flat cap with a short peak
        var cap = new Ellipse(-R * 0.02f, R * 0.62f, R * 1.0f, R * 0.45f).And(new Box(0, R * 0.9f, R * 1.2f, R * 0.32f));
        r.Part(cap, Rgba.Hex(0x8a6a3a), 0.18f);
        r.Part(new Ellipse(R * 0.85f, R * 0.6f, R * 0.42f, R * 0.08f), Rgba.Hex(0x6a4e2a), 0.12f);
        c.Fill(new Arc(-R * 0.1f, R * 0.6f, R * 0.7f, 0.01f, 40, 140), r.Col(Rgba.Hex(0x6a4e2a)));
    }

    /// <summary>A cream apron with a pocket holding a pencil, tied at the waist.</summary>
    static void Apron(RigContext r)
    {
        var s = r.S;
        float T = s.TorsoLen * r.P.Breath;
        var apron = new Polygon(s.HipW * 0.0f, T * 0.8f, s.HipW * 0.9f + s.Belly, T * 0.75f, s.HipW + s.Belly + 0.02f, T * 0.3f, s.HipW + 0.04f, -0.1f, -s.HipW * 0.3f, -0.1f, -s.HipW * 0.2f, T * 0.4f).Grow(0.02f);
        r.Part(apron, Palette.Cream, 0.16f);
        r.Part(new Box(s.HipW * 0.6f, T * 0.32f, 0.07f, 0.05f, 0.01f), Palette.Cream.Darker(0.08f), 0.1f);
        r.C.Outlined(new Capsule(s.HipW * 0.55f, T * 0.36f, s.HipW * 0.62f, T * 0.5f, 0.012f), r.Col(Palette.Gold), 1.5f);
        r.Part(new Box(0.0f, T * 0.12f, s.HipW + 0.03f, 0.025f, 0.01f), Palette.Cream.Darker(0.15f), 0.1f);
    }
}
