/*
 * Pins what Runtime.Clone makes of a template: which field values are shared, rebuilt, remapped or
 * dropped, and when lifecycle calls reach the copy. The tests boot a runtime through the base
 * class, build a template, clone it and compare the copy with its source. Holder has a field for
 * each kind of reference to be told apart, and Recorder logs lifecycle calls as strings such as
 * "Coin:Create".
 */
namespace FruitShop.Engine.Tests;

public class CloneTests : RuntimeTestBase
{
    [Fact]
    public void Clone_copies_fields_and_remaps_references_inside_the_hierarchy()
    {
        Boot();
        var other = Runtime.CreateTemplate("Other");
        var template = Runtime.CreateTemplate("Crate");
        template.Tag = "ShopItem";
        template.Layer = 7;
        // Lid hangs under the template and so belongs to what is cloned; "Other" is a separate
        // template, so a reference to it must come through unchanged.
        var lid = Runtime.CreateObject("Lid", template.Transform);
        lid.Transform.LocalPosition = new(0, 1, 0);
        var lidPart = lid.AddComponent<Part>();
        var holder = template.AddComponent<Holder>();
        holder.Count = 3;
        holder.Child = lid.Transform;
        holder.ChildPart = lidPart;
        holder.Outside = other;
        holder.Parts = [lidPart];
        holder.PartArray = [lidPart];
        holder.Callback = () => { };
        holder.Own = holder.CountUp;
        // Own targets the holder itself and is rebound to its copy. This one targets another
        // component, though inside the same hierarchy, and comes out null, as does the lambda
        // above, whose target is no component.
        holder.Foreign = lidPart.ToString;
        holder.Listeners.Add(() => { });
        holder.Names["apple"] = 1;

        var clone = Runtime.Clone(template);
        var copy = clone.GetComponent<Holder>()!;

        Assert.StartsWith("Crate", clone.Name, StringComparison.Ordinal);
        Assert.Equal(("ShopItem", 7), (clone.Tag, clone.Layer));
        Assert.False(clone.IsTemplate);
        Assert.Same(Runtime.Scenes.ActiveScene, clone.Scene);
        Assert.Equal(3, copy.Count);
        var cloneLid = clone.Transform.GetChild(0);
        Assert.Same(cloneLid, copy.Child);
        Assert.Same(cloneLid.SceneObject.GetComponent<Part>(), copy.ChildPart);
        Assert.Same(other, copy.Outside);
        Assert.NotSame(holder.Parts, copy.Parts);
        Assert.Same(copy.ChildPart, Assert.Single(copy.Parts));
        Assert.Same(copy.ChildPart, Assert.Single(copy.PartArray));
        Assert.Null(copy.Callback);
        Assert.Null(copy.Foreign);
        copy.Own!();
        Assert.Equal((4, 3), (copy.Count, holder.Count)); // the copy's handler counts the copy
        Assert.Empty(copy.Listeners);
        Assert.Single(holder.Listeners);
        Assert.NotSame(holder.Names, copy.Names);
        Assert.Equal(1, copy.Names["APPLE"]); // the comparer came along
        Assert.Equal(new(0, 1, 0), cloneLid.LocalPosition);
        Assert.Same(lidPart, holder.ChildPart); // the template is untouched
    }

    [Fact]
    public void Clone_runs_creation_inside_the_call_and_templates_never_get_lifecycle_calls()
    {
        Boot();
        var template = Runtime.CreateTemplate("Coin");
        var original = template.AddComponent<Recorder>();
        // The template stays active in itself during these frames, so the empty list comes from
        // its being a template and not from being switched off.
        Tick(3);
        Assert.Empty(original.Events);
        Assert.True(template.ActiveSelf);

        // The clone records into its own copy of the list.
        var events = Runtime.Clone(template).GetComponent<Recorder>()!.Events;
        // Checked before the next Tick, so both calls must have happened inside Clone.
        Assert.Equal(["Coin:Create", "Coin:Enabled"], events);

        Tick();
        Assert.Contains("Coin:Frame", events);
        Assert.Empty(original.Events);
    }

    [Fact]
    public void Inactive_parts_of_a_clone_are_created_when_activated()
    {
        Boot();
        var template = Runtime.CreateTemplate("Bag");
        var hidden = Runtime.CreateObject("Hidden", template.Transform);
        hidden.SetActive(false);
        hidden.AddComponent<Recorder>();

        var clonedHidden = Runtime.Clone(template).Transform.GetChild(0).SceneObject;
        var events = clonedHidden.GetComponent<Recorder>()!.Events;
        // The copy keeps the inactive state of its source, which holds back even Create until
        // SetActive(true).
        Assert.Empty(events);
        clonedHidden.SetActive(true);
        Assert.Equal(["Hidden:Create", "Hidden:Enabled"], events);
    }

    [Fact]
    public void Cloning_a_component_returns_the_matching_component_of_the_copy()
    {
        Boot();
        var template = Runtime.CreateTemplate("Item");
        template.AddComponent<Part>();
        var holder = template.AddComponent<Holder>();
        var parent = Create("Shelf");

        // Given a component, Clone copies the whole object that carries it and hands back the
        // copy's Holder, placed under the given parent.
        var copy = Runtime.Clone(holder, parent.Transform);

        Assert.NotSame(holder, copy);
        Assert.Same(parent.Transform, copy.Transform.Parent);
    }

    sealed class Part : Component;

    sealed class Holder : Component
    {
        public int Count;
        public Transform? Child;
        public Part? ChildPart;
        public SceneObject? Outside;
        public List<Part> Parts = [];
        public Part[] PartArray = [];
        public Action? Callback;
        public Action? Own;
        public Func<string?>? Foreign;
        public List<Action> Listeners = [];
        /// <summary>
        /// The case-insensitive comparer is what lets "APPLE" find "apple" in the copy; a
        /// dictionary rebuilt with the default comparer would throw there.
        /// </summary>
        public Dictionary<string, int> Names = new(StringComparer.OrdinalIgnoreCase);

        public void CountUp() => Count++;
    }
}
