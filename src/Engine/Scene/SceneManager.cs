namespace FruitShop.Engine;

/// <summary>
/// The build list and the active scene, and loading: tearing the old scene down and building the
/// new one. Loads are deferred to the end of the frame and the last request wins; the scene being
/// built is already active while its objects are created.
/// </summary>
public sealed class SceneManager
{
    readonly GameRuntime runtime;
    readonly IReadOnlyList<SceneDefinition> buildList;
    int? pendingLoad;

    internal SceneManager(GameRuntime runtime, IReadOnlyList<SceneDefinition> buildList)
    {
        if (buildList.Count == 0) throw new ArgumentException("The build list needs at least one scene.", nameof(buildList));
        this.runtime = runtime;
        this.buildList = buildList;
        ActiveScene = new Scene(-2, "(none)");
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds objects kept across scene loads.</summary>
    public Scene Persistent { get; } = new(-1, "(persistent)");

    public int SceneCount => buildList.Count;

    public bool IsLoadPending => pendingLoad.HasValue;

    /// <summary>Raised before a scene's objects are torn down.</summary>
    public event Action<Scene>? Unloading;

    /// <summary>True while a scene's objects are being torn down by a load.</summary>
    internal bool IsTearingDown { get; private set; }

    public string NameOf(int buildIndex) => buildList[buildIndex].Name;

    /// <summary>Asks for a scene to replace the active one at the end of this frame.</summary>
    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= buildList.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"The build list has {buildList.Count} scenes.");
        }
        pendingLoad = buildIndex;
    }

    internal void ApplyPendingLoad()
    {
        if (pendingLoad is not { } index) return;
        pendingLoad = null;
        LoadNow(index);
    }

    internal void LoadNow(int buildIndex)
    {
        var old = ActiveScene;
        if (old.BuildIndex >= 0)
        {
            Unloading?.Invoke(old);
            TearDown(old);
        }
        var scene = new Scene(buildIndex, buildList[buildIndex].Name);
        ActiveScene = scene;
        Build(scene, buildList[buildIndex].Build);
    }

    void Build(Scene scene, Action<GameRuntime> build)
    {
        var lifecycle = runtime.Lifecycle;
        lifecycle.DeferDepth++;
        try
        {
            build(runtime);
        }
        finally
        {
            lifecycle.DeferDepth--;
        }
        // Every creation step of the scene, in the builder's order, before any start.
        foreach (var root in scene.Roots.ToArray())
        {
            if (root.ActiveInHierarchy) lifecycle.Activate(root);
        }
    }

    void TearDown(Scene scene)
    {
        foreach (var system in runtime.Systems) system.SceneTearingDown(scene);
        IsTearingDown = true;
        try
        {
            foreach (var root in scene.Roots.ToArray())
            {
                if (!root.IsDestroyed) runtime.Lifecycle.Destroy(root);
            }
            scene.Roots.Clear();
        }
        finally
        {
            IsTearingDown = false;
        }
    }
}
