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
    readonly BlackBoxFile? blackBox;
    readonly UnhandledExceptionEventHandler? onCrash;

    GameSession(GameRuntime runtime, FileLogSink? fileLog, IAudioOutput? audio, SessionRecorder? recorder, BlackBoxFile? blackBox, int seed)
    {
        Runtime = runtime;
        this.fileLog = fileLog;
        this.audio = audio;
        this.recorder = recorder;
        this.blackBox = blackBox;
        Seed = seed;
        if (blackBox is null) return;
        // The last thing a crashing game does: leave its session behind to be replayed.
        onCrash = (_, _) => blackBox.Save();
        AppDomain.CurrentDomain.UnhandledException += onCrash;
    }

    public GameRuntime Runtime { get; }

    bool closingNoted;

    /// <summary>Logs, once, that a signal closes the game.</summary>
    public void NoteClosing(string signal)
    {
        if (closingNoted) return;
        closingNoted = true;
        Runtime.Log.Info($"{signal} received: closing as the window's close button does.");
    }

    public int Seed { get; }

    /// <summary>With --audit-layout: checks the layout after every frame the loops run.</summary>
    public LayoutAudit? LayoutAudit { get; private init; }

    /// <summary>Runs one frame, then checks its layout when auditing.</summary>
    public void RunFrame(float elapsedSeconds)
    {
        Runtime.RunFrame(elapsedSeconds);
        LayoutAudit?.Check(Runtime.Layout);
    }

    /// <summary>
    /// Opens the save and starts the game; openAudio makes the sound backend once the log exists.
    /// A replay runs on a copy of its recorded save kept in memory, with its recorded seed, so the
    /// player's own save is never touched. A recording that cannot be opened is a usage error.
    /// Every other session keeps a black box, written to "last-session.rec" beside the log.
    /// </summary>
    /// <param name="saveLock">The save folder's lock, checked again before each commit.</param>
    public static GameSession Open(CommandLineOptions options, IInputSource input, IRenderer? renderer = null,
        Func<Log, IAudioOutput>? openAudio = null, SessionRecording? replay = null, SaveLock? saveLock = null)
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
            DataFolder.CreatePrivate(folder);
            fileLog = new FileLogSink(Path.Combine(folder, DataFolder.LogFileName(Program.AppName)));
            // Each session's part of the log starts with what ran: a bug report then says which build it was.
            fileLog.Write(LogLevel.Info, GameVersion.Banner);
            log.AddSink(fileLog);
            if (replay is null)
            {
                var saved = PreferenceStore.Open(Path.Combine(folder, DataFolder.PreferencesFileName), log, saveLock);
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
        if (replay is not null) WarnAboutDifferences(replay, log);
        var seed = replay?.Seed ?? options.Seed ?? Environment.TickCount;
        var recorder = options.RecordPath is { } recordPath ? OpenRecorder(recordPath, seed, input.ScreenSize, store, fileLog, log) : null;
        NativeLog.Attach(log);
        var box = replay is null ? new BlackBox(GameVersion.Text, seed, input.ScreenSize, store) : null;
        var blackBox = box is null ? null : new BlackBoxFile(box, folder, log);
        if (blackBox is not null) log.AddSink(blackBox);
        var recorders = new List<IFrameRecorder>(2);
        if (recorder is not null) recorders.Add(recorder);
        if (box is not null) recorders.Add(box);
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
            Recorders = recorders,
            // What a report lists beside the sounds.
            RecordEffects = options.Report,
        });
        runtime.Start();
        return new GameSession(runtime, fileLog, audio, recorder, blackBox, seed) { LayoutAudit = options.AuditLayout ? new LayoutAudit() : null };
    }

    static void WarnAboutDifferences(SessionRecording replay, Log log)
    {
        if (replay.GameVersion != GameVersion.Text)
        {
            log.Warning($"Replay: recorded by version {replay.GameVersion}, played by {GameVersion.Text}: frame steps and input replay exactly, the game's own code may play differently.");
        }
        if (replay.StartFrame > 0)
        {
            log.Warning($"Replay: the recording starts {replay.StartFrame} frames into its session, from the save as it was then; what was on screen but not saved starts afresh.");
        }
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

    static SessionRecorder OpenRecorder(string path, int seed, System.Numerics.Vector2 screenSize, IPreferenceStore store, FileLogSink? fileLog, Log log)
    {
        StreamWriter writer;
        try
        {
            var file = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows()) file.UnixCreateMode = DataFolder.PrivateFileMode;
            writer = new StreamWriter(path, new System.Text.UTF8Encoding(false), file);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            store.Dispose();
            fileLog?.Dispose();
            throw new UsageException($"cannot write the recording '{path}': {error.Message}", error);
        }
        return new SessionRecorder(writer, GameVersion.Text, seed, screenSize, store.ReadAll(), log.Warning);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        recorder?.Dispose();
        if (onCrash is not null) AppDomain.CurrentDomain.UnhandledException -= onCrash;
        blackBox?.Save();
        (audio as IDisposable)?.Dispose();
        NativeLog.Detach();
        fileLog?.Dispose();
    }
}
