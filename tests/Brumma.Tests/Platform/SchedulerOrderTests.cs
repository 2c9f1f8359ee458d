/*
 * Plays one seeded script against Scheduler and against a slow model, then compares the two logs
 * and the pending counts. Driver makes the random choices and reaches either side through ICalls:
 * Real passes them on to a Scheduler, while Reference searches a list for the earliest entry. Each
 * call that runs comes back to Driver.Called, which logs it and may schedule or cancel more, so
 * one difference in order also changes the choices that follow. A separate test checks that new
 * delays allocate no memory.
 */
using Brumma.Platform;

namespace Brumma.Tests.Platform;

/// <summary>
/// The scheduler against a plain sorted list doing the same thing: random schedules, repeats and cancels,
/// many of them at equal due ticks, made both between runs and from inside the calls themselves.
/// </summary>
public class SchedulerOrderTests
{
    public sealed class Caller : Component
    {
        public int Index { get; set; }
        /// <summary>
        /// Does nothing by default, so a Caller also works without a Driver.
        /// </summary>
        public Action<int, int> Called { get; set; } = (_, _) => { };
        public void a() => Called(Index, 0);
        public void b() => Called(Index, 1);
        public void c() => Called(Index, 2);
    }

    private interface ICalls
    {
        void Schedule(int target, int op, long due, long period);
        void Cancel(int target, int op);
        int Pending(int target, int op);
        int Entries { get; }
    }

    private const int Targets = 12, Ops = 3;
    /// <summary>
    /// A name's position here must equal the number its Caller method reports, because Real
    /// schedules by position and the log shows the reported number.
    /// </summary>
    private static readonly string[] OpNames = { nameof(Caller.a), nameof(Caller.b), nameof(Caller.c) };

    // The same choices for both sides, so equal logs mean an equal order.
    private sealed class Driver
    {
        private readonly Random random;
        private readonly int oddPercent;
        /// <summary>
        /// A handful of fixed delays makes many calls fall due on the same tick, where only the
        /// order of scheduling decides.
        /// </summary>
        private readonly long[] delays = { 0, Clock.FrameTicks, 6 * Clock.FrameTicks, Clock.ToTicks(0.5f), Clock.ToTicks(1.2f) };
        private readonly long[] periods = { Clock.FrameTicks, 4 * Clock.FrameTicks, Clock.ToTicks(0.25f) };
        /// <summary>
        /// Set after construction, because both implementations need the Driver in their own
        /// constructor.
        /// </summary>
        public ICalls Calls = null!;
        public long Now;
        public readonly List<string> Log = new();

        public Driver(int seed, int oddPercent)
        {
            random = new Random(seed);
            this.oddPercent = oddPercent;
        }

        // Odd delays include dues already past, which the scheduler takes as due at once.
        private long Delay(long[] usual) =>
            random.Next(100) < oddPercent ? random.Next(-100_000, 400_000) : usual[random.Next(usual.Length)];

        public void Called(int target, int op)
        {
            Log.Add($"{Now}:{target}.{op}");
            // Zero, one or two further actions from inside the running call.
            Act(random.Next(3));
        }

        public void Act(int actions)
        {
            for (int i = 0; i < actions; i++)
            {
                // Three draws per pass, whatever the kind turns out to be. Of ten kinds, 0 to 2
                // cancel, 3 to 8 schedule a single call and 9 a repeating one.
                int t = random.Next(Targets), op = random.Next(Ops), kind = random.Next(10);
                if (kind < 3) Calls.Cancel(t, op);
                else if (Calls.Entries > 3000) continue;
                else if (kind < 9) Calls.Schedule(t, op, Now + Delay(delays), 0);
                else Calls.Schedule(t, op, Now + Delay(delays), Math.Max(1, Delay(periods)));
            }
        }
    }

    private sealed class Real : ICalls
    {
        public readonly Scheduler Scheduler = new();
        private readonly Caller[] callers = new Caller[Targets];
        private readonly int[] ops = new int[Ops];

        /// <summary>
        /// The scene only serves to create the components. It is never stepped; due calls run
        /// through this object's own Scheduler.
        /// </summary>
        public Real(Driver driver)
        {
            var scene = new Scene();
            for (int i = 0; i < Targets; i++)
            {
                callers[i] = scene.Create("c" + i).AddComponent<Caller>();
                callers[i].Index = i;
                callers[i].Called = driver.Called;
            }
            var table = OperationTable.For(typeof(Caller));
            // Scheduler takes operation ids rather than names, so they are looked up once here.
            for (int i = 0; i < Ops; i++) ops[i] = table.IdOf(OpNames[i]);
        }

        public void Schedule(int target, int op, long due, long period) => Scheduler.Schedule(callers[target], ops[op], due, period);
        public void Cancel(int target, int op) => Scheduler.Cancel(callers[target], ops[op]);
        public int Pending(int target, int op) => callers[target].PendingCalls(OpNames[op]);
        public int Entries => Scheduler.PendingEntries;
        public void RunDue(long now) => Scheduler.RunDue(now);
    }

    private sealed class Reference : ICalls
    {
        /// <summary>
        /// Gen is the generation of the target and operation when the entry was made; Seq settles
        /// the order among equal dues.
        /// </summary>
        private readonly List<(long Due, long Seq, long Period, int Target, int Op, int Gen)> entries = new();
        private readonly int[,] generation = new int[Targets, Ops];
        private readonly int[,] pending = new int[Targets, Ops];
        private readonly Driver driver;
        private long nextSeq;

        public Reference(Driver driver) => this.driver = driver;

        public void Schedule(int target, int op, long due, long period)
        {
            entries.Add((due, nextSeq++, period, target, op, generation[target, op]));
            pending[target, op]++;
        }

        public void Cancel(int target, int op)
        {
            // Cancels without searching the list: an entry made at generation 0 no longer matches
            // once this is 1. It still counts in Entries until it comes up in RunDue and is
            // dropped.
            generation[target, op]++;
            pending[target, op] = 0;
        }

        public int Pending(int target, int op) => pending[target, op];
        public int Entries => entries.Count;

        public void RunDue(long now)
        {
            // Entries made from here on, by the calls themselves or by repeats, have this number
            // or a higher one and wait for a later run.
            long stageSeq = nextSeq;
            while (entries.Count > 0)
            {
                var e = entries.MinBy(x => (x.Due, x.Seq));
                // Stops at the first new entry, even if older due ones stand behind it. With now
                // at 100 and entries due at 40 and 80, a call at 40 that schedules one for 50 ends
                // the run, and 80 waits for the next.
                if (e.Due > now || e.Seq >= stageSeq) break;
                entries.Remove(e);
                if (generation[e.Target, e.Op] != e.Gen) continue;
                // The repeat is queued before the call runs, so it gets its sequence number ahead
                // of anything the call schedules, and the call can cancel it. One call is still
                // outstanding, so the pending count stays.
                if (e.Period > 0) entries.Add((e.Due + e.Period, nextSeq++, e.Period, e.Target, e.Op, e.Gen));
                else pending[e.Target, e.Op]--;
                driver.Called(e.Target, e.Op);
            }
        }
    }

    // Plays frames: the clock moves on (mostly a frame, sometimes slowed, sped up or paused), some calls
    // are made as a frame step would make them, then the due calls run.
    private static (List<string> log, List<string> counts) Play(int seed, int oddPercent, bool real)
    {
        var driver = new Driver(seed, oddPercent);
        Action<long> runDue;
        if (real)
        {
            var r = new Real(driver);
            driver.Calls = r;
            runDue = r.RunDue;
        }
        else
        {
            var r = new Reference(driver);
            driver.Calls = r;
            runDue = r.RunDue;
        }
        // Frame lengths and the number of actions per frame come from a second generator, apart
        // from the Driver's own draws.
        var clock = new Random(seed + 1000);
        var counts = new List<string>();
        for (int frame = 0; frame < 3000; frame++)
        {
            int k = clock.Next(20);
            // Of 20 draws, one pauses, one gives half a frame, one gives three frames and 17 give
            // a normal frame.
            driver.Now += k == 0 ? 0 : k == 1 ? Clock.FrameTicks / 2 : k == 2 ? Clock.FrameTicks * 3 : Clock.FrameTicks;
            driver.Log.Add("frame " + frame);
            driver.Act(clock.Next(4));
            runDue(driver.Now);
            // Records the entry count and all 36 pending counts (12 targets times 3 operations)
            // after each frame, to catch miscounts that leave the order unchanged.
            var pending = new System.Text.StringBuilder($"{driver.Calls.Entries}:");
            for (int t = 0; t < Targets; t++)
                for (int op = 0; op < Ops; op++) pending.Append(driver.Calls.Pending(t, op)).Append(',');
            counts.Add(pending.ToString());
        }
        return (driver.Log, counts);
    }

    [Theory]
    [InlineData(1, 0)]   // fixed delays only: everything can go through the delay lanes
    [InlineData(2, 5)]   // a few odd delays among them
    [InlineData(3, 60)]  // mostly odd delays, more distinct ones than there are lanes
    [InlineData(4, 100)]
    public void Calls_run_in_the_same_order_as_a_sorted_list_would_run_them(int seed, int oddPercent)
    {
        var (expected, expectedCounts) = Play(seed, oddPercent, real: false);
        var (actual, actualCounts) = Play(seed, oddPercent, real: true);
        // The log has 3000 frame lines besides the calls, so this demands over 4000 calls and
        // keeps the comparison from passing on a nearly empty script.
        Assert.True(expected.Count > 3000 + 4000, $"only {expected.Count - 3000} calls ran");
        Assert.Equal(expected, actual);
        Assert.Equal(expectedCounts, actualCounts);
    }

    [Fact]
    public void Delays_never_seen_before_take_a_lane_without_allocating()
    {
        var scheduler = new Scheduler();
        var caller = new Scene().Create("c").AddComponent<Caller>();
        int op = OperationTable.For(typeof(Caller)).IdOf(nameof(Caller.a));
        long now = 0;
        void Play(int frames, Func<int, long> delay)
        {
            for (int i = 0; i < frames; i++)
            {
                now += Clock.FrameTicks;
                for (int k = 0; k < 3; k++) scheduler.Schedule(caller, op, now + delay(3 * i + k), 0);
                scheduler.RunDue(now);
            }
        }
        // usual cycles through five delays of 1 to 5 whole frames; odd gives 50 distinct ones,
        // each 1 to 50 ticks over three frames.
        Func<int, long> usual = n => Clock.FrameTicks * (1 + n % 5), odd = n => Clock.FrameTicks * 3 + 1 + n % 50;
        // Brings the scheduler to a steady load before memory is measured.
        Play(600, usual);
        Play(1, odd); // the code paths once, so the JIT's own allocations stay out of the count
        long before = GC.GetAllocatedBytesForCurrentThread();
        Play(600, odd); // many delays never seen before, more than there are lanes
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Three calls a frame, each waiting a little over three frames, leave about 12
        // outstanding; a much larger number would mean that finished entries pile up.
        Assert.InRange(scheduler.PendingEntries, 1, 30);
    }
}
