/*
 * Checks how component lookups walk the object tree, and how a component reports a value read too
 * early. The first test puts a Target on three objects, one of them inactive, and searches
 * downwards and upwards. The second reads EagerReader.Part before and after the frame that runs
 * OnStart.
 */
namespace FruitShop.Engine.Tests;

public class ComponentLookupTests : RuntimeTestBase
{
    [Fact]
    public void Lookups_search_self_then_active_descendants_depth_first_or_ancestors()
    {
        Boot();
        var root = Create("Root");
        var first = Create("First", root.Transform);
        var deep = Create("Deep", first.Transform);
        var hidden = Create("Hidden", root.Transform);
        var second = Create("Second", root.Transform);
        hidden.AddComponent<Target>();
        var deepTarget = deep.AddComponent<Target>();
        second.AddComponent<Target>();
        hidden.SetActive(false);

        // Deep lies two levels down but under the first child, so depth-first order reaches it
        // before Second; a search level by level would return Second's Target.
        Assert.Same(deepTarget, root.GetComponentInChildren<Target>());
        Assert.Same(deepTarget, root.GetComponentInChildren<IMarker>()); // interfaces too
        Assert.Null(root.GetComponent<Target>());
        Assert.Same(deepTarget, deep.GetComponentInParent<Target>());
        var marker = root.AddComponent<Marker>();
        Assert.Same(marker, deep.GetComponentInParent<Marker>());

        var all = new List<Target>();
        root.GetComponentsInChildren(all);
        Assert.Equal(2, all.Count);
        all.Clear();
        root.GetComponentsInChildren(all, includeInactive: true);
        // Deep and Second give 2; the Target on the inactive Hidden makes it 3.
        Assert.Equal(3, all.Count);
    }

    [Fact]
    public void A_value_read_before_its_step_set_it_fails_with_the_component_and_the_value()
    {
        Boot();
        var eager = Create("Lid").AddComponent<EagerReader>();

        // No frame has run since AddComponent, so part is still null and SetUp throws; the Tick
        // below runs OnStart, which fills it.
        var error = Assert.Throws<InvalidOperationException>(() => eager.Part);
        Assert.Equal("'Lid' (EagerReader) read its part before setting it up.", error.Message);
        Tick();
        Assert.Same(eager.Transform, eager.Part);
    }

    interface IMarker;

    sealed class Target : Component, IMarker;

    sealed class Marker : Component;

    sealed class EagerReader : Component
    {
        Transform? part;

        public Transform Part => SetUp(part);

        protected internal override void OnStart() => part = Transform;
    }
}
