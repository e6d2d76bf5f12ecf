using System.Numerics;
using FruitShop.Engine;
using Xunit;

namespace FruitShop.Testing;

/// <summary>
/// A running game with deterministic time (1/60 s frames), a seeded random source, an in-memory
/// store (unless the test picks one) and a captured log. Callback exceptions fail the test, and so does an error line in the
/// log unless the test expects errors.
/// </summary>
public abstract class HeadlessTestBase : IDisposable
{
    readonly List<SceneDefinition> scenes = [];
    HeadlessHost? host;
    bool errorsExpected;

    protected HeadlessHost Host => host ?? throw new InvalidOperationException("Call Boot first.");

    protected GameRuntime Runtime => Host.Runtime;

    /// <summary>The game's store: in memory, unless a test sets another before <see cref="Boot"/>.</summary>
    protected IPreferenceStore Preferences { get; set; } = new MemoryPreferenceStore();

    /// <summary>Adds a scene to the build list; call before <see cref="Boot"/>.</summary>
    protected void AddScene(string name, Action<GameRuntime>? build = null) => scenes.Add(new SceneDefinition(name, build ?? (_ => { })));

    /// <summary>Uses the given build list (for example the game's own) after any added scenes.</summary>
    protected void UseBuildList(IEnumerable<SceneDefinition> buildList) => scenes.AddRange(buildList);

    /// <summary>Creates the game and loads a scene (0 unless told; an empty "Test" scene when none were added).</summary>
    protected void Boot(int buildIndex = 0, bool rethrowErrors = true)
    {
        if (host is not null) throw new InvalidOperationException("The game is already running.");
        if (scenes.Count == 0) AddScene("Test");
        host = new HeadlessHost(scenes, seed: 1234, rethrowErrors: rethrowErrors, preferences: Preferences);
        host.Start(buildIndex);
    }

    protected void Boot(bool rethrowErrors) => Boot(0, rethrowErrors);

    /// <summary>Ends the running game and boots a new one on the same build list over the given store.</summary>
    protected void Reboot(IPreferenceStore preferences, int buildIndex = 0)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        var running = Host;
        var errors = LogLines(LogLevel.Error).ToList();
        if (!errorsExpected && errors.Count > 0) Assert.Fail("Unexpected error logged: " + errors[0]);
        host = null;
        running.Dispose();
        Preferences = preferences;
        Boot(buildIndex);
    }

    protected void ExpectErrors() => errorsExpected = true;

    protected void Tick(int frames = 1) => Host.Run(frames);

    /// <summary>Runs frames until exactly one more physics step has run.</summary>
    protected void StepPhysics()
    {
        var target = Runtime.PhysicsStepCount + 1;
        while (Runtime.PhysicsStepCount < target) Host.Run(1);
    }

    protected void Press(Vector2 viewport)
    {
        Host.Input.Down(Host.Input.ViewportToPixels(viewport));
        Tick();
    }

    protected void Drag(Vector2 viewport)
    {
        Host.Input.Move(Host.Input.ViewportToPixels(viewport));
        Tick();
    }

    protected void Release(Vector2 viewport)
    {
        Host.Input.Up(Host.Input.ViewportToPixels(viewport));
        Tick();
    }

    protected SceneObject Create(string name, Transform? parent = null) => Runtime.CreateObject(name, parent);

    protected IEnumerable<string> LogLines(LogLevel level) =>
        Host.LogLines.Lines.Where(l => l.Level == level).Select(l => l.Message);

    /// <summary>Runs after the game is disposed, also when the test failed.</summary>
    protected virtual void AfterTeardown() { }

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        try
        {
            if (host is null) return;
            var errors = LogLines(LogLevel.Error).ToList();
            host.Dispose();
            if (!errorsExpected && errors.Count > 0) Assert.Fail("Unexpected error logged: " + errors[0]);
        }
        finally
        {
            AfterTeardown();
        }
    }
}
