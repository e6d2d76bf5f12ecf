using System.Collections.Concurrent;
using System.Diagnostics;

namespace FruitShop.Desktop.Tests;

/// <summary>A program of the build (fruitshop, a probe) running in a child process, its stderr watched line by line.</summary>
public sealed class GameProcess : IDisposable
{
    readonly Process process;
    readonly ConcurrentQueue<string> errorLines = new();
    readonly System.Text.StringBuilder output = new();

    GameProcess(Process process) => this.process = process;

    public int Id => process.Id;

    public string Stdout
    {
        get
        {
            lock (output) return output.ToString();
        }
    }

    public string Stderr => string.Join("\n", errorLines);

    /// <summary>Starts fruitshop.dll (or another dll of the build) with args.</summary>
    public static GameProcess Start(string dll, params string[] args)
    {
        // A test run started in the background ignores SIGINT, and a child keeps what its parent
        // ignores: the game starts with the usual handling, as it does from a terminal.
        var start = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in (string[])["--default-signal=INT,TERM", "dotnet", Path.Combine(AppContext.BaseDirectory, dll)]) start.ArgumentList.Add(arg);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        var game = new GameProcess(Process.Start(start)!);
        game.process.OutputDataReceived += (_, line) =>
        {
            if (line.Data is null) return;
            lock (game.output) game.output.Append(line.Data).Append('\n');
        };
        game.process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is not null) game.errorLines.Enqueue(line.Data);
        };
        game.process.BeginOutputReadLine();
        game.process.BeginErrorReadLine();
        return game;
    }

    /// <summary>Runs to its end (at most a minute) and returns its exit code.</summary>
    public static (int ExitCode, string Stdout, string Stderr) Run(string dll, params string[] args)
    {
        using var game = Start(dll, args);
        return (game.WaitForExit(), game.Stdout, game.Stderr);
    }

    /// <summary>Waits (at most 30 s) for a stderr line that contains text.</summary>
    public void WaitForLine(string text)
    {
        for (var wait = 0; wait < 300; wait++)
        {
            if (errorLines.Any(line => line.Contains(text, StringComparison.Ordinal))) return;
            Assert.False(process.HasExited, $"ended before saying '{text}': {Stderr}");
            Thread.Sleep(100);
        }
        Assert.Fail($"no line with '{text}' in 30 s: {Stderr}");
    }

    /// <summary>Sends a signal by its name (TERM, INT) with the shell's own kill: a bare image may have no kill program.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("bash", ["-c", $"kill -s {name} {process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)}"])!;
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    public int WaitForExit()
    {
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("did not exit within 60 s");
        }
        // The redirected streams are read to their end only after this.
        process.WaitForExit();
        return process.ExitCode;
    }

    public bool HasExited => process.HasExited;

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        process.Dispose();
    }
}
