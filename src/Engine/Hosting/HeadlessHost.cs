namespace FruitShop.Engine;

/// <summary>
/// Runs the game loop with no window at a fixed frame time: tests, benchmarks and scripted play.
/// Input comes from a <see cref="ScriptedInputSource"/>; the log is kept in memory.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(IReadOnlyList<SceneDefinition> buildList, int seed = 0, bool rethrowErrors = true,
        IPreferenceStore? preferences = null, IEnumerable<ILogSink>? extraLogSinks = null)
    {
        Input = new ScriptedInputSource();
        Audio = new RecordingAudioOutput();
        LogLines = new MemoryLogSink();
        var sinks = new List<ILogSink> { LogLines };
        if (extraLogSinks is not null) sinks.AddRange(extraLogSinks);
        Runtime = new GameRuntime(new RuntimeOptions
        {
            BuildList = buildList,
            Input = Input,
            Audio = Audio,
            Preferences = preferences ?? new MemoryPreferenceStore(),
            LogSinks = sinks,
            Seed = seed,
            RethrowErrors = rethrowErrors,
        });
        var time = Runtime.Time;
        Audio.Clock = () => time.Time;
    }

    public GameRuntime Runtime { get; }

    public ScriptedInputSource Input { get; }

    public MemoryLogSink LogLines { get; }

    /// <summary>Every sound the game played, in order.</summary>
    public RecordingAudioOutput Audio { get; }

    public float FrameTime { get; set; } = DefaultFrameTime;

    public void Start(int buildIndex = 0) => Runtime.Start(buildIndex);

    public void Run(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (var i = 0; i < frames; i++) Runtime.RunFrame(FrameTime);
    }

    public void Dispose() => Runtime.Dispose();
}
