namespace FruitShop.Engine;

/// <summary>What one running game is made of: content, backends and policies.</summary>
public sealed class RuntimeOptions
{
    public required IReadOnlyList<SceneDefinition> BuildList { get; init; }

    public IInputSource Input { get; init; } = new ScriptedInputSource();

    /// <summary>The save; the runtime commits it at the end of every frame, owns it and closes it when disposed.</summary>
    public IPreferenceStore Preferences { get; init; } = new MemoryPreferenceStore();

    public IAnalyticsSink? AnalyticsSink { get; init; }

    public IRenderer? Renderer { get; init; }

    /// <summary>Sound backend; none plays silently.</summary>
    public IAudioOutput? Audio { get; init; }

    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];

    /// <summary>A log made before the runtime (the save may log while opening); LogSinks are added to it.</summary>
    public Log? Log { get; init; }

    public int Seed { get; init; }

    /// <summary>Whether the effects shown are written down from the start (<see cref="GameRuntime.Effects"/>).</summary>
    public bool RecordEffects { get; init; }

    /// <summary>Keep every frame's time step and input, for an exact replay; the caller owns them.</summary>
    public IReadOnlyList<IFrameRecorder> Recorders { get; init; } = [];

    /// <summary>
    /// True under test: an exception in a callback propagates and fails the test. False in the
    /// shipped game: it is logged with its stack and the loop goes on.
    /// </summary>
    public bool RethrowErrors { get; init; }

    public int MaxPhysicsStepsPerFrame { get; init; } = 5;
}
