using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>
/// A pick station: a 4 × 1 × 2.5 table with invisible rims, the fruit container on its top, the
/// bag point at its front right, the sign, the auto-pack bar, the entrance south of it (its trigger
/// off until the table is laid out), the lock points, the upgrade burst and "Station_Appear".
/// </summary>
public static class PickStationBuilder
{
    public const string AppearClip = "Station_Appear";
    public const string TablePath = "Table";
    public const float RespawnRate = 1.5f;
    public const float TableTop = 1f;
    /// <summary>
    /// Above the height fruit is dropped from (5) plus a melon: fruit landing on the pile bounce
    /// sideways hard, and rims only 1.2 high let a full melon table spill over. Invisible, and the
    /// tap ray looks at the fruit layer alone.
    /// </summary>
    public const float RimHeight = 5.5f;

    public static readonly Vector3 TableSize = new(4f, TableTop, 2.5f);
    /// <summary>The spawn rectangle of small fruit; bigger fruit get a smaller one (<see cref="SpawnAreaFor"/>).</summary>
    public static readonly Vector2 SpawnArea = new(3.2f, 1.8f);

    const float RimThickness = 0.1f;

    /// <summary>
    /// Where fruit of the radius may be dropped so that it lands between the rims, not on them: a
    /// melon dropped at the edge of the small fruit's rectangle landed on a rim's top and rolled
    /// off the table.
    /// </summary>
    public static Vector2 SpawnAreaFor(float radius) => new(
        MathF.Min(SpawnArea.X, TableSize.X - RimThickness - 2f * radius),
        MathF.Min(SpawnArea.Y, TableSize.Z - RimThickness - 2f * radius));

    /// <summary>The tutorial's pointer over the entrance: its tip clear above the cart standing there.</summary>
    public const float PointerHeight = 2.2f;

    /// <summary>Front right on the table; the bag's origin is its centre, so it stands 0.4 above the top.</summary>
    public static readonly Vector3 PackagePointLocal = new(1.6f, TableTop + ItemModels.BagSize.Y / 2f, -1f);

    /// <summary>Builds the station at position; fruit is the table's fruit template, icon the product's.</summary>
    public static PickMiniGame Build(GameRuntime runtime, string name, Vector3 position, ShopItem fruit, ItemPackage bag, Sprite? icon, MiniGameData levels)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(fruit);
        ArgumentNullException.ThrowIfNull(levels);
        var root = runtime.CreateObject(name);
        root.Transform.Position = position;
        BuildTable(runtime, root.Transform);
        var container = Point(runtime, "TableContainer", root.Transform, new Vector3(0f, TableTop, 0f));
        var packagePoint = Point(runtime, "PackagePoint", root.Transform, PackagePointLocal);
        var standPoint = Point(runtime, "StandPoint", root.Transform, new Vector3(0f, 0f, -StationParts.EntranceDistance));
        // Over the entrance, where the cart must stop, not over the table's sign, which it hid.
        var tutorialPoint = Point(runtime, "TutorialPoint", root.Transform, new Vector3(0f, PointerHeight, -StationParts.EntranceDistance));
        // The pointer runs along its local +z: turned to point down at the entrance.
        tutorialPoint.SetLocalEulerAngles(new Vector3(90f, 0f, 0f));
        var (signIcon, price, bar) = StationParts.Sign(runtime, root.Transform, TableTop, levels.Data[^1].AutoPackMax);
        // Shown while the station pops up, before it is laid out: a blank sign is a white square.
        signIcon.Sprite = icon;
        // A bought station pops up before it is laid out: show the first level's segments, not all of them.
        bar.SetPartCount(levels.Data[0].AutoPackMax);
        var (entrance, trigger) = StationParts.Entrance(runtime, root.Transform, enabled: false);
        var (cameraPoint, playerPoint) = StationParts.LockPoints(runtime, root.Transform, TableTop);
        var burst = StationParts.UpgradeBurst(runtime, root.Transform, TableTop);
        var appear = root.AddComponent<Animation>(a =>
        {
            a.Clip = Appear();
            a.Clips.Add(a.Clip);
        });
        StationCues.Waiting(runtime, bar, StationCues.BagWaiting);
        var station = root.AddComponent<PickMiniGame>(s =>
        {
            s.CameraLockPoint = cameraPoint;
            s.PlayerLockPoint = playerPoint;
            s.Item_icon = icon;
            s.Prompt_pref = PromptTemplate.Of(runtime);
            s.Item_img = signIcon;
            s.Price_txt = price;
            s.RespawnRate = RespawnRate;
            s.CanAutoPack = true;
            s.AutoPackBar = bar;
            s.Levels = levels;
            s.UpgradePS = burst;
            s.Entrance = entrance;
            s.EntranceCol = trigger;
            s.ItemLayer = 1 << ItemTemplates.TableFruitLayer;
            s.TableContainer = container;
            s.SpawnArea = SpawnAreaFor(fruit.Col is SphereCollider round ? round.Radius : 0f);
            s.Package = bag;
            s.PackagePoint = packagePoint;
            s.Anim = appear;
            s.StandPoint = standPoint;
            s.EnterCollider = trigger;
            s.TutorialPoint = tutorialPoint;
            s.ItemTemplate = fruit;
        });
        StationCues.DriveOutCue(runtime, station);
        return station;
    }

    /// <summary>"Station_Appear": the table grows 0 → 1.1 → 1 in 0.6 s, then lays itself out.</summary>
    static AnimationClip Appear() =>
        new AnimationClip(AppearClip, 0.6f)
            .AddLocalScale(TablePath, PolyLine.Through((0f, 0f), (0.4f, 1.1f), (0.6f, 1f)))
            .AddEvent(0.6f, nameof(MiniGame.InitTable));

    static void BuildTable(GameRuntime runtime, Transform station)
    {
        var table = runtime.CreateObject(TablePath, station);
        var block = runtime.CreateObject("Block", table.Transform);
        block.Transform.LocalPosition = new Vector3(0f, TableTop / 2f, 0f);
        var mesh = new MeshBuilder("PickTable");
        mesh.Append(Primitives.Cube, Matrix4x4.CreateScale(TableSize with { Y = TableTop - 0.1f }) * Matrix4x4.CreateTranslation(0f, -0.05f, 0f), StationArt.TableWood);
        mesh.Append(Primitives.Cube, Matrix4x4.CreateScale(TableSize.X + 0.1f, 0.1f, TableSize.Z + 0.1f) * Matrix4x4.CreateTranslation(0f, TableTop / 2f - 0.05f, 0f), StationArt.TableTop);
        MeshShading.GroundOcclusion(mesh, 0, -TableTop / 2f, 0.35f, 0.3f);
        block.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh.Build();
            r.SharedMaterial = new Material("PickTable", Color.White);
        });
        block.AddComponent<BoxCollider>(c => c.Size = TableSize);
        // Invisible rims keep the fruit on the top.
        var halfX = TableSize.X / 2f;
        var halfZ = TableSize.Z / 2f;
        Rim(runtime, table.Transform, new Vector3(0f, 0f, halfZ), new Vector3(TableSize.X, RimHeight, RimThickness));
        Rim(runtime, table.Transform, new Vector3(0f, 0f, -halfZ), new Vector3(TableSize.X, RimHeight, RimThickness));
        Rim(runtime, table.Transform, new Vector3(halfX, 0f, 0f), new Vector3(RimThickness, RimHeight, TableSize.Z));
        Rim(runtime, table.Transform, new Vector3(-halfX, 0f, 0f), new Vector3(RimThickness, RimHeight, TableSize.Z));
    }

    static void Rim(GameRuntime runtime, Transform table, Vector3 edge, Vector3 size)
    {
        var rim = runtime.CreateObject("Rim", table);
        rim.Transform.LocalPosition = edge + new Vector3(0f, TableTop + RimHeight / 2f, 0f);
        rim.AddComponent<BoxCollider>(c => c.Size = size);
    }

    static Transform Point(GameRuntime runtime, string name, Transform parent, Vector3 local)
    {
        var point = runtime.CreateObject(name, parent).Transform;
        point.LocalPosition = local;
        return point;
    }
}
