/*
 * Registers one handler for three POSIX signals, which only raises a flag that stays up; the game
 * has to poll WasRaised and end by itself, and Dispose unregisters the handler.
 */
using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>Catches Ctrl-C and termination, so that the game can save before it ends.</summary>
sealed class QuitSignals : IDisposable
{
    readonly PosixSignalRegistration[] m_Registrations;
    volatile bool m_WasRaised;

    public QuitSignals()
    {
        PosixSignal[] signals = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP];
        m_Registrations = [.. signals.Select(signal => PosixSignalRegistration.Create(signal, Catch))];
    }

    public bool WasRaised => m_WasRaised;

    public void Dispose() => Array.ForEach(m_Registrations, registration => registration.Dispose());

    void Catch(PosixSignalContext signal)
    {
        // Without this the signal's default action would still end the process.
        signal.Cancel = true;
        m_WasRaised = true;
    }
}
