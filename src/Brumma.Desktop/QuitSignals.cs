using System.Runtime.InteropServices;

namespace Brumma.Desktop;

/// <summary>
/// The signals that ask a program to end (Ctrl+C, a polite kill, a closed terminal, Ctrl+\) all end the
/// game the same way: the loop stops and everything closes in order, with the closing line in the log.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    public static readonly PosixSignal[] Handled = { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGQUIT };

    private readonly List<PosixSignalRegistration> registrations = new();

    public QuitSignals(Action<PosixSignal> onQuit)
    {
        foreach (var signal in Handled)
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    onQuit(context.Signal);
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal (SIGHUP and SIGQUIT on Windows).
            }
        }
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
