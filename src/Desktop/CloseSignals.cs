using System.Runtime.InteropServices;

namespace FruitShop.Desktop;

/// <summary>
/// SIGTERM and SIGINT ask the game to close as its window's close button does: the loop ends
/// after the frame it is in, the save gets its last commit, the report is printed, exit code 0.
/// </summary>
public sealed class CloseSignals : IDisposable
{
    readonly PosixSignalRegistration[] registrations;
    volatile string? received;

    CloseSignals()
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Receive),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Receive),
        ];
    }

    /// <summary>The signal that asked to close ("SIGTERM", "SIGINT"), or null.</summary>
    public string? Received => received;

    public static CloseSignals Listen() => new();

    void Receive(PosixSignalContext context)
    {
        // The runtime's own handling would end the process at once.
        context.Cancel = true;
        received = context.Signal.ToString();
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }
}
