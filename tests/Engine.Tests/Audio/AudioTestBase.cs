namespace FruitShop.Engine.Tests;

/// <summary>
/// A running game whose sound goes to a recorder (or to the output a test boots with), with
/// 1/60 s frames. Calls reads what the recorder got, one line per call.
/// </summary>
public abstract class AudioTestBase : IDisposable
{
    GameRuntime? runtime;

    protected RecordingAudioOutput Output { get; } = new();

    protected MemoryLogSink LogLines { get; } = new();

    protected GameRuntime Runtime => runtime ??= Boot(Output);

    protected string[] Calls => [.. Output.Calls.Select(call => call.ToString())];

    /// <summary>Boots with output instead of the recorder; call before anything else.</summary>
    protected GameRuntime Boot(IAudioOutput? output)
    {
        runtime = new GameRuntime(new RuntimeOptions
        {
            BuildList = [new SceneDefinition("First", _ => { }), new SceneDefinition("Second", _ => { })],
            Audio = output,
            LogSinks = [LogLines],
            RethrowErrors = true,
        });
        runtime.Start();
        return runtime;
    }

    protected void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.RunFrame(HeadlessHost.DefaultFrameTime);
    }

    protected AudioSource AddSource(string name = "Speaker") => Runtime.CreateObject(name).AddComponent<AudioSource>();

    /// <summary>A silent clip of the given length at 1000 samples per second.</summary>
    protected static AudioClip Clip(string name, float seconds = 0.1f) => new(name, new float[(int)(seconds * 1000)], 1000);

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        runtime?.Dispose();
    }
}
