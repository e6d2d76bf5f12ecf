/*
 * Checks scene loading: a request waits until the frame ends, a later request replaces an earlier
 * one, and persistent objects and templates outlive the change. Scenes are registered with
 * AddScene before Boot and addressed by their build index. IndexProbe notes which scene is active
 * while its object is being created, which shows whether the switch comes before the new scene is
 * built.
 */
namespace FruitShop.Engine.Tests;

public class SceneLoadTests : RuntimeTestBase
{
    readonly List<string> events = [];
    readonly List<int> indexSeenAtCreation = [];

    /// <summary>
    /// The probe gets the shared list before its OnCreate runs, otherwise it would write the index
    /// into its own list.
    /// </summary>
    void BuildWorld(GameRuntime runtime) =>
        runtime.CreateObject("World").AddComponent<IndexProbe>(p => p.Seen = indexSeenAtCreation);

    [Fact]
    public void Load_is_deferred_to_frame_end_and_the_last_request_wins()
    {
        AddScene("Boot", runtime => runtime.CreateObject("Loader").AddComponent<Recorder>(r => r.Events = events));
        AddScene("Shop 1", BuildWorld);
        AddScene("Shop 2", BuildWorld);
        Boot();
        var unloaded = new List<string>();
        Runtime.Scenes.Unloading += scene => unloaded.Add(scene.Name);
        Tick();
        events.Clear();

        Runtime.Scenes.Load(1);
        Runtime.Scenes.Load(2);
        Assert.Equal(0, Runtime.Scenes.ActiveScene.BuildIndex);
        Tick();

        Assert.Equal(("Shop 2", 2), (Runtime.Scenes.ActiveScene.Name, Runtime.Scenes.ActiveScene.BuildIndex));
        // A single entry shows that Shop 1 was not built, and its value that Shop 2 was already
        // the active scene when its objects were created.
        Assert.Equal([2], indexSeenAtCreation);
        Assert.Equal(["Boot"], unloaded);
        // The old scene gets its whole frame, late update included, before its objects are
        // disabled and destroyed.
        Assert.Equal(["Loader:Frame", "Loader:Late", "Loader:Disabled", "Loader:Destroyed"], events.Where(e => e != "Loader:Physics"));
        Assert.Equal(3, Runtime.Scenes.SceneCount);
    }

    [Fact]
    public void Persistent_objects_and_templates_survive_a_load_and_keep_updating()
    {
        AddScene("Boot");
        AddScene("Shop 1", BuildWorld);
        Boot();
        var keeper = Create("Audio");
        keeper.AddComponent<Recorder>(r => r.Events = events);
        Runtime.KeepAcrossLoads(keeper);
        var template = Runtime.CreateTemplate("Apple");
        var doomed = Create("Floor");

        Runtime.Scenes.Load(1);
        Tick();
        // The load took place at the end of the Tick above, so an Audio:Frame found below comes
        // from a frame after the change.
        events.Clear();
        Tick();

        Assert.False(keeper.IsDestroyed);
        Assert.True(doomed.IsDestroyed);
        Assert.False(template.IsDestroyed);
        Assert.Contains("Audio:Frame", events);
        Assert.Contains(keeper, Runtime.Scenes.Persistent.RootObjects);
    }

    [Fact]
    public void Loading_an_index_outside_the_build_list_throws()
    {
        Boot();
        Assert.Throws<ArgumentOutOfRangeException>(() => Runtime.Scenes.Load(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => Runtime.Scenes.Load(-1));
    }

    sealed class IndexProbe : Component
    {
        public List<int> Seen = [];

        protected internal override void OnCreate() => Seen.Add(Runtime.Scenes.ActiveScene.BuildIndex);
    }
}
