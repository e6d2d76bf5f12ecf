/*
 * Takes the command line to a finished run and an exit code. Main first settles what can be
 * refused early: it parses the options, loads the script or recording, checks the output paths and
 * claims the save folder. Run then hands over to the window loop, or opens a session and plays it
 * headless, after which Report prints the result. A UsageException from either stage ends in
 * Refuse, which returns 2.
 */
using FruitShop.Engine;

namespace FruitShop.Desktop;

public static class Program
{
    /// <summary>Names the data folder and the log.</summary>
    public const string AppName = "fruitshop";

    // A report run lists every sound: room for a long session's, so its frames allocate as a plain run's do.
    const int ReportedSoundsAhead = 16_384;

    /// <summary>Scripts are typed or made by tools: far below this.</summary>
    public const int MaxScriptBytes = 16 * 1024 * 1024;

    /// <summary>An hour's black box is about 15 MB of text.</summary>
    public const int MaxRecordingBytes = 64 * 1024 * 1024;

    public static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        CommandLineOptions options;
        InputScript? script;
        SessionRecording? replay;
        SaveLock saveLock;
        try
        {
            options = CommandLine.Parse(args);
            if (options.Help)
            {
                Console.WriteLine(CommandLine.Usage);
                return 0;
            }
            if (options.Version)
            {
                Console.WriteLine(AppName + " " + GameVersion.Text);
                return 0;
            }
            // Input files are read in full and parsed before the save is claimed, so a bad one is
            // refused before any session opens.
            script = options.ScriptPath is null ? null : Load(options.ScriptPath, "script", MaxScriptBytes, InputScript.Parse);
            replay = options.ReplayPath is null ? null : Load(options.ReplayPath, "recording", MaxRecordingBytes, SessionRecording.Parse);
            var folder = SaveFolder.Resolve(options.DataDir);
            if (options.RecordPath is { } record) OutputFile.Check("--record", record, OutputFile.Kind.Recording, folder);
            if (options.ScreenshotPath is { } screenshot) OutputFile.Check("--screenshot", screenshot, OutputFile.Kind.Screenshot, folder);
            // Claimed after every check above, so a refusal there leaves no lock held; the using
            // below releases it.
            saveLock = SaveFolder.Claim(folder);
            // The session resolves its folder from these options, so they must carry the same
            // folder that was checked and locked.
            options = options with { DataDir = folder };
        }
        catch (UsageException error)
        {
            return Refuse(error);
        }

        // Run disposes its headless session before it returns, so the save is closed while the
        // lock is still held. The signals go next and the lock last.
        using (saveLock)
        using (var signals = CloseSignals.Listen())
        {
            try
            {
                return Run(options, script, replay, saveLock, signals);
            }
            catch (UsageException error)
            {
                // A recording that cannot be written.
                return Refuse(error);
            }
        }
    }

    /// <summary>
    /// The message goes to stderr, which keeps stdout for the report.
    /// </summary>
    static int Refuse(UsageException error)
    {
        Console.Error.WriteLine(AppName + ": " + error.Message);
        return 2;
    }

    static int Run(CommandLineOptions options, InputScript? script, SessionRecording? replay, SaveLock saveLock, CloseSignals signals)
    {
        if (!options.Headless) return replay is null ? WindowLoop.Run(options, script, saveLock, signals) : WindowLoop.Watch(options, replay, signals);
        // With a report, the sounds are written down (and listed in it); else headless play is silent.
        var sounds = options.Report ? new RecordingAudioOutput(roomAhead: ReportedSoundsAhead) : null;
        // The factory ignores the log and hands over the one object made above, so its calls can
        // still be read after the run.
        Func<Log, IAudioOutput>? openAudio = sounds is null ? null : _ => sounds;
        if (replay is not null)
        {
            var played = new ReplayInputSource(replay);
            // No save lock is passed, as a replay session plays on a copy in memory.
            using var replayed = GameSession.Open(options, played, openAudio: openAudio, replay: replay);
            StampSounds(sounds, replayed);
            var replayAllocations = options.Report ? new FrameAllocations() : null;
            // Arguments are evaluated left to right: the frames run first, and only then are the
            // sound calls read. With no frame count given, the whole recording plays.
            Report(options, replayed, HeadlessLoop.Replay(replayed, played, options.Frames, signals, replayAllocations), sounds?.Calls, replayAllocations);
            return 0;
        }
        var input = new ScriptedInputSource(options.Width, options.Height);
        using var session = GameSession.Open(options, input, openAudio: openAudio, saveLock: saveLock);
        StampSounds(sounds, session);
        var allocations = options.Report ? new FrameAllocations() : null;
        // Unlike a replay, a scripted run has no end of its own, so a missing frame count falls
        // back to the default.
        Report(options, session, HeadlessLoop.Run(session, input, script, options.Frames ?? CommandLineOptions.DefaultHeadlessFrames, signals, allocations), sounds?.Calls, allocations);
        return 0;
    }

    static void StampSounds(RecordingAudioOutput? sounds, GameSession session)
    {
        if (sounds is null) return;
        var time = session.Runtime.Time;
        // Captures the clock object rather than its present value, so the game time is read afresh
        // at each call. This needs an opened session, hence the call after Open.
        sounds.Clock = () => time.Time;
    }

    static void Report(CommandLineOptions options, GameSession session, FrameTimes times, IReadOnlyList<AudioCall>? sounds, FrameAllocations? allocations)
    {
        // A report already receives the audit, so the text table is printed only without one.
        if (options.Report) Console.WriteLine(RunReport.Write(session.Runtime, times, session.Seed, sounds, audit: session.LayoutAudit, allocations: allocations));
        else if (session.LayoutAudit is { } audit) Console.Write(LayoutReport.AuditText(audit));
    }

    /// <summary>
    /// Reading and parsing fail separately: file errors become "cannot read", while a parser's
    /// FormatException message is put right after the path and so has to read on from it.
    /// </summary>
    static T Load<T>(string path, string what, int maxBytes, Func<string, T> parse)
    {
        string text;
        try
        {
            text = ReadBounded(path, what, maxBytes);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new UsageException($"cannot read {what} '{path}': {error.Message}", error);
        }
        try
        {
            return parse(text);
        }
        catch (FormatException error)
        {
            throw new UsageException($"{what} '{path}' {error.Message}", error);
        }
    }

    // Read up to the limit and no further: an endless file (/dev/zero) must not fill the memory.
    static string ReadBounded(string path, string what, int maxBytes)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        // One byte more than the limit is enough to prove a file too large. A seekable file of 100
        // bytes gets 101, so the read that returns 0 finds the end without growing the buffer. One
        // that reports length 0 starts at 1 byte and grows below.
        var buffer = new byte[Math.Min(maxBytes + 1L, file.CanSeek ? file.Length + 1 : maxBytes + 1L)];
        var length = 0;
        while (length < buffer.Length)
        {
            var read = file.Read(buffer, length, buffer.Length - length);
            if (read == 0) break;
            length += read;
            // Reached when the file holds more than its length promised. Doubling is done in long,
            // so it cannot overflow, and stops at the limit plus one, where the loop ends.
            if (length == buffer.Length && length <= maxBytes) Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
        }
        // A file of exactly maxBytes passes.
        if (length > maxBytes) throw new UsageException($"{what} '{path}' is larger than {maxBytes / (1024 * 1024)} MB; refused");
        // Bytes that are not valid UTF-8 become replacement characters here instead of throwing,
        // so it is left to the parser to reject them.
        return new System.Text.UTF8Encoding(false).GetString(buffer, 0, length);
    }
}
