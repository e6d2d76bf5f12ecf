using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>
/// The conveyor from the counter toward the back: a solid frame, light slats on its dark top that
/// scroll while the belt runs, the invisible moving rail the goods ride on (it must have no other
/// children), and a collector at the far end that clears the goods nobody took.
/// </summary>
public static class BeltBuilder
{
    public const float PushRate = 0.6f;
    public const float RailSpeed = 2f;
    public const float SlatSpacing = 0.7f;
    public const float Length = 14f;
    public const float Width = 1.2f;

    /// <summary>Local −x runs along the belt, toward the back (world +z).</summary>
    public static Quaternion Rotation { get; } = MathX.Euler(0f, 90f, 0f);

    /// <summary>The belt starts at the counter's back edge; the goods ride its top at the landing height.</summary>
    static float StartX => -CounterBuilder.BlockSize.X * 0.5f;

    public static RailManager Build(GameRuntime runtime, ParticlePool poof)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(poof);
        var belt = runtime.CreateObject("Belt");
        belt.Transform.Position = CounterBuilder.Position;
        belt.Transform.Rotation = Rotation;
        BuildFrame(runtime, belt.Transform);
        var rail = runtime.CreateObject("Rail", belt.Transform).Transform;
        rail.LocalPosition = new Vector3(0f, CounterBuilder.ItemsPosLocal.Y, 0f);
        BuildCollector(runtime, belt.Transform, poof);
        var manager = belt.AddComponent<RailManager>(r =>
        {
            r.Rail = rail;
            r.PushRate = PushRate;
            r.RailSpeed = RailSpeed;
        });
        var slats = BuildSlats(runtime, belt.Transform);
        belt.AddComponent<BeltSlats>(s =>
        {
            s.Belt = manager;
            s.Slats = slats;
            s.Spacing = SlatSpacing;
        });
        return manager;
    }

    static void BuildFrame(GameRuntime runtime, Transform belt)
    {
        var height = CounterBuilder.BlockSize.Y;
        var frame = runtime.CreateObject("BeltFrame", belt);
        frame.Transform.LocalPosition = new Vector3(StartX - Length * 0.5f, height * 0.5f, 0f);
        var size = new Vector3(Length, height, Width);
        var mesh = new MeshBuilder("Belt");
        mesh.Append(Primitives.Cube, Matrix4x4.CreateScale(size with { Y = height - 0.06f }) * Matrix4x4.CreateTranslation(0f, -0.03f, 0f), SellingArt.BeltFrame);
        mesh.Append(Primitives.Cube, Matrix4x4.CreateScale(Length, 0.06f, Width - 0.2f) * Matrix4x4.CreateTranslation(0f, height * 0.5f - 0.03f, 0f), SellingArt.BeltRubber);
        MeshShading.GroundOcclusion(mesh, 0, -height * 0.5f, 0.35f, 0.3f);
        frame.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh.Build();
            r.SharedMaterial = new Material("Belt", Color.White);
        });
        frame.AddComponent<BoxCollider>(c => c.Size = size);
    }

    /// <summary>A box of 12 triangles per slat, about 19 slats.</summary>
    public const int SlatsBudget = 260;

    /// <summary>Slats across the rubber, one spacing short of the belt's length so that scrolling keeps them on it.</summary>
    static Transform BuildSlats(GameRuntime runtime, Transform belt)
    {
        var slats = runtime.CreateObject("BeltSlats", belt);
        slats.Transform.LocalPosition = new Vector3(StartX, CounterBuilder.BlockSize.Y + 0.005f, 0f);
        var mesh = new MeshBuilder("BeltSlats");
        var count = (int)(Length / SlatSpacing) - 1;
        for (var i = 0; i < count; i++)
        {
            var x = -SlatSpacing * (i + 0.5f);
            mesh.Append(Primitives.Cube, Matrix4x4.CreateScale(0.12f, 0.01f, Width - 0.3f) * Matrix4x4.CreateTranslation(x, 0f, 0f), SellingArt.BeltSlat);
        }
        slats.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh.Build(SlatsBudget);
            r.SharedMaterial = new Material("BeltSlats", Color.White);
        });
        return slats.Transform;
    }

    /// <summary>A trigger over the last unit of the belt.</summary>
    static void BuildCollector(GameRuntime runtime, Transform belt, ParticlePool poof)
    {
        var end = runtime.CreateObject("BeltEnd", belt);
        end.Transform.LocalPosition = new Vector3(StartX - Length + 0.5f, CounterBuilder.ItemsPosLocal.Y, 0f);
        end.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(1f, 1.2f, Width);
        });
        end.AddComponent<ItemCollector>(c => c.VanquishPS = poof);
    }
}
