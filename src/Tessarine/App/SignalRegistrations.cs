using System.Runtime.InteropServices;

namespace Tessarine.App;

/// <summary>The signal handlers of one run, let go together when it ends.</summary>
public sealed class SignalRegistrations(List<PosixSignalRegistration> registrations) : IDisposable
{
    /// <summary>How many signals are caught.</summary>
    public int Count => registrations.Count;

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
