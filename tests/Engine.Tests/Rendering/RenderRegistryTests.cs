/*
 * Checks that the rendering registry lists a component only while it is enabled, active in its
 * hierarchy and part of a loaded scene, and that its lists keep their order. AddKind and Listed
 * turn a kind name into a component and into a lookup in the matching list, so one theory covers
 * the kinds given to it. A second test removes many renderers from one list and checks what
 * remains.
 */
namespace FruitShop.Engine.Tests.Rendering;

public class RenderRegistryTests : RuntimeTestBase
{
    /// <summary>
    /// Names without an arm fall through to ParticleEffect, and Listed ends in the matching cast. A
    /// new kind needs an arm in both methods and a row in the theory.
    /// </summary>
    static Component AddKind(SceneObject owner, string kind) => kind switch
    {
        nameof(Camera) => owner.AddComponent<Camera>(),
        nameof(Light) => owner.AddComponent<Light>(),
        nameof(MeshRenderer) => owner.AddComponent<MeshRenderer>(),
        nameof(SkinnedMeshRenderer) => owner.AddComponent<SkinnedMeshRenderer>(),
        nameof(SpriteRenderer) => owner.AddComponent<SpriteRenderer>(),
        nameof(TrailRenderer) => owner.AddComponent<TrailRenderer>(),
        _ => owner.AddComponent<ParticleEffect>(),
    };

    static bool Listed(RenderRegistry registry, Component component) => component switch
    {
        Camera camera => Contains(registry.Cameras, camera),
        Light light => Contains(registry.Lights, light),
        MeshRenderer mesh => Contains(registry.MeshRenderers, mesh),
        SkinnedMeshRenderer skinned => Contains(registry.SkinnedMeshRenderers, skinned),
        SpriteRenderer sprite => Contains(registry.SpriteRenderers, sprite),
        TrailRenderer trail => Contains(registry.Trails, trail),
        _ => Contains(registry.ParticleEffects, (ParticleEffect)component),
    };

    /// <summary>
    /// Goes through the whole list instead of stopping at the first match, so a component
    /// registered twice throws and fails the test even where true was expected.
    /// </summary>
    static bool Contains<T>(RenderList<T> list, T item) where T : Component
    {
        var found = 0;
        foreach (var entry in list.AsSpan()) found += ReferenceEquals(entry, item) ? 1 : 0;
        return found switch { 0 => false, 1 => true, _ => throw new InvalidOperationException("Listed twice.") };
    }

    [Theory]
    [InlineData(nameof(Camera))]
    [InlineData(nameof(Light))]
    [InlineData(nameof(MeshRenderer))]
    [InlineData(nameof(SkinnedMeshRenderer))]
    [InlineData(nameof(SpriteRenderer))]
    [InlineData(nameof(TrailRenderer))]
    [InlineData(nameof(ParticleEffect))]
    public void Lists_a_component_exactly_while_it_is_live(string kind)
    {
        // Two scenes are added before booting so that there is an index 1 to load at the end.
        AddScene("First");
        AddScene("Second");
        Boot();
        var registry = Runtime.Rendering;
        var parent = Create("Parent");
        // The component sits on a child, so it can be hidden or destroyed through its parent
        // without being touched itself. The other one shows that neighbours stay listed.
        var component = AddKind(Create("Child", parent.Transform), kind);
        var other = AddKind(Create("Other"), kind);
        Assert.True(Listed(registry, component));

        component.Enabled = false;
        Assert.False(Listed(registry, component));
        component.Enabled = true;
        parent.SetActive(false);
        Assert.False(Listed(registry, component));
        parent.SetActive(true);
        Assert.True(Listed(registry, component));

        Runtime.Destroy(parent);
        Assert.False(Listed(registry, component));
        Assert.True(Listed(registry, other));

        // Components on a template stay out of the lists, while those on a clone of it enter. The
        // component at index 0 is the single one AddKind put there.
        var template = Runtime.CreateTemplate("Template");
        Assert.False(Listed(registry, AddKind(template, kind)));
        var clone = Runtime.Clone(template);
        Assert.True(Listed(registry, clone.GetComponentAt(0)));

        // Loading another scene must unlist what belonged to the old one. The check follows a
        // tick, so the load has had a frame to complete.
        Runtime.Scenes.Load(1);
        Tick();
        Assert.False(Listed(registry, other) || Listed(registry, clone.GetComponentAt(0)));
    }

    [Fact]
    public void Renderers_leaving_in_any_order_leave_the_others_in_the_order_they_came_and_come_back_last()
    {
        Boot();
        var renderers = Enumerable.Range(0, 40).Select(i => Create("r" + i).AddComponent<MeshRenderer>()).ToList();
        // Both ends go first, then neighbours and scattered entries, then long runs. That makes 21
        // of 40, so gaps appear at the ends and in the middle and more than half the list is
        // emptied.
        var leaving = new[] { 0, 39, 7, 8, 20, 1, 2, 3, 4, 5, 6, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18 };
        foreach (var i in leaving) renderers[i].Enabled = false;
        renderers[7].Enabled = true;

        // Renderer 7 is filtered out of its old place and appended, because enabling it again
        // counts as a new arrival. That leaves 19 untouched ones plus 7, so 20.
        var expected = renderers.Where((_, i) => !leaving.Contains(i)).Append(renderers[7]).ToList();
        Assert.Equal(expected, Runtime.Rendering.MeshRenderers.AsSpan().ToArray());
        Assert.Equal(expected.Count, Runtime.Rendering.MeshRenderers.Count);
    }
}
