/*
 * Turns a table of zombie kinds into named sprite frames, each added to the catalog builder as an
 * id, a canvas size and a callback that draws it. Register goes through the table: AddFrames adds
 * the walk, die and burned frames, then runs the kind's own Extra hook for attack, spin or dig
 * frames. A kind's frames share one canvas size, Kind.Size, so whatever a pose or accessory
 * reaches out to must fit in it. They also share one mutable FigureStyle, and the pictures are
 * drawn on other threads, so a callback that needs a changed look must edit a clone, as LadySpin
 * does.
 */
namespace Brumma.Desktop.Art;

/// <summary>The zombie kinds: each is the one rig with its own proportions, colours and accessories.</summary>
public static partial class ZombieArt
{
    /// <summary>One kind: its id prefix ("z1"), its look and its way of walking.</summary>
    public sealed record Kind(string Id, FigureStyle Style, Gait Gait)
    {
        /// <summary>Room above the head for hats and crests (units).</summary>
        public float ExtraTop { get; init; } = 0.1f;
        /// <summary>
        /// Room beside the body (units) for what sticks out sideways, such as z5's wings or z13's
        /// shield and spear; 0 when a kind sets nothing.
        /// </summary>
        public float ExtraSide { get; init; }
        /// <summary>
        /// Worked out anew on each read. The hover is added to the top room because a floating
        /// figure is drawn higher on its canvas: z5 gets 0.1 + 0.38 = 0.48 units above the head,
        /// z11 gets 0.1 + 0.08 = 0.18.
        /// </summary>
        public (int W, int H) Size => Figures.SpriteSize(Style, ExtraTop + Gait.Hover, ExtraSide);
        /// <summary>
        /// Replaces the shared walk cycle when set; it is given the frame number 0 to 3. z14 uses
        /// it for its hop, where the body height goes 0.12, 0.32, 0.05 over frames 1 to 3.
        /// </summary>
        public Func<int, Pose>? WalkPose { get; init; }
        /// <summary>Frames besides walk/die/burned (witch attack, lady spin...).</summary>
        public Action<SpriteCatalog.Builder, Kind>? Extra { get; init; }
        /// <summary>
        /// A kind with its own WalkPose skips the gait here, but the gait still counts for it
        /// elsewhere: the die and burned poses and the hover are taken from Gait directly.
        /// </summary>
        public Pose Walk(int k) => WalkPose?.Invoke(k) ?? Figures.Walk(k, Gait);
    }

    /// <summary>
    /// Built once, when the type is initialised, so the styles inside live as long as the program
    /// and are shared by whoever reads this list.
    /// </summary>
    public static IReadOnlyList<Kind> Kinds { get; } = MakeKinds();

    /// <summary>
    /// Adds the kinds' frames first, then a second set of walk frames for the kinds whose id is
    /// listed in MainMenuScreen.Walkers, then what Ufo registers. A kind missing from Walkers
    /// simply gets no menu frames.
    /// </summary>
    internal static void Register(SpriteCatalog.Builder b)
    {
        foreach (var k in Kinds) AddFrames(b, k);
        // The main menu's strollers walk in pictures of their own, at the size the menu draws them.
        foreach (var k in Kinds.Where(k => Array.IndexOf(Brumma.Game.MainMenuScreen.Walkers, k.Id) >= 0))
            for (int i = 0; i < 4; i++)
            {
                // The callback needs its own copy of the counter. A for loop has one variable for
                // all its rounds, so a callback that captured i and ran after the loop would see 4
                // in all four pictures.
                int f = i;
                var (w, h) = k.Size;
                // The same drawing and canvas size as the kind's walk frames; only the id differs,
                // and it comes from WalkerFrame so that the menu and the catalog agree on the
                // name.
                b.Add(Brumma.Game.MainMenuScreen.WalkerFrame(k.Id, f), w, h, c => Rig.Draw(c, k.Style, k.Walk(f)));
            }
        Ufo.Register(b);
    }

    /// <summary>walk_0..3, die_0..3 and burned from the shared rig poses.</summary>
    static void AddFrames(SpriteCatalog.Builder b, Kind k)
    {
        var (w, h) = k.Size;
        for (int i = 0; i < 4; i++)
        {
            int f = i;
            // Goes through Kind.Walk, not Figures.Walk, so that a kind's own WalkPose is honoured.
            b.Add($"{k.Id}_walk_{f}", w, h, c => Rig.Draw(c, k.Style, k.Walk(f)));
        }
        for (int i = 0; i < 4; i++)
        {
            int f = i;
            // Falls from the gait, not from WalkPose: z14 hops while walking but dies with the
            // shared pose.
            b.Add($"{k.Id}_die_{f}", w, h, c => Rig.Draw(c, k.Style, Figures.Die(f, k.Gait)));
        }
        b.Add($"{k.Id}_burned", w, h, c =>
        {
            // The body height is taken from walk frame 1, so the burned figure stands where the
            // walking one did. For z14 that frame comes from the hop, which gives 0.12.
            Rig.Draw(c, k.Style, Figures.Burned(k.Gait) with { BodyY = k.Walk(1).BodyY });
            // The smoke starts at the top of the figure, hover included. The last argument is a
            // number made from the id, the same in every run, which string.GetHashCode would not
            // give: z4 yields 2 * 31 + 52 = 114 and z14 yields 3 * 31 + 52 = 145, so the length
            // keeps ids with the same last digit apart. An empty id would throw here.
            Figures.Smoke(c, 0, Figures.FootY + k.Style.Height + k.Gait.Hover, k.Id.Length * 31 + k.Id[^1]);
        });
        // The hook receives the kind itself, so its frames can use the same id prefix, size and
        // style as the ones above.
        k.Extra?.Invoke(b, k);
    }

    /// <summary>
    /// Makes a fresh style for one kind, so edits never leak into another. Mirror is set before the
    /// edit runs, which lets a kind override it; what the edit leaves alone keeps the FigureStyle
    /// default.
    /// </summary>
    static FigureStyle Zombie(Action<FigureStyle> edit)
    {
        var s = new FigureStyle { Mirror = true };
        edit(s);
        return s;
    }

    /// <summary>
    /// An entry here is enough to give a kind its nine shared frames (4 walk, 4 die, 1 burned). The
    /// id becomes the prefix of the frame names, so changing one renames its pictures. An ExtraTop
    /// given here replaces the default 0.1 and is not added to it, so it must cover the whole hat.
    /// </summary>
    static List<Kind> MakeKinds() =>
    [
        // z1 "Zombie": the basic walker, torn brown shirt, blue trousers ripped at the shins
        new("z1", Zombie(s => s.Shin = Palette.ZombieSkin.Darker(0.05f)), new Gait()),

        // z3 "Zombie Busan": a skinny commuter in shirt and tie, running
        new("z3", Zombie(s =>
        {
            s.Skin = Palette.ZombieSkinBlue; s.Shirt = Rgba.Hex(0xe8ecef); s.Pants = Rgba.Hex(0x55595f); s.Shoe = Rgba.Hex(0x2a2a30);
            s.Hair = Rgba.Hex(0x1e1e26); s.ShoulderW = 0.16f; s.HipW = 0.14f; s.ThighR = 0.075f; s.ShinR = 0.062f; s.ArmR = 0.058f;
            s.TorsoExtra = Acc.Tie(Rgba.Hex(0xc8323a));
        }), new Gait { Stride = 34, KneeLift = 62, Lean = 16, ArmForward = 70, ArmSwing = 20, Elbow = -20 }),

        // z4 "Freddy-Z": striped sweater, fedora, a claw glove
        new("z4", Zombie(s =>
        {
            // The sleeves have the same colour as the stripes added below; change the two together
            // to keep it one sweater.
            s.Skin = Rgba.Hex(0xc7a08a); s.Shirt = Rgba.Hex(0xb8322e); s.Sleeve = Rgba.Hex(0x3f6a3a); s.Pants = Rgba.Hex(0x4a3f36);
            s.TorsoExtra = Acc.Stripes(Rgba.Hex(0x3f6a3a), 4);
            s.Torso = Torsos.Plain();
            s.HeadExtra = Acc.Fedora(Rgba.Hex(0x6b4a2c), Rgba.Hex(0x2e2018));
            s.FrontHand = Acc.Claws(Palette.MetalLight);
            s.Pupil = Rgba.Hex(0x3a7a2a);
        }), new Gait { Stride = 26, ArmForward = 65, ArmSwing = 14, Elbow = 8 }) { ExtraTop = 0.25f },

        // z5 "Manananggal": the flying upper half, bat wings, entrails, long black hair
        new("z5", Zombie(s =>
        {
            s.HasLegs = false; s.Skin = Rgba.Hex(0xb9b3c6); s.Shirt = Rgba.Hex(0x7a1f2e); s.Hair = Rgba.Hex(0x1b1622);
            s.Pupil = Rgba.Hex(0xe01a2a); s.ShoulderW = 0.15f; s.HipW = 0.13f; s.TorsoLen = 0.42f; s.HeadR = 0.23f; s.ZombieFingers = 4;
            // s.Hair is read at this moment, so the hair colour must be set on an earlier line;
            // setting it afterwards would leave the long hair in the old colour. The same holds
            // for z11's hair.
            s.HeadBack = Acc.LongHairBack(s.Hair, 0.6f); s.Head = Heads.Pale;
            s.BackExtra = Acc.BatWings(Rgba.Hex(0x5a3a5e), Rgba.Hex(0x2e1e30));
            s.LegsReplacement = Acc.Entrails(Rgba.Hex(0xc8505a));
        }), new Gait { Flies = true, Hover = 0.38f, HoverBob = 0.06f, ArmForward = 85, ArmSwing = 10, Elbow = 10, Lean = 12 }) { ExtraSide = 0.2f },

        // z6 "Tikbalang": a tall horse-headed runner with hooves and a mane
        new("z6", Zombie(s =>
        {
            s.Skin = Rgba.Hex(0x8a6048); s.Hair = Rgba.Hex(0x2a1a14); s.Shirt = Rgba.Hex(0x5d6e3a); s.Pants = Rgba.Hex(0x6a5030);
            // The shins repeat the skin colour so the lower legs look bare, and the short foot
            // makes the hoof.
            s.Shin = Rgba.Hex(0x8a6048); s.Shoe = Rgba.Hex(0x2a2020); s.FootLen = 0.13f; s.FootH = 0.1f;
            s.ThighLen = 0.44f; s.ShinLen = 0.42f; s.TorsoLen = 0.52f; s.HeadR = 0.24f; s.UpperArmLen = 0.33f; s.ForeArmLen = 0.31f;
            s.Head = Heads.Horse; s.Torso = Torsos.Shirt; s.ZombieFingers = 3;
        }), new Gait { Stride = 38, KneeLift = 72, Lean = 14, ArmForward = 20, ArmSwing = 35, Elbow = -35, HeadTilt = 10 }) { ExtraTop = 0.2f },

        // z7 "Kapre": the huge tree giant, dark skin, wild hair and beard, a cigar
        new("z7", Zombie(s =>
        {
            // Shirt and shins take the skin colour, which leaves the chest and lower legs bare; a
            // new skin colour has to go into all three.
            s.Skin = Rgba.Hex(0x8a5f42); s.Hair = Rgba.Hex(0x2a1f18); s.Shirt = Rgba.Hex(0x8a5f42); s.Pants = Rgba.Hex(0x4a6a2a);
            s.Shin = Rgba.Hex(0x8a5f42); s.Shoe = Rgba.Hex(0x4a3325);
            s.ThighLen = 0.5f; s.ShinLen = 0.48f; s.ThighR = 0.13f; s.ShinR = 0.11f; s.FootLen = 0.28f; s.FootH = 0.11f;
            s.TorsoLen = 0.72f; s.ShoulderW = 0.32f; s.HipW = 0.27f; s.Belly = 0.05f;
            s.UpperArmLen = 0.42f; s.ForeArmLen = 0.4f; s.ArmR = 0.11f; s.ForeArmR = 0.1f; s.HandR = 0.1f; s.HeadR = 0.3f;
            s.Torso = Torsos.Plain(belt: true, beltColor: Rgba.Hex(0x5a3a22));
            s.TorsoExtra = Acc.Belly(Rgba.Hex(0x9a6e50));
            s.Head = Heads.Giant; s.HeadExtra = Acc.Cigar(0.2f, -0.12f); s.ZombieFingers = 4;
        }), new Gait { Stride = 14, KneeLift = 28, Lean = 4, ArmForward = 28, ArmSwing = 10, Elbow = -8, HeadTilt = 2 }) { ExtraTop = 0.2f },

        // z8 "Witch": purple robe to the ground, pointed hat, broom; her big eyes are her weak spot
        new("z8", Zombie(s =>
        {
            s.HasLegs = false; s.Skin = Rgba.Hex(0x8dbb5e); s.Shirt = Rgba.Hex(0x5a2f7a); s.Hair = Rgba.Hex(0x9a9aa6);
            s.ThighLen = 0.3f; s.ShinLen = 0.28f; s.TorsoLen = 0.42f; s.ShoulderW = 0.15f; s.HipW = 0.15f; s.HeadR = 0.25f;
            s.Torso = Torsos.Plain(belt: true, beltColor: Rgba.Hex(0x2a1a30)); s.ZombieFingers = 4;
            s.LegsReplacement = Acc.Gown(Rgba.Hex(0x5a2f7a), 0.1f, shoes: true, Rgba.Hex(0x2a1a20));
            s.Head = Heads.Witch; s.HeadExtra = Acc.WitchHat(Rgba.Hex(0x3d2356), Rgba.Hex(0x8a3aa8));
            // The broom head goes on the far end of the shaft: 0.55 back along it, the same number
            // as the shaft's second argument, then turned by 180 degrees to point away from the
            // hand. Change both 0.55 values together.
            s.BackHand = Acc.Shaft(75, 0.55f, 0.35f, Rgba.Hex(0x8a5a32), butt: r => r.C.With(() => { r.C.Translate(-0.55f, 0); r.C.Rotate(180); Acc.BroomHead(r); }));
        }), new Gait { Stride = 20, Lean = 12, ArmForward = 70, ArmSwing = 8, Elbow = 15 }) { ExtraTop = 0.5f, ExtraSide = 0.3f, Extra = WitchAttack },

        // z9 "Bakulaw": a hunched, slimy ape that bursts into slime
        new("z9", Zombie(s =>
        {
            // The fur is painted with the clothing colours: shirt, sleeves, forearms and trousers
            // all repeat the hair colour, while the shoes repeat the skin and so look like bare
            // feet.
            s.Skin = Rgba.Hex(0xa3a083); s.Hair = Rgba.Hex(0x4c5a3c); s.Shirt = Rgba.Hex(0x4c5a3c); s.Sleeve = Rgba.Hex(0x4c5a3c);
            s.ForeArm = Rgba.Hex(0x4c5a3c); s.Pants = Rgba.Hex(0x4c5a3c); s.Shoe = Rgba.Hex(0xa3a083);
            s.ThighLen = 0.3f; s.ShinLen = 0.28f; s.ThighR = 0.1f; s.ShinR = 0.085f; s.TorsoLen = 0.56f; s.ShoulderW = 0.26f; s.HipW = 0.22f; s.Belly = 0.07f;
            s.UpperArmLen = 0.38f; s.ForeArmLen = 0.36f; s.ArmR = 0.09f; s.ForeArmR = 0.08f; s.HandR = 0.08f; s.HeadR = 0.25f;
            // TorsoExtra holds a single accessory, so All joins the belly and the slime into one;
            // a second assignment would replace the first.
            s.Head = Heads.Ape; s.Torso = Torsos.Plain(); s.TorsoExtra = Acc.All(Acc.Belly(Rgba.Hex(0x8a9a6a)), Acc.SlimeDrips(Rgba.Hex(0x9be03a)));
            s.ZombieFingers = 4;
        }), new Gait { Stride = 22, Lean = 24, ArmForward = 30, ArmSwing = 16, Elbow = -6, HeadTilt = -10 }),

        // z10 "Duziv": heavy and rich, suit, gold chain, top hat, shades, money bag
        new("z10", Zombie(s =>
        {
            s.Skin = Rgba.Hex(0xa9b88a); s.Shirt = Rgba.Hex(0x2c2f3a); s.Pants = Rgba.Hex(0x2c2f3a); s.Shoe = Rgba.Hex(0x6a3a1a);
            s.ThighR = 0.12f; s.ShinR = 0.1f; s.TorsoLen = 0.56f; s.ShoulderW = 0.3f; s.HipW = 0.3f; s.Belly = 0.2f;
            s.ArmR = 0.09f; s.ForeArmR = 0.08f; s.HandR = 0.075f; s.HeadR = 0.28f; s.Sleeve = Rgba.Hex(0x2c2f3a);
            s.Head = Heads.Fat; s.HeadExtra = Acc.All(Acc.Sunglasses(Rgba.Hex(0x15151a)), Acc.TopHat(Rgba.Hex(0x1f1f28), Palette.Gold), Acc.Cigar(0.18f, -0.12f));
            s.Torso = Torsos.Plain(); s.TorsoExtra = Acc.SuitAndChain(Palette.Gold);
            s.BackHand = Acc.MoneyBag(Rgba.Hex(0xc9a86a));
        }), new Gait { Stride = 26, KneeLift = 40, Lean = 0, ArmForward = 35, ArmSwing = 22, Elbow = -10 }) { ExtraTop = 0.45f },

        // z11 "White Lady": floating in a long white gown, hair over her face
        new("z11", Zombie(s =>
        {
            s.HasLegs = false; s.Skin = Rgba.Hex(0xdfe6ef); s.Shirt = Rgba.Hex(0xf4f6fb); s.Hair = Rgba.Hex(0x15131c);
            s.Eye = Rgba.Hex(0x101018); s.Pupil = Rgba.Hex(0xf0f0ff); s.ShoulderW = 0.15f; s.HipW = 0.14f; s.TorsoLen = 0.45f; s.HeadR = 0.23f;
            s.Torso = Torsos.Plain(); s.ZombieFingers = 4;
            s.LegsReplacement = Acc.Gown(Rgba.Hex(0xf4f6fb), 0.14f, shoes: false, default);
            s.HeadBack = Acc.LongHairBack(s.Hair, 0.8f); s.Head = Heads.Layers(Heads.Pale, Acc.HairCurtain(s.Hair, 0.5f));
        }), new Gait { Flies = true, Hover = 0.08f, HoverBob = 0.04f, ArmForward = 80, ArmSwing = 5, Elbow = -20, Lean = 4 }) { Extra = LadySpin, ExtraSide = 0.15f },

        // z12 "Chief-Z": a police chief, navy uniform, cap, badge and baton
        new("z12", Zombie(s =>
        {
            s.Skin = Palette.ZombieSkinGrey; s.Shirt = Rgba.Hex(0x2f3f6a); s.Pants = Rgba.Hex(0x26304f); s.Shoe = Rgba.Hex(0x15151a);
            s.ShoulderW = 0.22f; s.HipW = 0.19f; s.Belly = 0.05f; s.ThighR = 0.095f;
            s.Torso = Torsos.Plain();
            s.TorsoExtra = Acc.All(Acc.Buttons(Palette.Gold, 3), Acc.Badge(Palette.Gold), Acc.Belt(Rgba.Hex(0x1a1a1a), Palette.Gold));
            s.HeadExtra = Acc.PoliceCap(Rgba.Hex(0x2f3f6a), Palette.Gold);
            s.FrontHand = Acc.Baton(Rgba.Hex(0x1e1e22));
        }), new Gait { Stride = 26, ArmForward = 75, ArmSwing = 10 }) { ExtraTop = 0.2f },

        // z13 "SpartanZ": bronze helmet with red crest, cape, shield and spear
        new("z13", Zombie(s =>
        {
            // Sleeves and trousers repeat the skin colour, so arms and legs look bare around the
            // armour.
            s.Skin = Rgba.Hex(0xa8b07e); s.Shirt = Rgba.Hex(0xc08a3a); s.Sleeve = Rgba.Hex(0xa8b07e); s.Pants = Rgba.Hex(0xa8b07e); s.Shoe = Rgba.Hex(0x6a4a2a);
            s.ShoulderW = 0.22f; s.HipW = 0.18f; s.ThighR = 0.095f; s.ArmR = 0.075f;
            s.Torso = Torsos.Plain(); s.TorsoExtra = Acc.Cuirass(Rgba.Hex(0x7a4a2a));
            s.BackExtra = Acc.Cape(Rgba.Hex(0xb02a2a), 0.75f);
            s.HeadExtra = Acc.SpartanHelmet(Rgba.Hex(0xc8923a), Rgba.Hex(0xc8282a));
            s.FrontHand = Acc.Shield(Rgba.Hex(0xc8923a), Rgba.Hex(0x9a2020));
            s.BackHand = Acc.Shaft(80, 0.6f, 0.85f, Rgba.Hex(0x7a5030), tip: Acc.SpearTip);
        }), new Gait { Stride = 22, ArmForward = 55, ArmSwing = 6, Elbow = 25 }) { ExtraTop = 0.3f, ExtraSide = 0.25f },

        // z14 "Undin": a small hopping fish-creature dropped by the UFO
        new("z14", Zombie(s =>
        {
            s.Skin = Rgba.Hex(0x5fa8a0); s.Hair = Rgba.Hex(0x2f6f8a); s.Shirt = Rgba.Hex(0x5fa8a0); s.Sleeve = Rgba.Hex(0x5fa8a0);
            s.Pants = Rgba.Hex(0x4a8a86); s.Shin = Rgba.Hex(0x5fa8a0); s.Shoe = Rgba.Hex(0x3f7a76);
            s.ThighLen = 0.26f; s.ShinLen = 0.25f; s.TorsoLen = 0.38f; s.ShoulderW = 0.17f; s.HipW = 0.16f; s.Belly = 0.04f; s.HeadR = 0.25f;
            s.UpperArmLen = 0.22f; s.ForeArmLen = 0.2f; s.FootLen = 0.24f;
            s.Head = Heads.Fish; s.Torso = Torsos.Plain(); s.TorsoExtra = Acc.Belly(Rgba.Hex(0xa8dccf)); s.ZombieFingers = 3;
        }), new Gait { Stride = 20, ArmForward = 60 }) { WalkPose = UndinHop },

        // z15 "Minero": hard hat with lamp, overalls, pickaxe; digs under the lawn
        new("z15", Zombie(s =>
        {
            s.Skin = Rgba.Hex(0x9ab27a); s.Shirt = Rgba.Hex(0x8a8a80); s.Pants = Rgba.Hex(0x3a5a8a); s.Shoe = Rgba.Hex(0x3a2a20);
            s.Torso = Torsos.Plain(); s.TorsoExtra = Acc.Overalls(Rgba.Hex(0x3a5a8a));
            s.HeadExtra = Acc.HardHat(Rgba.Hex(0xf2c230));
            s.FrontHand = Acc.Shaft(105, 0.12f, 0.55f, Rgba.Hex(0x8a5a32), tip: Acc.PickHead);
        }), new Gait { Stride = 24, ArmForward = 40, ArmSwing = 10, Elbow = 55 }) { ExtraTop = 0.25f, Extra = MinerDig, ExtraSide = 0.15f },
    ];

    // ---------------------------------------------------------------- kind-specific frames

    /// <summary>The angry witch charging: broom up, red eyes ("z8_attack_0..3").</summary>
    static void WitchAttack(SpriteCatalog.Builder b, Kind k)
    {
        var (w, h) = k.Size;
        // A changed copy of the gait, so the normal walk keeps its stride of 20 and arms at 70.
        // Values not named here, such as the knee lift, carry over from the walk.
        var g = k.Gait with { Stride = 34, Lean = 22, ArmForward = 120, ArmSwing = 25, Elbow = 20 };
        for (int i = 0; i < 4; i++)
        {
            int f = i;
            // The face, mouth and sideways shift are laid over the finished walk pose, so they
            // hold in all four frames whatever the gait gives.
            b.Add($"{k.Id}_attack_{f}", w, h, c => Rig.Draw(c, k.Style, Figures.Walk(f, g) with { Face = Face.Angry, MouthOpen = 1f, Fx = 0.2f }));
        }
    }

    /// <summary>The white lady spinning: arms out, gown flared, hair flying, swooshes ("z11_spin_0..3").</summary>
    static void LadySpin(SpriteCatalog.Builder b, Kind k)
    {
        var (w, h) = k.Size;
        for (int i = 0; i < 4; i++)
        {
            int f = i;
            b.Add($"{k.Id}_spin_{f}", w, h, c =>
            {
                // Mirror changes from frame to frame, and the kind's style is also used by her
                // walk, die and burned pictures, so the flip is made on a clone.
                var s = k.Style.Clone();
                s.Mirror = f % 2 == 0;
                float top = Figures.FootY + s.Height;
                // swooshes behind
                for (int j = 0; j < 3; j++)
                {
                    // Three arcs of 120 degrees, 0.45 apart in height and 50 degrees apart in
                    // angle; each frame turns them 40 degrees further. Angles run past 360: f = 3,
                    // j = 2 gives 420 to 540.
                    float y = Figures.FootY + 0.35f + j * 0.45f, a0 = 200 + f * 40 + j * 50;
                    c.Fill(new Arc(0, y, 0.55f - j * 0.06f, 0.025f, a0, a0 + 120), new Rgba(0.85f, 0.9f, 1f, 0.55f), 2f);
                }
                // The pose is built from nothing, without the gait, so it sets its own height:
                // with SnapToGround off, BodyY alternates between 0.12 and 0.15. HeadTilt is -8 +
                // ((4 * f) % 8), which alternates between -8 and -4. The arms swing apart, from
                // 100 and 80 degrees in frame 0 to 115 and 65 in frame 3.
                Rig.Draw(c, s, new Pose
                {
                    Frame = f, Fx = 0.6f + 0.2f * (f % 2), SnapToGround = false, BodyY = 0.12f + 0.03f * (f % 2),
                    FrontShoulder = 100 + f * 5, BackShoulder = 80 - f * 5, FrontElbow = 5, BackElbow = 5, HeadTilt = -8 + 4 * f % 8,
                });
                // Drawn after the figure so that these arcs pass in front of her. They start at 20
                // degrees, half a turn from the 200 of the ones behind, and advance by the same 40
                // a frame, so both sets turn together.
                for (int j = 0; j < 2; j++)
                {
                    float y = Figures.FootY + 0.6f + j * 0.6f, a0 = 20 + f * 40 + j * 70;
                    c.Fill(new Arc(0, y, 0.6f, 0.02f, a0, a0 + 100), new Rgba(1f, 1f, 1f, 0.7f), 2f);
                }
                _ = top;
            });
        }
    }

    /// <summary>The miner underground (a travelling dirt mound, "z15_dig_0..1") and coming up ("z15_up_0..1").</summary>
    static void MinerDig(SpriteCatalog.Builder b, Kind k)
    {
        var (w, h) = k.Size;
        for (int i = 0; i < 2; i++)
        {
            int f = i;
            // Only the mound is drawn, since the miner is out of sight; the canvas keeps the
            // kind's full size.
            b.Add($"{k.Id}_dig_{f}", w, h, c => DirtMound(c, f, 0.55f, 0.28f));
        }
        // How far below standing height (units) the miner is in each rising frame: nearly hidden
        // first, then about half out. The loop below needs one entry per frame.
        float[] sink = [0.95f, 0.45f];
        for (int i = 0; i < 2; i++)
        {
            // This copy also guards the array: a callback run after the loop with i itself would
            // ask for sink[2], which is out of range.
            int f = i;
            b.Add($"{k.Id}_up_{f}", w, h, c =>
            {
                float ground = Figures.FootY;
                c.ShadowEllipse(0, ground, 0.55f, 0.09f);
                // The box is given by its centre and half sizes, so it reaches from the ground
                // line to 10 units above it, and whatever is below ground is cut off. It must be
                // set before the move down, or the cut would sink with the figure.
                c.SetClip(new Box(0, ground + 5f, 5f, 5f));
                c.With(() =>
                {
                    c.Translate(0, -sink[f]);
                    var p = Figures.Walk(1, k.Gait) with { FrontShoulder = 150 - f * 30, BackShoulder = 130, FrontElbow = 20, Face = f == 0 ? Face.Shock : Face.Normal };
                    Rig.Draw(c, k.Style, p);
                });
                // The clip has to go before the dirt is drawn, or the outlines at the ground line
                // would be cut too. The dirt comes last so that it covers the edge where the body
                // was cut.
                c.ClearClip();
                DirtMound(c, f, 0.6f, 0.16f, hole: true);
            });
        }
    }

    /// <summary>A heap of dirt with clods and pebbles; hole = a broken-open ring around an emerging figure.</summary>
    internal static void DirtMound(Canvas c, int f, float rx, float ry, bool hole = false)
    {
        float g = Figures.FootY;
        var dirt = Rgba.Hex(0x7a5232);
        // With a hole, MinerDig has already drawn the shadow beneath the figure; another one here
        // would fall on top of the miner.
        if (!hole) c.ShadowEllipse(0, g, rx * 1.1f, 0.08f);
        // The ellipse is centred on the ground line and the box starts there, so only its upper
        // half is left as the heap. It shifts 0.04 sideways in frame 1, which makes the mound seem
        // to move.
        var mound = new Ellipse(0.04f * f, g, rx, ry).And(new Box(0, g + ry, rx + 0.1f, ry));
        if (hole)
        {
            // Two half heaps leave a gap for the body. With rx = 0.6 their centres lie at -0.45
            // and 0.45 and they are 0.27 wide to each side, so the opening runs from -0.18 to
            // 0.18.
            var left = new Ellipse(-rx * 0.75f, g, rx * 0.45f, ry).And(new Box(0, g + ry, rx * 2, ry));
            var right = new Ellipse(rx * 0.75f, g, rx * 0.45f, ry * 1.1f).And(new Box(0, g + ry, rx * 2, ry));
            c.Part(left, dirt, 0.2f);
            c.Part(right, dirt, 0.2f);
        }
        else c.Part(mound, dirt, 0.22f);
        // A fixed seed per frame puts the pebbles in the same places each time the picture is
        // made. Three numbers are drawn per pebble (x, y, radius), so adding or reordering a call
        // moves the rest.
        var rng = new Random(11 + f);
        for (int i = 0; i < 7; i++)
        {
            // x stays within 0.9 * rx of the middle. y reaches 0.8 * ry on a closed mound, but 1.6
            // * ry around a hole, where dirt is thrown up higher.
            float x = ((float)rng.NextDouble() - 0.5f) * rx * 1.8f, y = g + (float)rng.NextDouble() * ry * (hole ? 1.6f : 0.8f);
            float r = 0.025f + 0.025f * (float)rng.NextDouble();
            // Pebbles 0, 3 and 6 are grey stones, the others darker dirt; frame 1 lifts them all
            // by 0.04 so they jump between the two pictures.
            c.Outlined(new Circle(x, y + (f == 1 ? 0.04f : 0f), r), i % 3 == 0 ? Rgba.Hex(0x9a9288) : dirt.Darker(0.15f), 2f);
        }
        if (!hole)
        {
            // flying clods
            for (int i = 0; i < 3; i++)
            {
                // The clods swap heights between frames: in frame 0 the middle one is 0.12 higher,
                // in frame 1 the outer two are, and all of them shift 0.1 sideways.
                float x = -rx * 0.6f + i * rx * 0.6f + f * 0.1f, y = g + ry + 0.1f + ((i + f) % 2) * 0.12f;
                c.Outlined(new Circle(x, y, 0.03f), dirt, 2f);
            }
        }
    }

    /// <summary>The Undin's hop: crouch, spring, airborne tuck, landing.</summary>
    static Pose UndinHop(int k) => k switch
    {
        0 => new Pose { Frame = 0, FrontHip = 55, FrontKnee = -95, BackHip = 45, BackKnee = -90, Lean = 25, FrontShoulder = 20, BackShoulder = 10, FrontElbow = -10, HeadTilt = -5 },
        1 => new Pose { Frame = 1, FrontHip = -10, FrontKnee = -10, BackHip = -20, BackKnee = -15, Lean = 10, FrontShoulder = 150, BackShoulder = 130, FrontElbow = 10, BodyY = 0.12f, MouthOpen = 1 },
        2 => new Pose { Frame = 2, FrontHip = 40, FrontKnee = -70, BackHip = 25, BackKnee = -80, Lean = 5, FrontShoulder = 110, BackShoulder = 95, FrontElbow = 15, BodyY = 0.32f, MouthOpen = 0.5f },
        _ => new Pose { Frame = 3, FrontHip = 35, FrontKnee = -40, BackHip = 15, BackKnee = -45, Lean = 15, FrontShoulder = 70, BackShoulder = 55, FrontElbow = -10, BodyY = 0.05f },
    };
}
