using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>
/// The juice station's table, in the station's own space (origin on the floor under the table
/// centre, +z away from the player): a slab sloped down toward +z with side rims and a back rim,
/// a row of fruit places across it, and behind its downhill edge the blender with a hopper whose
/// mouth trigger spans the whole edge, and the gauge beside it. Cut halves roll off the edge
/// into the mouth.
/// </summary>
public static class JuiceTableBuilder
{
    /// <summary>Layer of the halves: the only colliders the cut ray looks for.</summary>
    public const int SliceLayer = 9;

    /// <summary>Layer of the table surface, for the swipe trail's ray.</summary>
    public const int TableSurfaceLayer = 10;

    /// <summary>
    /// Layer of the invisible surface that carries the table's plane out past its edges, so a
    /// swipe that leaves the table keeps its trail under the finger.
    /// </summary>
    public const int TrailCatchLayer = 11;

    /// <summary>
    /// Across and along the slope: the whole locked view (about 6 × 11 in the table's plane) and a
    /// margin, no more: everything its bounds overlap is a pair the physics has to turn down.
    /// </summary>
    static readonly Vector2 TrailCatchSize = new(12f, 16f);

    /// <summary>Degrees the table is tilted about world x: its surface runs down toward +z.</summary>
    public const float GroundRotation = 20f;

    public const float SlicePower = 1.5f;

    /// <summary>The table for small fruit; a table of big fruit is wider (<see cref="TableWidth"/>).</summary>
    public static Vector3 TableSize { get; } = new(3f, 0.3f, 2f);

    /// <summary>Centre of the table slab.</summary>
    public static Vector3 TableCentre { get; } = new(0f, 0.85f, 0f);

    /// <summary>Across the table in steps of its place spacing; in play order, so the first places stay together at low levels.</summary>
    static readonly float[] PlaceSteps = [-0.5f, 0.5f, -1.5f, 1.5f, -2.5f, 2.5f];

    /// <summary>Closest the places sit: small fruit 0.5 apart, as the cradles are cut.</summary>
    const float MinPlaceSpacing = 0.5f;

    /// <summary>
    /// Space left between two whole fruit, and between the outer fruit and a side rim. Fruit that
    /// touch or overlap (a melon is 0.7 across) throw a freed half off the table when it is cut.
    /// </summary>
    const float PlaceGap = 0.06f;

    /// <summary>How far up the slope (table z) the row of places sits.</summary>
    public const float PlaceZ = -0.35f;

    /// <summary>A cradle's side per fruit radius: 0.36 for an apple.</summary>
    const float CradlePerRadius = 1.64f;

    public const float RimHeight = 0.3f;
    const float RimThickness = 0.12f;

    /// <summary>Centre of the blender mouth trigger; the trigger is wider than the table so no half misses it.</summary>
    public static Vector3 MouthCentre { get; } = new(0f, 0.35f, 1.6f);

    const float MouthOverhang = 0.4f;

    static Vector3 MouthSize(float tableWidth) => new(tableWidth + MouthOverhang, 0.7f, 1.2f);

    public static Vector3 BlenderPosition { get; } = new(0f, 0f, 2.5f);

    public const float BlenderRadius = 0.9f;

    /// <summary>Height of the closed lid over the blender's base.</summary>
    public const float LidHeight = 1.85f;

    /// <summary>Middle of the gauge's tube, beside the blender behind the hopper: from the locked view over the table, a gauge beside the table's edge is cut off.</summary>
    static readonly Vector3 GaugeBesideBlender = new(1.8f, 1.1f, 2.5f);

    /// <summary>The gauge mesh spans these heights: the fill line runs from empty to full.</summary>
    public const float GaugeEmpty = 0.14f;
    public const float GaugeFull = 0.338f;
    const float GaugeScale = 5f;

    static readonly Color Wood = Color.FromRgb(0xC08A57);
    static readonly Color WoodDark = Color.FromRgb(0x8E5E38);
    static readonly Color TableTop = Color.FromRgb(0xE9DCC2);
    static readonly Color Steel = Color.FromRgb(0xB8BEC6);
    static readonly Color SteelDark = Color.FromRgb(0x6E757E);
    static readonly Color Glass = new(0.85f, 0.93f, 1f, 0.35f);
    static readonly Color GaugeGlass = new(0.88f, 0.92f, 0.96f, 1f);
    static readonly Material Painted = new("JuiceTable", Color.White);
    static readonly Material GlassMaterial = new("BlenderGlass", Glass);

    public static JuiceTable Build(GameRuntime runtime, Transform station, JuiceFruit fruit)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(station);
        ArgumentNullException.ThrowIfNull(fruit);
        var width = TableWidth(fruit);
        var xs = PlaceXs(fruit);
        var table = BuildTable(runtime, station, TableSize with { X = width }, xs, fruit.Radius);
        var pulp = PulpTemplate.Of(runtime, fruit);
        var places = new List<Sliceable>(xs.Length);
        for (var i = 0; i < xs.Length; i++)
        {
            var centre = new Vector3(xs[i], TableSize.Y * 0.5f + fruit.Radius, PlaceZ);
            places.Add(FruitPlaceBuilder.Build(runtime, table, "Fruit_" + i, centre, fruit, pulp));
        }
        var mouth = BuildHopper(runtime, station, MouthSize(width));
        var blender = BuildBlender(runtime, station);
        var fillBar = BuildGauge(runtime, station, GaugeBesideBlender);
        BuildSolids(runtime, station, MouthSize(width), places);
        return new JuiceTable(places, mouth, fillBar, blender);
    }

    /// <summary>Up to the cart's height: the blender and the gauge are solid to it, and so are the hopper's ends.</summary>
    const float SolidHeight = 1.2f;

    /// <summary>
    /// What stops the cart at the blender, the gauge and the hopper's ends, all clear of the mouth
    /// trigger (it would report them) and passed through by the cut halves (the solver would throw
    /// them back onto the table).
    /// </summary>
    static void BuildSolids(GameRuntime runtime, Transform station, Vector3 mouth, List<Sliceable> places)
    {
        const float clear = 0.05f;
        var mouthBack = MouthCentre.Z + mouth.Z * 0.5f;
        var blenderFront = MathF.Max(BlenderPosition.Z - BlenderRadius, mouthBack + clear);
        var blenderBack = BlenderPosition.Z + BlenderRadius;
        var sideX = mouth.X * 0.5f + clear + 0.1f;
        var gaugeFront = mouthBack + clear;
        var gaugeBack = GaugeBesideBlender.Z + 0.36f;
        var solids = new[]
        {
            Solid(runtime, station, "BlenderSolid", new Vector3(BlenderPosition.X, SolidHeight * 0.5f, (blenderFront + blenderBack) * 0.5f),
                new Vector3(2f * BlenderRadius, SolidHeight, blenderBack - blenderFront)),
            Solid(runtime, station, "GaugeSolid", new Vector3(GaugeBesideBlender.X, SolidHeight * 0.5f, (gaugeFront + gaugeBack) * 0.5f),
                new Vector3(0.72f, SolidHeight, gaugeBack - gaugeFront)),
            Solid(runtime, station, "HopperEnd_Left", new Vector3(-sideX, SolidHeight * 0.5f, MouthCentre.Z), new Vector3(0.2f, SolidHeight, mouth.Z)),
            Solid(runtime, station, "HopperEnd_Right", new Vector3(sideX, SolidHeight * 0.5f, MouthCentre.Z), new Vector3(0.2f, SolidHeight, mouth.Z)),
        };
        foreach (var place in places)
        {
            foreach (var half in (ReadOnlySpan<Rigidbody>)[place.RightSide, place.LeftSide])
            {
                var halfCollider = half.GetComponent<Collider>()!;
                foreach (var solid in solids) runtime.Physics.IgnoreCollision(solid, halfCollider);
            }
        }
    }

    static BoxCollider Solid(GameRuntime runtime, Transform station, string name, Vector3 centre, Vector3 size)
    {
        var solid = runtime.CreateObject(name, station);
        solid.Transform.LocalPosition = centre;
        return solid.AddComponent<BoxCollider>(c => c.Size = size);
    }

    /// <summary>Distance between neighbouring places: whole fruit never touch.</summary>
    public static float PlaceSpacing(JuiceFruit fruit)
    {
        ArgumentNullException.ThrowIfNull(fruit);
        return MathF.Max(MinPlaceSpacing, 2f * fruit.Radius + PlaceGap);
    }

    /// <summary>Across the table, in play order.</summary>
    public static float[] PlaceXs(JuiceFruit fruit)
    {
        var spacing = PlaceSpacing(fruit);
        var xs = new float[PlaceSteps.Length];
        for (var i = 0; i < xs.Length; i++) xs[i] = PlaceSteps[i] * spacing;
        return xs;
    }

    /// <summary>Wide enough that the outer fruit clear the side rims by half the gap: 3 for apples and pears.</summary>
    public static float TableWidth(JuiceFruit fruit)
    {
        var outer = PlaceSteps[^1] * PlaceSpacing(fruit);
        return 2f * (outer + fruit.Radius + PlaceGap * 0.5f);
    }

    /// <summary>The table's up direction in world space for a table under an unturned station.</summary>
    public static Vector3 TableNormal => Vector3.Transform(Vector3.UnitY, MathX.Euler(GroundRotation, 0f, 0f));

    static Transform BuildTable(GameRuntime runtime, Transform station, Vector3 size, float[] xs, float radius)
    {
        var table = runtime.CreateObject("Table", station);
        table.Layer = TableSurfaceLayer;
        table.Transform.LocalPosition = TableCentre;
        table.Transform.LocalRotation = MathX.Euler(GroundRotation, 0f, 0f);
        var b = new MeshBuilder("JuiceTableTop");
        Box(b, Vector3.Zero, size, TableTop);
        // Shallow cradles under each place, sized to the fruit.
        var cradle = radius * CradlePerRadius;
        foreach (var x in xs) Box(b, new Vector3(x, size.Y * 0.5f + 0.005f, PlaceZ), new Vector3(cradle, 0.01f, cradle), WoodDark);
        AddRenderer(table, b.Build());
        table.AddComponent<BoxCollider>(c => c.Size = size);
        BuildTrailCatch(runtime, table.Transform, size);

        // From the slab's underside to RimHeight above its top.
        var rimHeight = size.Y + RimHeight;
        var rimY = RimHeight * 0.5f;
        var sideX = size.X * 0.5f + RimThickness * 0.5f;
        Rim(runtime, table.Transform, "Rim_Left", new Vector3(-sideX, rimY, 0f), new Vector3(RimThickness, rimHeight, size.Z));
        Rim(runtime, table.Transform, "Rim_Right", new Vector3(sideX, rimY, 0f), new Vector3(RimThickness, rimHeight, size.Z));
        Rim(runtime, table.Transform, "Rim_Back", new Vector3(0f, rimY, -size.Z * 0.5f - RimThickness * 0.5f),
            new Vector3(size.X + 2f * RimThickness, rimHeight, RimThickness));
        BuildLegs(runtime, station, size.X);
        return table.Transform;
    }

    /// <summary>A thin slab in the plane of the table's top that only ray casts meet: nothing rests on it or bumps into it.</summary>
    static void BuildTrailCatch(GameRuntime runtime, Transform table, Vector3 tableSize)
    {
        const float thickness = 0.02f;
        var catcher = runtime.CreateObject("TrailCatch", table);
        catcher.Layer = TrailCatchLayer;
        // Its top a hair under the table's, so over the table the table itself is hit.
        catcher.Transform.LocalPosition = new Vector3(0f, tableSize.Y * 0.5f - thickness * 0.5f - 0.001f, 0f);
        catcher.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(TrailCatchSize.X, thickness, TrailCatchSize.Y);
            c.RaysOnly = true;
        });
    }

    static void Rim(GameRuntime runtime, Transform table, string name, Vector3 centre, Vector3 size)
    {
        var rim = runtime.CreateObject(name, table);
        rim.Transform.LocalPosition = centre;
        var b = new MeshBuilder(name);
        Box(b, Vector3.Zero, size, Wood);
        AddRenderer(rim, b.Build());
        rim.AddComponent<BoxCollider>(c => c.Size = size);
    }

    static void BuildLegs(GameRuntime runtime, Transform station, float width)
    {
        var legs = runtime.CreateObject("TableLegs", station);
        var b = new MeshBuilder("JuiceTableLegs");
        var halfX = width * 0.5f - 0.15f;
        var tilt = MathX.Euler(GroundRotation, 0f, 0f);
        foreach (var z in (ReadOnlySpan<float>)[-0.8f, 0.8f])
        {
            var underside = TableCentre + Vector3.Transform(new Vector3(0f, -TableSize.Y * 0.5f, z), tilt);
            foreach (var x in (ReadOnlySpan<float>)[-halfX, halfX])
            {
                Box(b, new Vector3(x, underside.Y * 0.5f, underside.Z), new Vector3(0.12f, underside.Y, 0.12f), WoodDark);
            }
        }
        AddRenderer(legs, b.Build());
    }

    /// <summary>An open steel tray under the downhill edge; its inside is the blender's mouth.</summary>
    static BoxCollider BuildHopper(GameRuntime runtime, Transform station, Vector3 size)
    {
        var hopper = runtime.CreateObject("Hopper", station);
        hopper.Transform.LocalPosition = MouthCentre;
        var b = new MeshBuilder("Hopper");
        const float wall = 0.06f;
        Box(b, new Vector3(0f, -size.Y * 0.5f + wall * 0.5f, 0f), size with { Y = wall }, SteelDark);
        Box(b, new Vector3(0f, 0f, size.Z * 0.5f), new Vector3(size.X, size.Y, wall), Steel);
        Box(b, new Vector3(0f, -0.1f, -size.Z * 0.5f), new Vector3(size.X, size.Y - 0.2f, wall), Steel);
        Box(b, new Vector3(-size.X * 0.5f, 0f, 0f), new Vector3(wall, size.Y, size.Z), Steel);
        Box(b, new Vector3(size.X * 0.5f, 0f, 0f), new Vector3(wall, size.Y, size.Z), Steel);
        AddRenderer(hopper, b.Build());
        var mouth = runtime.CreateObject("BlenderMouth", hopper.Transform);
        return mouth.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = size;
        });
    }

    /// <summary>The blender jar on its motor base behind the hopper; the object the shake loop moves.</summary>
    static Transform BuildBlender(GameRuntime runtime, Transform station)
    {
        var blender = runtime.CreateObject("Blender", station);
        blender.Transform.LocalPosition = BlenderPosition;
        var b = new MeshBuilder("BlenderBase");
        b.Append(Primitives.CreateCylinder(BlenderRadius * 0.8f, 0.5f, 16), Matrix4x4.CreateTranslation(0f, 0.25f, 0f), SteelDark);
        b.Append(Primitives.CreateCylinder(BlenderRadius * 0.3f, 0.1f, 12), Matrix4x4.CreateTranslation(0f, 0.55f, 0f), Steel);
        AddRenderer(blender, b.Build());
        var jar = runtime.CreateObject("Jar", blender.Transform);
        jar.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.CreateCylinder(BlenderRadius, 1.3f, 16, "BlenderJar");
            r.SharedMaterial = GlassMaterial;
        });
        jar.Transform.LocalPosition = new Vector3(0f, 1.15f, 0f);
        var lid = runtime.CreateObject("Lid", blender.Transform);
        lid.Transform.LocalPosition = new Vector3(0f, LidHeight, 0f);
        var lidMesh = new MeshBuilder("BlenderLid");
        lidMesh.Append(Primitives.CreateCylinder(BlenderRadius + 0.04f, 0.12f, 16), Matrix4x4.Identity, SteelDark);
        lidMesh.Append(Primitives.CreateCylinder(0.12f, 0.15f, 8), Matrix4x4.CreateTranslation(0f, 0.13f, 0f), SteelDark);
        AddRenderer(lid, lidMesh.Build());
        return blender.Transform;
    }

    /// <summary>
    /// A glass tube on a post beside the blender, lying back along the slope so that it faces the
    /// locked camera: its own material draws the juice up to the fill line, which climbs the screen.
    /// </summary>
    static MeshRenderer BuildGauge(GameRuntime runtime, Transform station, Vector3 centre)
    {
        var post = runtime.CreateObject("GaugePost", station);
        var stand = new MeshBuilder("GaugePost");
        stand.Append(Primitives.CreateCylinder(0.12f, centre.Y, 8), Matrix4x4.CreateTranslation(centre.X, centre.Y * 0.5f, centre.Z), SteelDark);
        AddRenderer(post, stand.Build());
        var holder = runtime.CreateObject("Gauge", station);
        holder.Transform.LocalRotation = MathX.Euler(90f + GroundRotation, 0f, 0f);
        var middle = (GaugeEmpty + GaugeFull) * 0.5f * GaugeScale;
        holder.Transform.LocalPosition = centre - Vector3.Transform(Vector3.UnitY, holder.Transform.LocalRotation) * middle;
        var caps = new MeshBuilder("GaugeCaps");
        caps.Append(Primitives.CreateCylinder(0.36f, 0.08f, 12), Matrix4x4.CreateTranslation(0f, GaugeFull * GaugeScale + 0.04f, 0f), SteelDark);
        caps.Append(Primitives.CreateCylinder(0.36f, 0.08f, 12), Matrix4x4.CreateTranslation(0f, GaugeEmpty * GaugeScale - 0.04f, 0f), SteelDark);
        AddRenderer(holder, caps.Build());
        var gauge = runtime.CreateObject("FillBar", holder.Transform);
        gauge.Transform.LocalScale = new Vector3(GaugeScale);
        var height = GaugeFull - GaugeEmpty;
        var tube = new MeshBuilder("GaugeTube");
        tube.Append(Primitives.CreateCylinder(0.06f, height, 12), Matrix4x4.CreateTranslation(0f, GaugeEmpty + height * 0.5f, 0f), Color.White);
        return gauge.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = tube.Build();
            r.SharedMaterial = GaugeMaterial();
        });
    }

    static Material GaugeMaterial()
    {
        var material = new Material("JuiceGauge", GaugeGlass, Shading.Gauge);
        material.SetFloat(Material.GaugeLineProperty, GaugeEmpty);
        material.SetColor(Material.GaugeColorProperty, Color.White);
        return material;
    }

    static void AddRenderer(SceneObject owner, Mesh mesh) => owner.AddComponent<MeshRenderer>(r =>
    {
        r.Mesh = mesh;
        r.SharedMaterial = Painted;
    });

    static void Box(MeshBuilder b, Vector3 centre, Vector3 size, Color color) =>
        b.Append(Primitives.Cube, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), color);
}
