namespace Brumma.Desktop.Art;

/// <summary>Pictures of the menus: the guiding arrow and Tolmo, the shopkeeper.</summary>
public static class MenuArt
{
    internal static void Register(SpriteCatalog.Builder b)
    {
        b.Add("ui_arrow", 64, 64, Arrow);
        b.Add("tolmo", 260, 380, Tolmo);
    }

    /// <summary>A fat white arrow pointing down at what to press.</summary>
    static void Arrow(Canvas c)
    {
        var arrow = new Polygon(-0.11f, 0.28f, 0.11f, 0.28f, 0.11f, 0.02f, 0.25f, 0.02f, 0f, -0.27f, -0.25f, 0.02f, -0.11f, 0.02f).Grow(0.01f);
        c.Part(arrow, Rgba.White, 0.22f);
    }

    static readonly FigureStyle TolmoStyle = new()
    {
        ThighLen = 0.3f, ShinLen = 0.3f, ThighR = 0.09f, ShinR = 0.075f, FootLen = 0.22f,
        UpperArmLen = 0.27f, ForeArmLen = 0.25f, ArmR = 0.075f, ForeArmR = 0.062f, HandR = 0.068f,
        TorsoLen = 0.52f, ShoulderW = 0.21f, HipW = 0.2f, Belly = 0.07f,
        NeckLen = 0.04f, HeadR = 0.27f, HeadForward = 0.03f,
        Skin = Rgba.Hex(0xd9a077), Shirt = Rgba.Hex(0x3f8a5a), Pants = Rgba.Hex(0x4a3f38), Shoe = Rgba.Hex(0x2e2420),
        Hair = Rgba.Hex(0x2a2220), Head = TolmoHead, Torso = Torsos.Plain(belt: true), TorsoExtra = Apron, ZombieFingers = 0,
        // he faces the weapons on his left
        Mirror = true,
    };

    /// <summary>Tolmo standing behind his counter, both hands forward to hold the weapon on show.</summary>
    static void Tolmo(Canvas c)
    {
        var pose = new Pose
        {
            FrontHip = 6, FrontKnee = -2, BackHip = -6, BackKnee = -2,
            FrontShoulder = 75, FrontElbow = 20, BackShoulder = 55, BackElbow = 35,
        };
        c.With(() =>
        {
            c.Translate(0, -0.75f);
            c.Scale(1.9f);
            Rig.Draw(c, TolmoStyle, pose);
        });
    }

    /// <summary>A shopkeeper's apron with a pocket over the shirt.</summary>
    static void Apron(RigContext r)
    {
        var s = r.S;
        float T = s.TorsoLen * r.P.Breath;
        var apron = new Box(s.HipW * 0.15f, T * 0.3f, s.HipW * 0.85f, T * 0.55f, 0.04f);
        r.Part(apron, Rgba.Hex(0xe8d9b8), 0.12f);
        r.C.Outlined(new Box(s.HipW * 0.25f, T * 0.18f, s.HipW * 0.4f, T * 0.12f, 0.02f), r.Col(Rgba.Hex(0xcdb890)), 2f);
    }

    /// <summary>A friendly round face with short hair and a thick moustache.</summary>
    static void TolmoHead(RigContext r)
    {
        var s = r.S; var c = r.C; var p = r.P;
        float R = s.HeadR;
        r.Part(new Ellipse(0, 0, R * 0.95f, R), s.Skin, 0.14f);
        r.Part(new Ellipse(-R * 0.3f, -R * 0.05f, R * 0.14f, R * 0.2f), s.Skin, 0.15f);
        var hair = new Ellipse(-R * 0.12f, R * 0.45f, R * 0.92f, R * 0.6f).And(new Box(-R * 0.2f, R * 0.75f, R * 1.1f, R * 0.45f))
            .Or(new Ellipse(-R * 0.7f, R * 0.1f, R * 0.3f, R * 0.5f));
        r.Part(hair, s.Hair, 0.15f);
        Heads.Eye(r, R * 0.42f, R * 0.12f, R * 0.15f, p.Face, Rgba.White, Palette.Ink, 0.5f);
        Heads.Eye(r, R * 0.8f, R * 0.12f, R * 0.12f, p.Face, Rgba.White, Palette.Ink, 0.5f);
        c.Fill(new Capsule(R * 0.3f, R * 0.36f, R * 0.56f, R * 0.4f, 0.018f), r.Col(s.Hair));
        r.Part(new Ellipse(R * 0.95f, -R * 0.12f, R * 0.16f, R * 0.14f), s.Skin.Darker(0.05f), 0.15f);
        r.Part(new Ellipse(R * 0.72f, -R * 0.4f, R * 0.32f, R * 0.12f), s.Hair, 0.1f);
        c.Fill(new Arc(R * 0.7f, -R * 0.5f, R * 0.18f, 0.012f, 210, 330), Palette.Ink);
    }
}
