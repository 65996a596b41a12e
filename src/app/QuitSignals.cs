using System.Runtime.InteropServices;

namespace App;

/// <summary>
/// Turns a terminal's Ctrl+C (SIGINT), a closed terminal (SIGHUP) and a system's stop request (SIGTERM) into
/// a request to quit that the host's loop honours between frames, so the game quits as from a window close:
/// quit hooks run and the player file is saved. The handler only raises a flag: the game runs on one thread. A second signal, while
/// the first is being honoured, ends the process at once as usual.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile int _signal;

    public QuitSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
        ];
    }

    /// <summary>True once a quit signal arrived.</summary>
    public bool Requested => _signal != 0;

    /// <summary>The exit code a shell gives a process stopped by the signal that arrived (128 + its number), else 0.</summary>
    public int ExitCode => _signal == 0 ? 0 : 128 + _signal;

    private void Handle(PosixSignalContext context)
    {
        if (_signal != 0)
            return;
        context.Cancel = true;
        _signal = context.Signal switch
        {
            PosixSignal.SIGHUP => 1,
            PosixSignal.SIGINT => 2,
            _ => 15,
        };
    }

    public void Dispose()
    {
        foreach (var r in _registrations)
            r.Dispose();
    }
}
