using FruitShop.Content;
using FruitShop.Engine;

namespace FruitShop.Desktop;

/// <summary>
/// A running game with its save, log and analytics wired to the player's data folder. A save that
/// cannot be opened at all leaves the game playable with progress kept in memory, and says so.
/// </summary>
public sealed class GameSession : IDisposable
{
    readonly FileLogSink? fileLog;
    readonly IAudioOutput? audio;
    readonly SessionRecorder? recorder;

    GameSession(GameRuntime runtime, FileLogSink? fileLog, IAudioOutput? audio, SessionRecorder? recorder, int seed)
    {
        Runtime = runtime;
        this.fileLog = fileLog;
        this.audio = audio;
        this.recorder = recorder;
        Seed = seed;
    }

    public GameRuntime Runtime { get; }

    public int Seed { get; }

    /// <summary>
    /// Opens the save and starts the game; openAudio makes the sound backend once the log exists.
    /// A replay runs on a copy of its recorded save kept in memory, with its recorded seed, so the
    /// player's own save is never touched. A recording that cannot be written is a usage error.
    /// </summary>
    public static GameSession Open(CommandLineOptions options, IInputSource input, IRenderer? renderer = null,
        Func<Log, IAudioOutput>? openAudio = null, SessionRecording? replay = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        var log = new Log();
        log.AddSink(new StderrLogSink());
        var folder = DataFolder.Resolve(Program.AppName, options.DataDir);
        FileLogSink? fileLog = null;
        IPreferenceStore? store = null;
        IAnalyticsSink? analytics = null;
        try
        {
            Directory.CreateDirectory(folder);
            fileLog = new FileLogSink(Path.Combine(folder, DataFolder.LogFileName(Program.AppName)));
            // Each session's part of the log starts with what ran: a bug report then says which build it was.
            fileLog.Write(LogLevel.Info, AppVersion.Banner);
            log.AddSink(fileLog);
            if (replay is null)
            {
                var saved = PreferenceStore.Open(Path.Combine(folder, DataFolder.PreferencesFileName), log);
                analytics = saved.CreateAnalyticsSink();
                store = saved;
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Error($"The save in '{folder}' cannot be used ({error.Message}); this run keeps progress in memory only.");
        }
        store ??= replay is null ? new MemoryPreferenceStore(canSave: false) : RecordedSave(replay);
        if (options.ResetProgress)
        {
            store.DeleteAll();
            log.Info("Progress reset: every stored preference was deleted.");
        }
        var seed = replay?.Seed ?? options.Seed ?? Environment.TickCount;
        var recorder = options.RecordPath is { } recordPath ? OpenRecorder(recordPath, seed, input.ScreenSize, store, fileLog) : null;
        NativeLog.Attach(log);
        var audio = openAudio?.Invoke(log);
        var runtime = new GameRuntime(new RuntimeOptions
        {
            BuildList = BuildList.Create(),
            Input = input,
            Preferences = store,
            AnalyticsSink = analytics,
            Renderer = renderer,
            Audio = audio,
            Log = log,
            Seed = seed,
            Recorder = recorder,
            // What a report lists beside the sounds.
            RecordEffects = options.Report,
        });
        runtime.Start();
        return new GameSession(runtime, fileLog, audio, recorder, seed);
    }

    static MemoryPreferenceStore RecordedSave(SessionRecording replay)
    {
        var store = new MemoryPreferenceStore();
        foreach (var entry in replay.StartingPreferences)
        {
            switch (entry.Value)
            {
                case int whole: store.SetInt(entry.Key, whole); break;
                case float real: store.SetFloat(entry.Key, real); break;
                default: store.SetString(entry.Key, (string)entry.Value); break;
            }
        }
        return store;
    }

    static SessionRecorder OpenRecorder(string path, int seed, System.Numerics.Vector2 screenSize, IPreferenceStore store, FileLogSink? fileLog)
    {
        StreamWriter writer;
        try
        {
            writer = new StreamWriter(path, append: false, new System.Text.UTF8Encoding(false));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            store.Dispose();
            fileLog?.Dispose();
            throw new UsageException($"cannot write the recording '{path}': {error.Message}", error);
        }
        return new SessionRecorder(writer, seed, screenSize, store.ReadAll());
    }

    public void Dispose()
    {
        Runtime.Dispose();
        recorder?.Dispose();
        (audio as IDisposable)?.Dispose();
        NativeLog.Detach();
        fileLog?.Dispose();
    }
}
