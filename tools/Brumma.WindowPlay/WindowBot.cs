using System.Globalization;
using Brumma.Bot;
using Brumma.Desktop;
using Brumma.Game;

namespace Brumma.WindowPlay;

/// <summary>
/// The player bot in the real window: the program draws and keeps real time as for a person, while the bot
/// plays through the scene's pointer on its own thread, a turn at a time (<see cref="LockStep"/>). Each
/// level is entered through the menus with the loadout, played to its end and tried again when lost, up to
/// the tries given; pictures of the moments worth seeing are saved along the way.
/// </summary>
public sealed class WindowBot(IReadOnlyList<int> levels, IReadOnlyList<string> loadout, int tries, int seed, int speed, string outDir) : IWindowPlayer, IDisposable
{
    private readonly LockStep turns = new();
    private readonly Snapshots snapshots = new();
    private readonly List<string> lines = new();
    private volatile string stage = "menus";
    private int pictures;

    /// <summary>The results, one line per try, once the program has ended.</summary>
    public IReadOnlyList<string> Lines => lines;
    public Exception? Failure => turns.Failure;
    public bool AllWon { get; private set; }

    public void Dispose() => turns.Dispose();

    public void Begin(BrummaGame game) => turns.Start(game, Play);

    public bool RunFrames(BrummaGame game, int frames) => turns.RunFrames(frames * speed);

    public void Drawn(BrummaGame game)
    {
        foreach (var (m, note) in snapshots.Look(game.Scene))
        {
            string file = $"{stage}_{++pictures:000}_{m.Kind}.png";
            DesktopApp.SaveScreenshot(Path.Combine(outDir, file));
            lock (lines) lines.Add($"{stage} {note} ({file})");
        }
    }

    // On the player's thread, between the host's drawings.
    private void Play(BrummaGame game)
    {
        var bot = new BotPlayer(game, seed);
        bool all = true;
        foreach (int level in levels)
        {
            bool won = false;
            for (int t = 1; t <= tries && !won; t++)
            {
                stage = $"L{level:00}_try{t}";
                snapshots.NewTry();
                if (!bot.EnterLevel(level, loadout)) throw new BotStuckException($"level {level} could not be entered");
                var r = bot.Fight(level);
                won = r.Won;
                Say($"level {level} try {t}: {(r.Won ? "WON" : "lost")} in {r.Seconds.ToString("0", CultureInfo.InvariantCulture)} s, " +
                    $"{r.Kills} kills, earned {r.MoneyEarned}, closest zombie {r.LowestDistance.ToString("0.0", CultureInfo.InvariantCulture)} from the house ({r.Closest}), " +
                    $"{r.ShotsFired} shots, {r.Throws} throws, {r.AllyCalls} allies");
            }
            all &= won;
        }
        AllWon = all;
        stage = "menus";
        bot.Idle(30);
    }

    private void Say(string line)
    {
        lock (lines) lines.Add(line);
        Console.WriteLine(line);
    }
}
