/*
 * Runs a separate probe program that writes to a preference database, kills it once it prints
 * "written", and reopens the database in this process to see what survived. The order matters: the
 * report shows that the writes were made, and the process must be gone before the WAL is measured
 * and the store is opened.
 */
using System.Diagnostics;
using System.Text;

namespace FruitShop.Engine.Tests.Storage;

public sealed class CrashDurabilityTests : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task Writes_of_a_committed_frame_survive_killing_the_process_and_later_ones_are_lost_whole()
    {
        var probe = CrashProbe.Build();
        var path = folder.File("prefs.db");
        var errors = new StringBuilder();
        var start = new ProcessStartInfo(CrashProbe.DotnetHost)
        {
            ArgumentList = { probe, path },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using (var process = Process.Start(start)!)
        {
            // The handler runs on another thread, hence the lock. Draining stderr as it arrives
            // keeps a full pipe from blocking the probe before it reports.
            process.ErrorDataReceived += (_, line) => { lock (errors) errors.AppendLine(line.Data); };
            process.BeginErrorReadLine();
            try
            {
                // An early exit of the probe gives null here, which fails the assertion below with
                // its stderr in the message.
                var said = await process.StandardOutput.ReadLineAsync().WaitAsync(Patience);
                Assert.True(said == "written", $"The probe said '{said}' instead of 'written'. Its stderr:\n{errors}");
            }
            catch (TimeoutException)
            {
                Assert.Fail($"The probe did not report its writes within {Patience}. Its stderr:\n{errors}");
            }
            finally
            {
                // The kill is in the finally block so that a failed or timed-out read leaves no
                // probe running.
                process.Kill(entireProcessTree: true);
                await process.WaitForExitAsync().WaitAsync(Patience);
            }
        }

        // The writes sit only in the WAL: the probe died before it could close and checkpoint.
        Assert.True(new FileInfo(path + "-wal").Length > 0);
        var logLines = new MemoryLogSink();
        var log = new Log();
        log.AddSink(logLines);
        using var store = PreferenceStore.Open(path, log);
        Assert.Equal(1234567, store.GetInt("coins")); // the 7 written after the commit died with the process
        Assert.Equal(0.1f, store.GetFloat("volume"));
        Assert.Equal("Kiwi ü", store.GetString("player"));
        // An empty log shows that reopening after the kill is not treated as damage.
        Assert.Empty(logLines.Lines);
    }
}
