using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>
/// Builds the goods' templates: a root tagged "ShopItem" with the item component, its body
/// collider, a rigid body, a disabled pick-up sphere and the item clips; under it the "Model"
/// the clips move and the floor sparkle "PickupPS".
/// </summary>
public static class ItemTemplates
{
    public const string ModelName = ItemClips.ModelPath;
    public const string SparkleName = "PickupPS";
    public const float PickRadius = 1f;

    static readonly Material Painted = new("Goods", Color.White);
    static readonly Color SparkleGold = Color.FromRgb(0xFFF0A8);
    static readonly Material Carton = new("JuiceCarton", Color.FromRgb(0xF2A93B));

    public static ShopItem Apple(GameRuntime runtime) =>
        Round<ShopItem>(runtime, "Apple", ShopItemType.Apple, ItemModels.FruitRadius, 0.4f, ItemModels.Apple);

    public static ShopItem Pear(GameRuntime runtime) =>
        Round<ShopItem>(runtime, "Pear", ShopItemType.Pear, ItemModels.FruitRadius, 0.4f, ItemModels.Pear);

    public static ShopItem Watermelon(GameRuntime runtime) =>
        Round<ShopItem>(runtime, "Watermelon", ShopItemType.Watermelon, ItemModels.WatermelonRadius, 0.45f, ItemModels.Watermelon);

    /// <summary>Fruit per bag.</summary>
    public const int BagFillAmount = 3;

    /// <summary>The layer of table fruit alone, which the pick station's taps ray against.</summary>
    public const int TableFruitLayer = 8;

    /// <summary>The pick station's bag with the product icon on its front and back; the station sets its kind and price.</summary>
    public static ItemPackage Package(GameRuntime runtime)
    {
        var bag = Build<ItemPackage>(runtime, "ItemPackage", ShopItemType.Apple, 0.5f, BoxBody(ItemModels.BagSize));
        var model = AddModel(runtime, bag, ItemModels.Bag, Painted);
        var clips = bag.SceneObject.GetComponent<Animation>()!.Clips;
        clips.Remove(ItemClips.Levitate);
        clips.Add(BagClips.Levitate);
        clips.Add(BagClips.PutIn);
        clips.Add(BagClips.Close);
        SoundBinding.AddPlayer(bag.SceneObject);
        bag.FillAmount = BagFillAmount;
        bag.renderers = [Label(runtime, model, -1f), Label(runtime, model, 1f)];
        FloorMarkerBuilder.Build(runtime, bag);
        return bag;
    }

    /// <summary>An apple for a pick table: alone on <see cref="TableFruitLayer"/>, never sold by itself.</summary>
    public static ShopItem TableApple(GameRuntime runtime) => TableFruit(runtime, "TableApple", ShopItemType.Apple, ItemModels.Apple);

    /// <summary>A pear for a pick table.</summary>
    public static ShopItem TablePear(GameRuntime runtime) => TableFruit(runtime, "TablePear", ShopItemType.Pear, ItemModels.Pear);

    /// <summary>A watermelon for a pick table.</summary>
    public static ShopItem TableMelon(GameRuntime runtime) => TableFruit(runtime, "TableMelon", ShopItemType.Watermelon, ItemModels.Watermelon, ItemModels.WatermelonRadius, 0.45f);

    static ShopItem TableFruit(GameRuntime runtime, string name, ShopItemType type, Mesh mesh, float radius = ItemModels.FruitRadius, float dropDuration = 0.4f)
    {
        var fruit = Round<ShopItem>(runtime, name, type, radius, dropDuration, mesh);
        fruit.SceneObject.Layer = TableFruitLayer;
        return fruit;
    }

    // side −1 is the front (−z): flat sprites face their object's −z, so the back one is turned round.
    static SpriteRenderer Label(GameRuntime runtime, Transform model, float side)
    {
        var label = runtime.CreateObject(side < 0f ? "LabelFront" : "LabelBack", model);
        label.Transform.LocalPosition = new Vector3(0f, -0.05f, side * (ItemModels.BagSize.Z / 2f + 0.01f));
        if (side > 0f) label.Transform.SetLocalEulerAngles(new Vector3(0f, 180f, 0f));
        return label.AddComponent<SpriteRenderer>(r => r.Size = new Vector2(0.42f, 0.42f));
    }

    /// <summary>The juice station's box: its first material (band and straw) takes the juice colour, the white carton keeps its own.</summary>
    public static JuiceBox JuiceBox(GameRuntime runtime)
    {
        var box = Build<JuiceBox>(runtime, "JuiceBox", ShopItemType.AppleJuice, 0.5f, BoxBody(ItemModels.JuiceBoxSize));
        var model = AddModel(runtime, box, ItemModels.JuiceCarton, Carton);
        model.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterials = [Carton, Painted];
        FloorMarkerBuilder.Build(runtime, box);
        return box;
    }

    static T Round<T>(GameRuntime runtime, string name, ShopItemType type, float radius, float dropDuration, Mesh mesh) where T : ShopItem, new()
    {
        var item = Build<T>(runtime, name, type, dropDuration, root => root.AddComponent<SphereCollider>(c => c.Radius = radius));
        AddModel(runtime, item, mesh, Painted);
        return item;
    }

    static Func<SceneObject, Collider> BoxBody(Vector3 size) => root => root.AddComponent<BoxCollider>(c => c.Size = size);

    static T Build<T>(GameRuntime runtime, string name, ShopItemType type, float dropDuration, Func<SceneObject, Collider> addBody)
        where T : ShopItem, new()
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var root = runtime.CreateTemplate(name);
        root.Tag = ShopItem.ItemTag;
        root.AddComponent<Rigidbody>();
        var body = addBody(root);
        // Both colliders sit on the root, so its trigger contacts reach the item component.
        var pickTrigger = root.AddComponent<SphereCollider>(c =>
        {
            c.Radius = PickRadius;
            c.IsTrigger = true;
            c.Enabled = false;
        });
        root.AddComponent<Animation>(a =>
        {
            a.Clips.Add(ItemClips.Idle);
            a.Clips.Add(ItemClips.Levitate);
        });
        var sparkle = AddSparkle(runtime, root.Transform);
        AddShadow(root, body);
        return root.AddComponent<T>(item =>
        {
            item.DropDuration = dropDuration;
            item.Col = body;
            item.PickTrigger = pickTrigger;
            item.Type = type;
            item.PickupPS = sparkle;
        });
    }

    /// <summary>A soft patch a little wider than the body; it fades as the item flies up and is hidden under the counter and the belt.</summary>
    static void AddShadow(SceneObject root, Collider body)
    {
        var width = body switch
        {
            SphereCollider sphere => sphere.Radius * 2.6f,
            BoxCollider box => MathF.Max(box.Size.X, box.Size.Z) * 1.3f,
            _ => 0.7f,
        };
        root.AddComponent<BlobShadow>(s =>
        {
            s.Size = new Vector2(width, width);
            s.Opacity = 0.3f;
            s.FadeHeight = 2.5f;
        });
    }

    static Transform AddModel(GameRuntime runtime, ShopItem item, Mesh mesh, Material material)
    {
        var model = runtime.CreateObject(ModelName, item.Transform);
        AddRenderer(model, mesh, material);
        return model.Transform;
    }

    static void AddRenderer(SceneObject owner, Mesh mesh, Material material) => owner.AddComponent<MeshRenderer>(r =>
    {
        r.Mesh = mesh;
        r.SharedMaterial = material;
    });

    /// <summary>A slow looping twinkle rising around the item.</summary>
    static ParticleEffect AddSparkle(GameRuntime runtime, Transform root)
    {
        var sparkle = runtime.CreateObject(SparkleName, root);
        return sparkle.AddComponent<ParticleEffect>(e =>
        {
            e.Looping = true;
            e.Duration = 1f;
            e.EmissionRate = 12f;
            e.Lifetime = new FloatRange(0.5f, 0.9f);
            e.StartSpeed = new FloatRange(0.2f, 0.5f);
            e.StartSize = new FloatRange(0.05f, 0.11f);
            e.EndSizeFactor = 0.2f;
            e.Color = SparkleGold;
            e.Gravity = new Vector3(0f, 0.8f, 0f);
            e.Shape = ParticleShape.Sphere;
            e.ShapeRadius = 0.45f;
            e.MaxParticles = 24;
        });
    }
}
