/*
 * Checks when a renderer stops sharing a material and takes its own copy. Reading Material or
 * Materials copies the shared material on first use and puts the copy in the slot, while
 * SharedMaterial and SharedMaterials read or replace the slots without copying. The order of reads
 * therefore matters in these tests: the first read of Material changes what SharedMaterial returns
 * afterwards.
 */
namespace FruitShop.Engine.Tests.Rendering;

public class MaterialTests : RuntimeTestBase
{
    static readonly Color Juice = new(1f, 0.5f, 0f, 0.7f);

    MeshRenderer MakeRenderer(string name, params Material?[] materials)
    {
        var renderer = Create(name).AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Cube;
        renderer.SharedMaterials = materials;
        return renderer;
    }

    [Fact]
    public void Own_instance_is_copied_once_and_leaves_the_shared_material_and_other_renderers_alone()
    {
        Boot();
        var shared = new Material("Gauge", Shading.Gauge);
        shared.SetFloat(Material.GaugeLineProperty, 0.14f);
        var gauge = MakeRenderer("Gauge", shared);
        var other = MakeRenderer("Other", shared);

        // This first read makes the copy, and the checks below rely on it having happened. Shading
        // and properties must come along with it.
        var own = gauge.Material;
        Assert.NotSame(shared, own);
        Assert.Same(own, gauge.Material);
        Assert.Same(own, gauge.SharedMaterial); // the slot now holds the instance
        Assert.Equal(Shading.Gauge, own.Shading);
        Assert.Equal(0.14f, own.GetFloat(Material.GaugeLineProperty));

        own.SetFloat(Material.GaugeLineProperty, 0.338f);
        own.SetColor(Material.GaugeColorProperty, Juice);
        own.Color = Juice;

        Assert.Equal(0.14f, shared.GetFloat(Material.GaugeLineProperty));
        Assert.False(shared.HasProperty(Material.GaugeColorProperty));
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, other.SharedMaterial);
        // The second renderer takes its copy only now, from the shared material, so it starts at
        // 0.14 and not at the 0.338 written to the first one's instance.
        Assert.NotSame(own, other.Material);
        Assert.Equal(0.14f, other.Material.GetFloat(Material.GaugeLineProperty));
    }

    [Fact]
    public void A_clone_takes_its_own_instance_instead_of_sharing_its_sources()
    {
        Boot();
        var box = MakeRenderer("Box", new Material("Box"));
        // Reading Material before cloning leaves an instance in the source's slot. The clone must
        // not go on using that instance, or recolouring one box would recolour the other. The
        // value is written by property name and read back through Color, so both must reach the
        // same entry.
        box.Material.SetColor(Material.BaseColorProperty, Juice);

        var copy = Runtime.Clone(box);
        Assert.NotSame(box.Material, copy.Material);
        Assert.Equal(Juice, copy.Material.Color); // starts from the values its source had

        copy.Material.Color = Color.Black;
        Assert.Equal(Juice, box.Material.Color);
    }

    [Fact]
    public void Every_slot_gets_its_own_instance_and_replacing_slots_drops_them()
    {
        Boot();
        var skin = new Material("Skin");
        var shirt = new Material("Shirt");
        var body = Create("Customer").AddComponent<SkinnedMeshRenderer>();
        body.SharedMaterials = [skin, shirt];

        var own = body.Materials;
        Assert.Equal(2, own.Length);
        Assert.DoesNotContain(skin, own);
        Assert.DoesNotContain(shirt, own);
        // Asking again must not copy again, otherwise values set on the earlier instances would be
        // lost to the renderer.
        Assert.Equal(own, body.Materials); // taken once per slot

        var look = new Material("Look");
        // Assigning new slots discards the old instances and also changes the slot count, from two
        // to one. The next read of Material copies the new look.
        body.SharedMaterials = [look];
        Assert.Same(look, body.SharedMaterial);
        Assert.NotSame(look, body.Material);
        Assert.Equal(1, body.MaterialSlots.Length);
    }

    [Fact]
    public void Unset_properties_read_as_zero_and_a_missing_material_cannot_be_instanced()
    {
        Boot();
        var material = new Material("Plain");
        Assert.Equal(0f, material.GetFloat("_Missing"));
        Assert.Equal(default, material.GetColor("_Missing"));
        Assert.True(material.HasProperty(Material.BaseColorProperty));
        // The only slot holds null, so there is nothing to copy from and reading Material throws.
        Assert.Throws<InvalidOperationException>(() => MakeRenderer("Empty", [null]).Material);
    }
}
