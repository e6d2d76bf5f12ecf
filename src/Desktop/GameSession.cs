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

    GameSession(GameRuntime runtime, FileLogSink? fileLog, IAudioOutput? audio, int seed)
    {
        Runtime = runtime;
        this.fileLog = fileLog;
        this.audio = audio;
        Seed = seed;
    }

    public GameRuntime Runtime { get; }

    public int Seed { get; }

    /// <summary>Opens the save and starts the game; openAudio makes the sound backend once the log exists.</summary>
    public static GameSession Open(CommandLineOptions options, IInputSource input, IRenderer? renderer = null,
        Func<Log, IAudioOutput>? openAudio = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        var log = new Log();
        log.AddSink(new StderrLogSink());
        var folder = DataFolder.Resolve(Program.AppName, options.DataDir);
        FileLogSink? fileLog = null;
        IPreferenceStore store;
        IAnalyticsSink? analytics = null;
        try
        {
            Directory.CreateDirectory(folder);
            fileLog = new FileLogSink(Path.Combine(folder, DataFolder.LogFileName(Program.AppName)));
            log.AddSink(fileLog);
            var saved = PreferenceStore.Open(Path.Combine(folder, DataFolder.PreferencesFileName), log);
            analytics = saved.CreateAnalyticsSink();
            store = saved;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Error($"The save in '{folder}' cannot be used ({error.Message}); this run keeps progress in memory only.");
            store = new MemoryPreferenceStore(canSave: false);
        }
        if (options.ResetProgress)
        {
            store.DeleteAll();
            log.Info("Progress reset: every stored preference was deleted.");
        }
        var seed = options.Seed ?? Environment.TickCount;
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
        });
        runtime.Start();
        return new GameSession(runtime, fileLog, audio, seed);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        (audio as IDisposable)?.Dispose();
        fileLog?.Dispose();
    }
}
