/*
 * Holds the spawn timetables as short text rows and turns them into arrays of SpawnCall that are
 * looked up by level number. The static constructor runs once, before the first use of the tables:
 * it sends each row through Parse and stores the result in arrays of 61 slots, where slot 0 is
 * survival and slots 1 to 60 are the levels. After that the lookups only index these arrays and
 * hand out the same stored list each time. Nothing here starts a timer or spawns anything; the
 * calls are plain data for a caller to carry out. A row that Parse rejects makes the type
 * initializer fail, so a typing error in a table blocks the schedules of every level, not just its
 * own.
 */
using System.Globalization;

namespace Brumma.Game;

/// <summary>The seventeen spawn operations of the director, in the order the cancel steps stop them.</summary>
public enum SpawnOp : byte
{
    /// <summary>
    /// The values run from 0 without gaps in the order written, so goZ3 is 1 because there is no
    /// goZ2. OperationNames is indexed by these values, and the tables refer to the members by
    /// their exact spelling. Reordering changes the numbers, and renaming a member breaks each row
    /// that uses it.
    /// </summary>
    goZ1, goZ3, goZ4, goZ5, goZ6, goZ7, goZ8, goZ9, goZ10, goZ11, goZ12, goZ13, goZ14, goZ15, goZ16,
    goRandomZombie, goRandomBoss,
}

/// <summary>One named spawn call: after <see cref="delay"/> seconds, then every <see cref="period"/> seconds (0: once).</summary>
public readonly record struct SpawnCall(SpawnOp op, float delay, float period)
{
    /// <summary>
    /// False for calls written with "at", which get period 0. The single call of level 20, "goZ16
    /// 0.5/500000.7", still counts as repeating, although its second run would come only after more
    /// than five days.
    /// </summary>
    public bool repeats => period > 0;
}

/// <summary>
/// The zombie schedules of the 60 levels and of survival, and the final-wave bursts, kept as the text of
/// their tables and read once into calls. Entries with the same name are independent: doubled entries spawn
/// twice.
/// </summary>
public static class LevelSchedules
{
    /// <summary>
    /// Serves both as the survival number in LevelFlags and as an index into the arrays below,
    /// which is why level 1 sits in slot 1 and not in slot 0.
    /// </summary>
    public const int Survival = 0;
    /// <summary>
    /// The highest level number, not the array length: the arrays need LevelCount + 1 slots to make
    /// room for survival. Raising it calls for a new row in LevelRows as well, because a level
    /// without a row keeps a null schedule.
    /// </summary>
    public const int LevelCount = 60;

    /// <summary>Operation names by <see cref="SpawnOp"/>.</summary>
    public static readonly string[] OperationNames = Enum.GetNames<SpawnOp>();

    // Level: (number, fog, spawn calls). "goZ1 0/7" calls goZ1 after 0 s and every 7 s; "goZ7 at 8.05, 10.05" makes single calls.
    private static readonly (int level, bool fog, string calls)[] LevelRows =
    {
        (1, false, "goZ1 0/7; goZ1 10/5; goZ1 31/5; goZ1 33/10"),
        (2, false, "goZ1 2/6.5; goZ1 5/17.5; goZ1 17/25"),
        (3, false, "goZ3 3/7.95; goZ3 27/15; goZ1 7/5.5; goZ3 35/150; goZ3 50/150"),
        (4, false, "goZ4 0.9/16; goZ3 20/7.25; goZ3 35.5/10.2"),
        (5, false, "goZ5 0/8.79; goZ4 35.9/15.75; goZ3 10.9/10.95; goZ5 47.7/16.7; goZ5 47.7/16.7"),
        (6, false, "goZ5 5/15.95; goZ5 39/29.95; goZ4 20/15.75; goZ1 0/14; goZ3 15/12.95"),
        (7, true, "goZ5 5/17.95; goZ5 45/35.95; goZ4 15/16.75; goZ1 0/12; goZ3 15/17"),
        (8, true, "goZ4 0/11; goZ12 15/15; goZ5 33/15.15"),
        (9, false, "goZ7 0/15.75; goZ7 at 8.05, 10.05, 12.95; goZ12 25/10.5; goZ3 at 57, 58, 59; goZ5 70/18; goZ5 72/18; goZ5 74/18; goZ3 at 65, 66.5, 68; goZ7 at 56, 59"),
        (10, true, "goZ5 at 1, 2, 3; goZ3 at 8, 9, 10; goZ1 15/9; goZ3 15/11.57; goZ3 56/16.7; goZ4 15/17.57; goZ4 70/15.7; goZ5 10/10.57; goZ5 50/17.75; goZ12 27/20.57; goZ5 at 41, 42, 43; goZ3 at 58, 59, 60"),
        (11, false, "goZ11 1/5; goZ11 3.952/11.5"),
        (12, false, "goZ3 at 2, 3, 4; goZ11 at 2, 3, 4; goZ3 10/10.5; goZ3 36.2/15; goZ4 5.2/12; goZ5 32.2/12; goZ5 62.2/12; goZ11 10.2/5.3; goZ11 13.2/7.3; goZ12 35/27.5; goZ11 at 52, 53, 54"),
        (13, false, "goZ1 5.2/6.5; goZ1 15.2/11.5; goZ3 21/7.7; goZ5 21/6; goZ3 51/11.7; goZ11 21/11.5; goZ11 21/13.652; goZ5 61/16"),
        (14, true, "goZ12 at 2, 3; goZ11 at 5, 6, 7; goZ1 9.2/6.5; goZ4 15.2/13.75; goZ3 21/7.7; goZ5 21/6; goZ3 51/11.7; goZ11 21/13.5; goZ11 21/13.652; goZ12 30/17.652; goZ5 61/16"),
        (15, false, "goZ1 39/11.5; goZ3 39/7.7; goZ3 51/15.7; goZ3 80/9.5; goZ4 39/14.652; goZ5 45/10; goZ5 45/13; goZ7 0/87.5; goZ11 43/7; goZ12 61/16"),
        (16, false, "goZ9 2/17.7; goZ3 15/7.7; goZ4 15/11.7; goZ5 17/11.7"),
        (17, false, "goZ9 10/18.75; goZ1 5.2/6.5; goZ1 15.2/11.5; goZ3 21/7.7; goZ3 51/11.7; goZ5 21/8; goZ11 21/11.5; goZ11 21/13.652; goZ5 61/17"),
        (18, false, "goZ9 10/12.75; goZ1 5.2/8.5; goZ1 15.2/12.5; goZ3 21/8.7; goZ3 51/14.7; goZ3 51/35.7; goZ5 21/11; goZ5 61/17; goZ3 51/11.7; goZ11 21/11.5; goZ11 21/13.652; goZ5 61/16"),
        (19, true, "goZ1 5.2/6.5; goZ1 15.2/11.5; goZ3 21/8.7; goZ3 51/12.7; goZ5 21/12; goZ5 61/16; goZ7 15/53.7; goZ9 5/12.75; goZ11 21/11.5; goZ11 21/13.652; goZ5 61/16"),
        (20, false, "goZ16 0.5/500000.7"),
        (21, false, "goZ8 0/5.5"),
        (22, false, "goZ8 0/21; goZ5 7/8.7; goZ5 7.7/18.7; goZ5 27/8.7; goZ11 27.7/18.7; goZ11 5.9/8.7; goZ11 5.9/9.7; goZ11 7.9/13.7"),
        (23, false, "goZ8 2/9.57; goZ7 2/12"),
        (24, true, "goZ1 15/7; goZ3 35/8.95; goZ4 30/25; goZ5 66/7.95; goZ7 39/37; goZ8 29/22.75; goZ9 46/43.7; goZ11 30/7.7; goZ11 30/11.9; goZ12 6/17.5"),
        (25, false, "goZ16 0/65.7; goZ3 13/15.7; goZ4 13/17.7; goZ5 39/15.75; goZ11 31.9/10.7; goZ11 50.5/17.7; goZ11 71.9/12.7; goZ9 90.5/17.7; goZ8 at 50"),
        (26, false, "goZ13 0/9; goZ13 1/9; goZ13 2/9; goZ13 50/11; goZ13 51/11; goZ13 52/11"),
        (27, false, "goZ13 0/18.95; goZ13 1.5/18.95; goZ13 3/37.5; goZ5 0.5/15; goZ5 1.5/15; goZ11 3/11; goZ11 5/11; goZ9 6/8; goZ4 30/10; goZ8 at 50"),
        (28, true, "goZ13 0/18.95; goZ13 1.5/18.95; goZ5 0.5/13; goZ5 1.5/13; goZ11 13/10; goZ11 15/10; goZ9 6/10; goZ4 30/10; goZ7 at 50"),
        (29, false, "goZ10 1.5/10.5; goZ10 35.5/27.5"),
        (30, false, "goZ13 at 1, 2, 3; goZ1 15/9; goZ3 35/12.7; goZ4 20/15.5; goZ5 30/14.75; goZ5 32/30.7; goZ7 at 35; goZ9 66/5.7; goZ10 35/39.5; goZ11 50/12.95; goZ11 56/12.95; goZ11 62/12.95; goZ12 at 30, 60; goZ16 140/153.7; goZ7 at 65, 155"),
        (31, false, "goZ6 at 3, 3.75, 4.5; goZ6 10/5.5; goZ6 11/5.5; goZ6 12/5.5"),
        (32, false, "goZ6 at 3, 3.75, 4.5; goZ6 10/12.95; goZ6 11/12.95; goZ6 12/12.95; goZ9 15/9.5; goZ11 10/15.5; goZ11 11/15.5; goZ11 12/15.5; goRandomBoss at 50; goZ3 at 50; goZ12 at 51; goZ5 at 52"),
        (33, true, "goZ6 at 3, 3.75, 4.5; goZ6 10/12.99; goZ6 11/12.99; goZ9 15/11.5; goZ11 10/29.5; goZ11 11/29.5; goZ11 12/29.5; goRandomBoss at 50; goZ3 at 50, 51, 52; goZ5 at 50, 51, 52"),
        (34, true, "goZ1 0/10.5; goZ6 at 13, 13.75, 14.5; goZ6 20/14.99; goZ13 11/17.99; goZ9 5/11.5; goZ11 10/19; goZ11 11/19; goZ5 15/15; goRandomBoss at 50; goZ3 at 50, 51, 52; goZ5 at 50, 51, 52"),
        (35, false, "goZ9 10/12.75; goZ6 2.2/15.5; goZ16 5.2/69.5; goZ6 15.2/12.5; goZ3 21/15.7; goZ3 22/15.7; goZ3 23/15.7; goZ5 21/11; goZ11 21/15.5; goZ11 21/17.652; goZ5 61/16"),
        (36, false, "goZ9 10/12.75; goRandomBoss 10.2/39.5; goZ3 21/15.7; goZ3 22/15.7; goZ4 23/17.7; goZ5 21/18; goZ11 21/17.5; goZ11 21/17.652; goZ5 21/11"),
        (37, false, "goZ3 0/11; goZ3 1/11; goZ3 2/11; goZ13 6/19; goZ13 7/19; goZ13 8/19; goZ6 16/22; goZ6 17/22; goZ6 18/22"),
        (38, false, "goZ15 0/5; goZ15 1.5/5; goZ15 3/5; goZ9 25/10; goZ11 75/17; goZ11 78.5/17; goZ11 81/17; goZ3 at 70, 71, 72; goZ5 at 70, 71, 72; goZ6 70/10; goZ4 75/8"),
        (39, false, "goZ4 0/12; goZ3 2/11; goZ5 15/15; goZ15 0/5; goZ15 1.5/5; goZ15 3/5; goZ9 25/10; goZ11 75/17; goZ11 78.5/17; goZ11 81/17; goZ3 at 70; goZ7 at 71; goZ3 at 72; goZ5 at 70; goZ10 at 71; goZ5 at 72; goZ6 70/10; goZ4 75/8"),
        (40, false, "goZ15 0/17; goZ15 1.5/17; goZ15 3/17; goZ4 0/14; goZ3 2/14; goZ5 15/15; goZ16 0/55; goZ3 at 70; goZ7 at 71; goZ3 at 72; goZ5 at 70; goZ6 at 71; goZ10 at 72; goZ6 70/11; goZ4 75/14"),
        (41, false, "goZ16 0/5; goZ7 30/15; goZ10 30/60; goZ8 30/5"),
        (42, true, "goZ16 0/5; goZ7 30/15; goZ10 30/60; goZ8 30/5"),
        (43, false, "goZ10 1/75; goZ13 at 1, 2, 3; goZ1 15/9; goZ3 35/12.7; goZ4 20/15.5; goZ5 30/14.75; goZ5 32/30.7; goZ7 at 35; goZ9 66/5.7; goZ10 35/39.5; goZ11 50/12.95; goZ11 56/12.95; goZ11 62/12.95; goZ12 at 30, 60; goZ16 140/153.7; goZ7 at 65, 155"),
        (44, false, "goZ9 10/12.75; goZ15 21/13.652; goZ15 21/13.652; goZ1 5.2/8.5; goZ1 15.2/12.5; goZ3 21/8.7; goZ3 51/14.7; goZ3 51/35.7; goZ5 21/11; goZ5 61/17; goZ3 51/11.7; goZ11 21/11.5; goZ11 21/13.652; goZ5 61/16"),
        (45, true, "goZ9 10/12.75; goZ15 21/13.652; goZ15 21/13.652; goZ1 5.2/8.5; goZ1 15.2/12.5; goZ3 21/8.7; goZ3 51/14.7; goZ3 51/35.7; goZ5 21/11; goZ5 61/17; goZ3 51/11.7; goZ11 21/11.5; goZ11 21/13.652; goZ5 61/16"),
        (46, false, "goZ12 0/15; goZ12 2/15; goZ12 4/15; goZ4 5/15; goZ15 1/13.652; goZ15 3/13.652; goZ3 21/8.7; goZ3 51/14.7; goZ3 51/35.7; goZ5 21/11; goZ5 61/17; goZ7 61/12"),
        (47, false, "goZ13 0/15; goZ13 5/25; goZ12 10/20; goZ4 5/15; goZ15 30/15.652; goZ15 30/35.652; goZ3 21/8.7; goZ3 51/35.7; goZ11 51/7.7; goZ11 51/35.7; goZ5 21/11; goZ5 61/17; goZ7 61/15"),
        (48, false, "goZ13 0/15; goZ13 2/35; goZ12 4/15; goZ4 5/15; goZ15 1/13.652; goZ15 3/33.652; goZ3 21/8.7; goZ3 51/14.7; goZ3 51/35.7; goZ11 51/7.7; goZ11 51/35.7; goZ5 21/11; goZ5 61/17; goZ7 61/12"),
        (49, false, "goZ13 0/15; goZ13 2/35; goZ12 4/15; goZ4 5/15; goZ15 1/13.652; goZ15 3/43.652; goZ3 21/8.7; goZ3 51/14.7; goZ3 51/35.7; goZ11 51/7.7; goZ11 51/35.7; goZ5 21/11; goZ5 61/17; goZ7 61/12"),
        (50, false, "goZ16 120/5; goRandomBoss 15/45; goRandomBoss 150/55; goZ9 10/17.75; goZ6 21/23.652; goZ15 21/13.652; goZ1 5.2/8.5; goZ1 15.2/12.5; goZ3 21/8.7; goZ3 51/35.7; goZ3 120/35.7; goZ5 21/11; goZ5 61/17; goZ3 51/11.7; goZ11 21/11.5; goZ11 21/13.652; goZ5 61/16"),
        (51, false, "goZ9 10/18.75; goZ6 2.2/15.5; goZ16 5.2/69.5; goZ6 15.2/12.5; goZ3 21/15.7; goZ3 22/25.7; goZ3 23/35.7; goZ5 21/11; goZ11 21/15.5; goZ11 21/17.652; goZ5 61/16"),
        (52, true, "goZ9 10/12.75; goZ6 2.2/15.5; goZ16 5.2/69.5; goZ6 15.2/12.5; goZ3 21/15.7; goZ3 22/15.7; goZ3 23/15.7; goZ5 21/11; goZ11 21/15.5; goZ11 21/17.652; goZ5 61/16"),
        (53, false, "goZ4 0/12; goZ3 2/15; goZ5 15/15; goZ15 0/5; goZ15 1.5/5; goZ15 3/5; goZ9 25/10; goZ11 75/17; goZ11 78.5/17; goZ11 81/17; goZ3 at 70; goZ7 at 71; goZ3 at 72; goZ5 at 70; goZ10 at 71; goZ5 at 72; goZ6 70/10; goZ4 75/8"),
        (54, true, "goZ10 0/35; goZ1 15/7; goZ3 35/8.95; goZ4 30/25; goZ5 66/7.95; goZ7 39/37; goZ8 29/22.75; goZ9 46/43.7; goZ11 30/7.7; goZ11 30/11.9; goZ12 6/17.5; goZ3 at 70; goZ7 at 71; goZ3 at 72; goZ5 at 70; goZ10 at 71; goZ5 at 72"),
        (55, true, "goZ10 0/35; goZ15 0/35; goZ15 2/35; goZ1 15/7; goZ3 35/8.95; goZ4 30/25; goZ5 66/7.95; goZ7 39/37; goZ8 29/22.75; goZ9 46/43.7; goZ11 30/7.7; goZ11 30/11.9; goZ12 6/17.5; goZ3 at 70; goZ7 at 71; goZ3 at 72; goZ5 at 70; goZ10 at 71; goZ5 at 72"),
        (56, false, "goZ3 at 0; goZ10 at 1; goZ3 at 2, 20; goZ10 at 21; goZ3 at 22; goZ4 0/12; goZ3 2/11; goZ5 15/15; goZ15 0/5; goZ15 1.5/5; goZ15 3/5; goZ9 25/10; goZ11 75/17; goZ11 78.5/17; goZ11 81/17; goZ3 at 70; goZ7 at 71; goZ3 at 72; goZ5 at 70; goZ10 at 71; goZ5 at 72; goZ6 70/10; goZ4 75/8"),
        (57, false, "goZ13 0/15; goZ13 2/15; goZ12 4/15; goZ4 5/15; goZ15 1/13.652; goZ15 3/13.652; goZ3 21/8.7; goZ3 51/14.7; goZ3 51/35.7; goZ11 51/7.7; goZ11 51/35.7; goZ5 21/11; goZ5 61/17; goZ7 61/12; goZ10 1/52; goZ10 3/52"),
        (58, false, "goZ16 0/10; goZ4 0/12; goZ3 2/11; goZ5 15/15; goZ15 0/5; goZ15 1.5/5; goZ15 3/5; goZ9 25/10; goZ11 75/17; goZ11 78.5/17; goZ11 81/17; goZ3 at 70; goZ7 at 71; goZ3 at 72; goZ5 at 70; goZ10 at 71; goZ5 at 72; goZ6 70/10; goZ4 75/8"),
        (59, true, "goZ13 0/15; goZ13 2/15; goZ12 4/15; goZ4 5/15; goZ15 1/13.652; goZ15 3/13.652; goZ3 21/8.7; goZ3 51/14.7; goZ3 51/35.7; goZ11 51/7.7; goZ11 51/35.7; goZ5 21/11; goZ5 61/17; goZ7 61/12"),
        (60, false, "goZ16 180/55; goZ4 6/17; goRandomBoss 15/35; goRandomBoss 150/45; goRandomZombie 1/11; goRandomZombie 15/25; goRandomZombie 120/15; goRandomZombie 150/25; goZ9 10/12.75; goZ6 21/13.652; goZ15 21/13.652; goZ15 23/13.652; goZ1 5.2/8.5; goZ1 15.2/12.5; goZ3 21/8.7; goZ3 51/14.7; goZ3 51/35.7; goZ5 21/11; goZ5 61/17; goZ13 at 121, 122, 123; goRandomBoss at 123, 183; goZ3 51/11.7; goZ11 21/11.5; goZ11 21/13.652; goZ5 61/16; goRandomBoss 380/160; goRandomBoss 600/100"),
        (0, false, "goRandomZombie 0/9; goZ3 15/10; goRandomZombie 25/15; goZ5 22/10; goZ6 55/37; goRandomZombie 25/15; goZ9 30/15; goZ11 30/15; goZ11 33/15; goZ11 36/15; goZ13 60/12; goZ13 200/27; goZ15 50/11; goZ16 170/450; goRandomZombie 170/14; goRandomZombie 230/15; goRandomZombie 300/11; goRandomZombie 350/15; goRandomZombie 680/15; goRandomZombie 650/15; goRandomBoss 380/160; goRandomBoss 600/100; goRandomBoss 75/39; goRandomBoss 210/55; goZ10 at 75; goZ7 at 70"),
    };

    // Single calls after the final-wave signal, by the levels that share a row.
    private static readonly (int[] levels, string calls)[] FinalWaveRows =
    {
        (new[] { 1 }, "goZ1 at 0, 1, 2"),
        (new[] { 2 }, "goZ1 at 0, 2, 4, 5.5, 6, 8.9, 12, 15.9"),
        (new[] { 3, 4 }, "goZ1 at 0; goZ3 at 0.5, 5"),
        (new[] { 5 }, "goZ3 at 1.5, 3, 7.5; goZ5 at 5"),
        (new[] { 6, 7 }, "goZ1 at 1; goZ4 at 2; goZ5 at 3; goZ3 at 1"),
        (new[] { 10 }, "goZ5 at 0.1; goZ12 at 2.3; goZ4 at 3.77"),
        (new[] { 11 }, "goZ11 at 0.1, 0.5, 0.3, 0.3, 2.1, 2.5, 2.3, 2.3"),
        (new[] { 12 }, "goZ1 at 1; goZ4 at 2; goZ5 at 3, 6; goZ3 at 0, 0"),
        (new[] { 16 }, "goZ7 at 0; goZ11 at 0.1, 2.5"),
        (new[] { 17 }, "goZ9 at 0; goZ11 at 0.1, 2.5; goZ3 at 4.1, 5.5, 6.5"),
        (new[] { 18 }, "goZ9 at 0; goZ11 at 0.1, 2.5"),
        (new[] { 19 }, "goZ9 at 0; goZ11 at 0.1, 2.5; goZ12 at 2.5"),
        (new[] { 20 }, "goZ9 at 0; goZ7 at 0; goZ11 at 0.1, 2.5; goZ1 at 0.1; goZ4 at 2.5; goZ7 at 7.5; goZ11 at 4.1, 6.5, 9.1, 10.5; goZ1 at 2.1; goZ4 at 5.5"),
        (new[] { 21 }, "goZ3 at 2.1, 3.5, 4.5"),
        (new[] { 22 }, "goZ4 at 0; goZ5 at 1.15; goZ3 at 3.15; goZ11 at 2.5; goZ5 at 3.15; goZ11 at 4.5"),
        (new[] { 23 }, "goZ9 at 0; goZ3 at 0; goZ11 at 0.1, 2.5, 3.5; goZ4 at 3.1; goZ5 at 4.1; goZ4 at 2.5; goZ11 at 4.5; goZ3 at 9.5"),
        (new[] { 24 }, "goZ9 at 0; goZ7 at 0; goZ11 at 0.1, 2.5; goZ1 at 0.1; goZ4 at 2.5; goZ11 at 4.1, 6.5, 9.1, 10.5; goZ1 at 2.1"),
        (new[] { 25 }, "goZ9 at 0; goZ7 at 3; goZ7 at 0; goZ4 at 0.1; goZ3 at 2.5, 2.75"),
        (new[] { 26 }, "goZ13 at 0, 1, 2, 3, 4, 5"),
        (new[] { 27 }, "goZ8 at 65.35"),
        (new[] { 28 }, "goZ7 at 5, 10; goZ4 at 15"),
        (new[] { 29 }, "goZ10 at 0, 12"),
        (new[] { 30 }, "goZ13 at 1, 2, 3; goZ7 at 5"),
        (new[] { 31 }, "goZ8 at 2.5; goRandomBoss at 70"),
        (new[] { 32 }, "goZ8 at 0.5; goRandomBoss at 0"),
        (new[] { 35 }, "goRandomBoss at 0.5, 0"),
        (new[] { 37 }, "goZ3 at 0, 1, 2, 3; goZ10 at 0, 3"),
        (new[] { 38 }, "goZ15 at 1.5, 0, 3; goZ3 at 0, 1, 2; goZ5 at 0, 3, 6"),
        (new[] { 39, 57, 58, 59 }, "goZ15 at 1.5, 0, 3; goZ3 at 0, 1, 2; goZ5 at 0, 3, 6; goZ7 at 0; goZ10 at 3; goZ9 at 6"),
        (new[] { 60 }, "goZ7 at 1.5; goZ8 at 15.5"),
    };

    // Level 1 before any level has been won: the tutorial wave that follows the free Kurdo card.
    private const string FirstPlayFinalWave =
        "goZ1 at 3, 4, 5, 0.5, 6, 7, 8, 9, 10, 0.75, 11.75, 12.75, 13.75, 14.75, 15.75, 0.5, 16.75";

    /// <summary>
    /// Has no default content: a slot is null until its row is read, so LevelRows must cover every
    /// number from 0 to LevelCount.
    /// </summary>
    private static readonly SpawnCall[][] levels = new SpawnCall[LevelCount + 1][];
    /// <summary>
    /// Kept apart from the calls because fog does not affect the schedule: levels 41 and 42 have
    /// the same calls and differ only in this flag.
    /// </summary>
    private static readonly bool[] fog = new bool[LevelCount + 1];
    /// <summary>
    /// Unlike levels, this array is first filled with empty lists, since many levels have no row in
    /// FinalWaveRows.
    /// </summary>
    private static readonly SpawnCall[][] finalWaves = new SpawnCall[LevelCount + 1][];
    /// <summary>
    /// Parsed by a field initializer, which runs before the constructor body; this works because
    /// Parse uses no static field of the class. The text gives 17 single goZ1 calls that are not
    /// sorted by time: 0.5 appears twice, once after 5 and once after 15.75. Code that reads the
    /// list must not take the first entry for the earliest.
    /// </summary>
    private static readonly SpawnCall[] firstPlay = Parse(FirstPlayFinalWave);

    /// <summary>
    /// The field initializers above, the row tables among them, have all run by the time this body
    /// starts, so the rows can be read here. Reading only the constants LevelCount or Survival does
    /// not trigger it, as the compiler puts their values in place.
    /// </summary>
    static LevelSchedules()
    {
        // The number in the row decides the slot, so the order of the rows does not matter and
        // survival can stand last. If a number appeared twice, the later row would replace the
        // earlier one.
        foreach (var (level, hasFog, calls) in LevelRows)
        {
            // The order of the calls within a row is kept, and so are doubles: level 5 lists "goZ5
            // 47.7/16.7" twice and gets two separate calls.
            levels[level] = Parse(calls);
            fog[level] = hasFog;
        }
        // Has to come before the rows are read, or it would wipe them. Levels such as 8 or 40,
        // which have no row, and survival keep this empty list, so callers can loop over FinalWave
        // without a null test.
        for (int i = 0; i <= LevelCount; i++) finalWaves[i] = Array.Empty<SpawnCall>();
        // A row is parsed again for each level that shares it, so those levels get equal but
        // separate arrays. The row for levels 3 and 4, "goZ1 at 0; goZ3 at 0.5, 5", gives each of
        // them three calls: goZ1 at 0, goZ3 at 0.5 and goZ3 at 5, all with period 0.
        foreach (var (ls, calls) in FinalWaveRows)
            foreach (int l in ls) finalWaves[l] = Parse(calls);
    }

    /// <summary>The spawn calls of a level (1 to 60) or of survival (0), in table order.</summary>
    public static IReadOnlyList<SpawnCall> For(int level) => levels[level];

    /// <summary>Whether the level shows the fog and the night-vision button.</summary>
    public static bool HasFog(int level) => fog[level];

    /// <summary>The single calls after the final-wave signal; empty for levels without a burst and for survival.</summary>
    public static IReadOnlyList<SpawnCall> FinalWave(int level) => finalWaves[level];

    /// <summary>Level 1's extra tutorial calls, made only while no level has been won.</summary>
    public static IReadOnlyList<SpawnCall> FirstPlayWave => firstPlay;

    /// <summary>Reads "goZ1 0/7; goZ7 at 8.05, 10.05" into calls, in the order written.</summary>
    public static SpawnCall[] Parse(string text)
    {
        // One entry can add several calls, so the number of results is not known from the number
        // of entries.
        var list = new List<SpawnCall>();
        // The separators nest: semicolons split the entries, the first space ends the operation
        // name, and then either commas split single times or a slash splits delay and period.
        foreach (var raw in text.Split(';'))
        {
            // Removes the blank that follows each semicolon in the tables; without this the first
            // space found below would be the one in front of the name.
            var entry = raw.Trim();
            // Lets a trailing semicolon or an empty text pass, so Parse("") gives an empty array
            // and not an error.
            if (entry.Length == 0) continue;
            // Only the first space counts, because the times after "at" contain spaces of their
            // own.
            int space = entry.IndexOf(' ');
            // The name is matched with its case, so "goz1 0/7" is refused. An entry with no space,
            // such as "goZ1" alone, has no times and is refused as well; the space test comes
            // first because the slice needs a valid index.
            if (space < 0 || !Enum.TryParse(entry[..space], out SpawnOp op))
                throw new FormatException($"Bad spawn entry \"{entry}\".");
            // For "goZ7 at 8.05, 10.05" this leaves "at 8.05, 10.05", and for "goZ1 0/7" it leaves
            // "0/7".
            var rest = entry[(space + 1)..].Trim();
            // The blank after "at" is part of the test, and the slice below relies on it when it
            // skips three characters.
            if (rest.StartsWith("at ", StringComparison.Ordinal))
            {
                // Each time becomes a call of its own with period 0, which repeats reads as once:
                // "goZ3 at 57, 58, 59" gives three calls. An empty item, as in "57,,59", makes
                // Number throw.
                foreach (var t in rest[3..].Split(','))
                    list.Add(new SpawnCall(op, Number(t), 0));
            }
            else
            {
                // Splits the repeating form: "10/5" becomes delay 10 and period 5, so the calls
                // fall at 10, 15, 20 seconds and so on.
                var parts = rest.Split('/');
                // Both numbers are required. A lone "5" gives one part and "0/7/3" gives three,
                // and both are refused; a single call has to be written with "at".
                if (parts.Length != 2) throw new FormatException($"Bad spawn entry \"{entry}\".");
                // Neither number is checked for range here. A period of 0 is accepted and means a
                // single call, just like the "at" form.
                list.Add(new SpawnCall(op, Number(parts[0]), Number(parts[1])));
            }
        }
        // The order is that of the text, not of time. In level 3 the call "goZ3 27/15" stands
        // before "goZ1 7/5.5" and stays there.
        return list.ToArray();
    }

    /// <summary>
    /// The invariant culture keeps the point as the decimal sign on every system. Under a culture
    /// that uses a decimal comma, "8.05" could be misread or rejected. The trim removes the blank
    /// left after a comma, and text that is not a number throws a FormatException.
    /// </summary>
    private static float Number(string s) => float.Parse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture);
}
