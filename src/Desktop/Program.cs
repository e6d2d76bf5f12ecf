using FruitShop.Engine;

namespace FruitShop.Desktop;

public static class Program
{
    /// <summary>Names the data folder and the log.</summary>
    public const string AppName = "fruitshop";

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
                Console.WriteLine(AppName + " " + AppVersion.Text);
                return 0;
            }
            script = options.ScriptPath is null ? null : Load(options.ScriptPath, "script", InputScript.Parse);
            replay = options.ReplayPath is null ? null : Load(options.ReplayPath, "recording", SessionRecording.Parse);
            var folder = SaveFolder.Resolve(options.DataDir);
            saveLock = SaveFolder.Claim(folder);
            options = options with { DataDir = folder };
        }
        catch (UsageException error)
        {
            return Refuse(error);
        }

        using (saveLock)
        {
            try
            {
                return Run(options, script, replay);
            }
            catch (UsageException error)
            {
                // A recording that cannot be written.
                return Refuse(error);
            }
        }
    }

    static int Refuse(UsageException error)
    {
        Console.Error.WriteLine(AppName + ": " + error.Message);
        return 2;
    }

    static int Run(CommandLineOptions options, InputScript? script, SessionRecording? replay)
    {
        if (!options.Headless) return WindowLoop.Run(options, script);
        // With a report, the sounds are written down (and listed in it); else headless play is silent.
        var sounds = options.Report ? new RecordingAudioOutput() : null;
        Func<Log, IAudioOutput>? openAudio = sounds is null ? null : _ => sounds;
        if (replay is not null)
        {
            var played = new ReplayInputSource(replay);
            using var replayed = GameSession.Open(options, played, openAudio: openAudio, replay: replay);
            StampSounds(sounds, replayed);
            Report(options, replayed, HeadlessLoop.Replay(replayed, played, options.Frames), sounds?.Calls);
            return 0;
        }
        var input = new ScriptedInputSource(options.Width, options.Height);
        using var session = GameSession.Open(options, input, openAudio: openAudio);
        StampSounds(sounds, session);
        Report(options, session, HeadlessLoop.Run(session, input, script, options.Frames ?? CommandLineOptions.DefaultHeadlessFrames), sounds?.Calls);
        return 0;
    }

    static void StampSounds(RecordingAudioOutput? sounds, GameSession session)
    {
        if (sounds is null) return;
        var time = session.Runtime.Time;
        sounds.Clock = () => time.Time;
    }

    static void Report(CommandLineOptions options, GameSession session, FrameTimes times, IReadOnlyList<AudioCall>? sounds = null)
    {
        if (options.Report) Console.WriteLine(RunReport.Write(session.Runtime, times, session.Seed, sounds));
    }

    static T Load<T>(string path, string what, Func<string, T> parse)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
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
}
