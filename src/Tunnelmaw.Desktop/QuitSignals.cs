using System.Runtime.InteropServices;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Desktop;

/// <summary>
/// SIGTERM (a logout), SIGHUP (the terminal gone) and SIGINT (Ctrl+C) ask the game to close as its window's close
/// button does, so the quit runs and the save is committed, instead of ending the process where it stands.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    readonly PosixSignalRegistration[] _registrations;
    readonly Log _log;
    volatile int _received;

    public QuitSignals(Log log)
    {
        _log = log;
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Received),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, Received),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Received),
        ];
    }

    /// <summary>A signal asked the game to close; the main loop reads this once a frame.</summary>
    public bool Requested => _received != 0;

    /// <summary>Names the signal in the log, from the main loop (the handler's own thread only sets the flag).</summary>
    public void SayWhy()
    {
        if (_received != 0) _log.Info($"Closing on {(PosixSignal)_received}, as the window's close would.");
    }

    // Runs on a thread of its own: it only records the signal and keeps the default (ending the process) from running.
    void Received(PosixSignalContext context)
    {
        context.Cancel = true;
        _received = (int)context.Signal;
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in _registrations) registration.Dispose();
    }
}
