/*
 * Starts a writer process on one directory thirty times, kills it once it has acknowledged a
 * write, then opens a store on what is left and checks the values. The directory and the values
 * last read carry over from round to round, so each writer goes on from the files its killed
 * predecessor left. The writer reports each stored number on its standard output, and that number
 * is the lower bound for what the store must hold.
 */
using System.Diagnostics;
using Brumma.Platform;

namespace Brumma.Tests.Platform;

/// <summary>Killing a program at any moment of its writes leaves the progress file whole and nothing older than it said it had stored.</summary>
public class CrashSafetyTests
{
    /// <summary>
    /// Both output streams are redirected, so the caller has to keep draining them: a full pipe
    /// would block the writer and stop its writes.
    /// </summary>
    private static Process StartWriter(string dir)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Brumma.Soak.dll");
        Assert.True(File.Exists(dll), $"the progress writer is missing at {dll}");
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(dll);
        psi.ArgumentList.Add("--write-progress");
        psi.ArgumentList.Add(dir);
        return Process.Start(psi)!;
    }

    [Fact]
    public void Dozens_of_kills_mid_write_leave_every_file_whole_and_no_value_gone_back()
    {
        string dir = Path.Combine(Path.GetTempPath(), "bvz-crash-" + Guid.NewGuid().ToString("N"));
        var random = new Random(16);
        int stored = 0, kills = 0, midWrite = 0;
        var before = (money: 0, level: 0, score: 0);
        try
        {
            for (int round = 0; round < 30; round++)
            {
                // No writer has run before the first round, so the directory may not exist yet.
                // Temporary files left by earlier kills are counted here so that they are not
                // taken for this round's.
                int tempsBefore = Directory.Exists(dir) ? Directory.GetFiles(dir, "*.tmp").Length : 0;
                using var p = StartWriter(dir);
                // Minus one stands for no acknowledgement yet, so a reported 0 already counts as
                // one.
                int acked = -1;
                // Reading ends when the kill closes the pipe and ReadLine returns null. The value
                // crosses threads, hence the volatile writes and reads.
                var reader = new Thread(() =>
                {
                    while (p.StandardOutput.ReadLine() is string line)
                        if (int.TryParse(line, out int n)) Volatile.Write(ref acked, n);
                }) { IsBackground = true };
                reader.Start();
                var errors = new System.Text.StringBuilder();
                p.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
                p.BeginErrorReadLine();
                var wait = Stopwatch.StartNew();
                while (Volatile.Read(ref acked) < 0 && !p.HasExited && wait.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(1);
                if (Volatile.Read(ref acked) < 0)
                {
                    if (!p.HasExited) p.Kill();
                    p.WaitForExit(10_000);
                    lock (errors) Assert.Fail("the writer stored nothing within 30 s: " + errors);
                }
                // A wait of 0 to 59 ms makes the kills land at different points of the writer's
                // work.
                Thread.Sleep(random.Next(0, 60));
                p.Kill(); // SIGKILL: no chance to finish the write in hand
                Assert.True(p.WaitForExit(10_000), "the writer did not die");
                // Lines still in the pipe at the kill were acknowledged too, so the reader
                // finishes before the number is taken.
                reader.Join(5000);
                kills++;
                int lastAcked = Volatile.Read(ref acked);
                if (Directory.GetFiles(dir, "*.tmp").Length > tempsBefore) midWrite++;

                // The recent log lines are static and outlive a round, so they are emptied before
                // the store opens.
                GameLog.ClearRecent();
                var store = new FileIntStore(dir);
                Assert.DoesNotContain(GameLog.Recent, l => l.StartsWith("Saved progress was damaged"));
                Assert.Empty(Directory.GetFiles(dir, FileIntStore.DamagedPrefix + "*"));
                // At record 7 the money may be 70, or 80 when the kill fell between the money and
                // the record.
                var now = (money: store.GetInt("myCurrentMoney"), level: store.GetInt("levelStorage"), score: store.GetInt("hScore"));
                // Everything the writer said it had stored is there; nothing went back.
                Assert.True(now.score >= lastAcked, $"round {round}: record {now.score} is older than the acknowledged {lastAcked}");
                Assert.True(now.money >= before.money && now.level >= before.level && now.score >= before.score,
                    $"round {round}: {now} went back from {before}");
                // Each set is whole on its own: a kill between two sets leaves the first done and the second not.
                Assert.True(now.money == now.score * 10 || now.money == (now.score + 1) * 10, $"round {round}: money {now.money} beside record {now.score}");
                Assert.True(store.GetInt("uzi_weapon") == 1 || now.score < 3, $"round {round}: the uzi bought at write 2 is gone at record {now.score}");
                before = now;
                stored = now.score;
            }
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
        Assert.Equal(30, kills);
        // Guards against a pass in which the writers hardly wrote anything.
        Assert.True(stored > 30, $"only {stored} rounds of writes happened");
        Console.WriteLine($"{kills} kills, {stored} writes stored, {midWrite} kills left a temporary file behind");
    }
}
