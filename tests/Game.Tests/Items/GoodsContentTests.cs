/*
 * Checks the item templates and the catalogue that maps an item kind to its name, icon, price and
 * template. Most tests boot the game and read the shared goods through ShopGoods; the last one
 * builds a small catalogue by hand to reach duplicate, missing and incomplete rows. The numbers
 * asserted here, such as radii, drop times and clip length, are ones that game logic and other
 * tests build on.
 */
using System.Numerics;
using FruitShop.Content;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>The shop's item templates and catalogue as the game logic relies on them.</summary>
public class GoodsContentTests : GameTestBase
{
    ShopGoods Goods => ShopGoods.Of(Runtime);

    /// <summary>
    /// Any name not listed falls through to the juice box, so a mistyped name in test data shows up
    /// as a wrong template, not as an exception.
    /// </summary>
    ShopItem Template(string name) => name switch
    {
        "Apple" => Goods.Apple,
        "Pear" => Goods.Pear,
        "Watermelon" => Goods.Watermelon,
        "ItemPackage" => Goods.Package,
        _ => Goods.JuiceBox,
    };

    /// <summary>
    /// A radius of 0 stands for "box collider, no radius to compare".
    /// </summary>
    [Theory]
    [InlineData("Apple", typeof(ShopItem), 0.28f, 0.4f)]
    [InlineData("Pear", typeof(ShopItem), 0.28f, 0.4f)]
    [InlineData("Watermelon", typeof(ShopItem), 0.42f, 0.45f)]
    [InlineData("ItemPackage", typeof(ItemPackage), 0f, 0.5f)]
    [InlineData("JuiceBox", typeof(JuiceBox), 0f, 0.5f)]
    public void Every_template_is_tagged_goods_with_its_colliders_body_sparkle_and_clips(string name, Type kind, float radius, float dropDuration)
    {
        Boot();
        var template = Template(name);
        var root = template.SceneObject;

        Assert.Equal((name, ShopItem.ItemTag, kind), (root.Name, root.Tag, template.GetType()));
        Assert.Equal(dropDuration, template.DropDuration);
        Assert.Same(root, template.Col!.SceneObject);
        Assert.False(template.Col.IsTrigger);
        if (radius > 0f) Assert.Equal(radius, Assert.IsType<SphereCollider>(template.Col).Radius);
        else Assert.IsType<BoxCollider>(template.Col);
        var trigger = Assert.IsType<SphereCollider>(template.PickTrigger);
        // The pick trigger starts disabled, so a fresh item cannot be picked up until
        // MakePickupable enables it.
        Assert.Equal((root, 1f, true, false), (trigger.SceneObject, trigger.Radius, trigger.IsTrigger, trigger.Enabled));
        Assert.NotNull(root.GetComponent<Rigidbody>());
        Assert.Equal("PickupPS", template.PickupPS.Name);
        Assert.True(template.PickupPS.Looping);
        var clips = root.GetComponent<Animation>()!;
        Assert.NotNull(clips.GetClip(ShopItem.IdleClip));
        Assert.Equal((1f, ClipWrap.Loop), (clips.GetClip(ShopItem.LevitateClip)!.Length, clips.GetClip(ShopItem.LevitateClip)!.Wrap));
    }

    /// <summary>
    /// Searches direct children only and throws when the name is absent.
    /// </summary>
    static Transform Child(Component owner, string name)
    {
        for (var i = 0; i < owner.Transform.ChildCount; i++)
        {
            if (owner.Transform.GetChild(i).SceneObject.Name == name) return owner.Transform.GetChild(i);
        }
        throw new InvalidOperationException($"No child '{name}' under '{owner.Name}'.");
    }

    [Fact]
    public void A_waiting_item_bobs_and_turns_its_model_and_a_pick_up_puts_the_model_back_at_rest()
    {
        Boot();
        Tick();
        var item = Goods.Apple.Create(null, Vector3.Zero, ActivatePhys: false, randomRot: false);
        var model = Child(item, ItemTemplates.ModelName);

        item.MakePickupable();
        Tick(15); // a quarter of the loop
        // The levitate clip loops in one second, so 15 frames are a quarter of it and reach the
        // top of the bob at 0.15. Thirty frames more make three quarters, the bottom at -0.15.
        Assert.Equal(0.15f, model.LocalPosition.Y, 0.01f);
        // A dot product near 1 means nearly equal rotations; above 0.9999 the two differ by less
        // than about 1.6 degrees.
        Assert.True(Quaternion.Dot(MathX.Euler(0, 22.5f, 0), model.LocalRotation) > 0.9999f);
        Tick(30);
        Assert.Equal(-0.15f, model.LocalPosition.Y, 0.01f);

        item.PickItem(null, new Vector3(0, 1, 0), null, 0f);
        Tick();
        // Without this reset the model would sit on its new parent with whatever offset and turn
        // the clip had reached.
        Assert.Equal((Vector3.Zero, Quaternion.Identity), (model.LocalPosition, model.LocalRotation));
    }

    [Fact]
    public void The_templates_are_made_once_per_game_and_outlive_its_scenes()
    {
        AddScene("Shop 1");
        AddScene("Shop 2");
        Boot();
        var goods = Goods;
        Runtime.Scenes.Load(1);
        Tick();
        // The scene that was active when the templates were made is gone by now, so they must not
        // belong to it.
        Assert.Same(goods, Goods);
        Assert.False(goods.Apple.IsDestroyed);
    }

    [Theory]
    [InlineData(ShopItemType.Apple, "Apple", 2, "Apple")]
    [InlineData(ShopItemType.Pear, "Pear", 3, "Pear")]
    [InlineData(ShopItemType.Watermelon, "Watermelon", 6, "Watermelon")]
    [InlineData(ShopItemType.AppleJuice, "Apple Juice", 10, "JuiceBox")]
    [InlineData(ShopItemType.PearJuice, "Pear Juice", 14, "JuiceBox")]
    [InlineData(ShopItemType.WatermelonJuice, "Watermelon Juice", 25, "JuiceBox")]
    [InlineData(ShopItemType.MixJuice, "Mixed Juice", 18, "JuiceBox")]
    public void The_catalogue_gives_each_kind_its_name_icon_price_and_template(ShopItemType type, string name, int price, string template)
    {
        Boot();
        var catalogue = Goods.Catalogue;
        // Types and Infos are parallel arrays: the position of a kind in one is its row in the
        // other.
        var row = catalogue.Infos[Array.IndexOf(catalogue.Types, type)];

        Assert.Equal(name, row.Name);
        Assert.Equal(price, catalogue.GetItemPrice(type));
        Assert.Same(Template(template), catalogue.GetItemTemplate(type));
        var icon = catalogue.GetItemIcon(type)!;
        Assert.Equal((ItemIcons.Size, ItemIcons.Size), (icon.Width, icon.Height));
        Assert.Contains(icon.Pixels, p => p.A == 0f); // a shape on a clear ground
        // A kind listed twice would leave its second row unreachable, as lookups stop at the
        // first.
        Assert.Single(catalogue.Types, type);
    }

    [Fact]
    public void A_lookup_takes_the_first_row_of_a_kind_and_an_unlisted_kind_finds_nothing()
    {
        var icon = new Sprite("Pear", 1, 1, [Color.White]);
        var catalogue = new ItemTypeInfo
        {
            Types = [ShopItemType.Pear, ShopItemType.Pear],
            Infos = [new ItemData { Name = "Pear", Icon = icon, Price = 3 }, new ItemData { Name = "Old pear", Price = 9 }],
        };

        // Pear is listed twice, at 3 and at 9; the first row wins.
        Assert.Equal((icon, 3), (catalogue.GetItemIcon(ShopItemType.Pear), catalogue.GetItemPrice(ShopItemType.Pear)));
        Assert.Equal((null, 0, null), (catalogue.GetItemIcon(ShopItemType.Apple), catalogue.GetItemPrice(ShopItemType.Apple), catalogue.GetItemTemplate(ShopItemType.Apple)));

        // Three kinds now face two info rows. Watermelon is found at index 2, where no row exists,
        // and that throws, unlike an unlisted kind, which yields null or 0.
        catalogue.Types = [ShopItemType.Apple, ShopItemType.Pear, ShopItemType.Watermelon];
        Assert.Throws<InvalidOperationException>(() => catalogue.GetItemPrice(ShopItemType.Watermelon));
    }
}
