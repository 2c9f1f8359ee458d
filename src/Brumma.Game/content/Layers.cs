using Brumma.Platform;

namespace Brumma.Game;

/// <summary>Volume layers and the table of which meet which.</summary>
public static class Layers
{
    public const int Default = 0;
    /// <summary>A zombie's body.</summary>
    public const int Zombie = 1;
    /// <summary>Bullets and thrown things in flight.</summary>
    public const int Shot = 2;
    /// <summary>Explosions, beams, allies' attacks, placed weapons' bursts.</summary>
    public const int Blast = 3;
    /// <summary>The house bar, the door, the dentures, the cutters, the off-field edges.</summary>
    public const int Defence = 4;
    /// <summary>Where taps fire the gun.</summary>
    public const int FireArea = 5;
    /// <summary>What thrown explosives land on.</summary>
    public const int Floor = 6;
    /// <summary>Tap targets: the throw grid, placed-weapon area, pickups, pressable objects.</summary>
    public const int Touch = 7;
    public const int Tomb = 8;
    /// <summary>Thrown explosives in flight: they only look for the landing floor.</summary>
    public const int Thrown = 9;

    public const uint TouchMask = (1u << FireArea) | (1u << Touch) | (1u << Default);

    public static void Configure(PhysicsWorld physics)
    {
        for (int a = 0; a < PhysicsWorld.Layers; a++)
            for (int b = 0; b < PhysicsWorld.Layers; b++)
                physics.SetLayersMeet(a, b, false);
        physics.SetLayersMeet(Default, Default, true);
        physics.SetLayersMeet(Default, Zombie, true);
        physics.SetLayersMeet(Zombie, Shot, true);
        physics.SetLayersMeet(Zombie, Blast, true);
        physics.SetLayersMeet(Zombie, Defence, true);
        // No reaction of any kind is keyed on a zombie's body or a tomb, so zombies pass through each other
        // and through the tombs unreported: contacts grow with zombies times shots, not zombies squared.
        physics.SetLayersMeet(Shot, Floor, true);
        physics.SetLayersMeet(Shot, Tomb, true);
        physics.SetLayersMeet(Blast, Tomb, true);
        physics.SetLayersMeet(Thrown, Floor, true);
    }
}
