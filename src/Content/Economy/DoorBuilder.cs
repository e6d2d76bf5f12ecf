using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>
/// The door to the next world: a frame against the back wall, shut by two wooden leaves until its
/// buy area is paid, then an open doorway with the world door's trigger in it.
/// </summary>
public static class DoorBuilder
{
    public static Vector3 TriggerSize { get; } = new(3f, 3f, 1f);

    static readonly Color FrameWood = Color.FromRgb(0x8A5A3C);
    static readonly Color Opening = Color.FromRgb(0x3B2A22);
    static readonly Color Sign = Color.FromRgb(0x6FA84F);
    static readonly Color Leaf = Color.FromRgb(0xB9774A);
    static readonly Color LeafPanel = Color.FromRgb(0x9C5F38);
    static readonly Color Brass = Color.FromRgb(0xE0B84A);

    public static WorldDoor_Buy Build(GameRuntime runtime, string key, int cost, Vector3 areaCentre, Vector3 doorPosition)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var door = BuildDoor(runtime, key, doorPosition);
        var area = runtime.CreateObject(key);
        area.Transform.Position = areaCentre;
        SpendAreaParts.Frame(runtime, area.Transform, Vector3.Zero, null);
        // Shut until paid, so the way on shows as a door from the start: part of the area, it goes
        // with it when the area is built, and the open doorway takes its place.
        var shut = runtime.CreateObject(key + "_ShutDoor", area.Transform);
        shut.Transform.Position = doorPosition;
        shut.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = ShutMesh();
            r.SharedMaterial = new Material("ShutDoor", Color.White);
        });
        return area.AddComponent<WorldDoor_Buy>(d =>
        {
            SpendAreaParts.Fill(runtime, d, key, cost, Vector3.Zero);
            d.TargetDoor = door;
        });
    }

    static SceneObject BuildDoor(GameRuntime runtime, string key, Vector3 position)
    {
        var door = runtime.CreateObject(key + "_Door");
        door.Transform.Position = position;
        door.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = FrameMesh();
            // Box puts the colours into the mesh, so one white material serves all parts.
            r.SharedMaterial = new Material("Door", Color.White);
        });
        door.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = TriggerSize;
            // Raised by half its height so the box stands on the door's origin, spanning 0 to 3.
            c.Center = new Vector3(0f, TriggerSize.Y * 0.5f, 0f);
        });
        door.AddComponent<WorldDoor>();
        return door;
    }

    /// <summary>Two posts, a lintel with a green sign and a dark opening, set against the wall behind.</summary>
    static Mesh FrameMesh()
    {
        var b = new MeshBuilder("DoorFrame");
        var back = 0.9f;
        Box(b, new Vector3(0f, 1.5f, back), new Vector3(3f, 3f, 0.1f), Opening);
        // Posts span 1.5 to 2 either side, meeting the 3-wide opening and ending flush with the
        // 4-wide lintel. Changing one size means moving the others.
        Box(b, new Vector3(-1.75f, 1.6f, back - 0.1f), new Vector3(0.5f, 3.2f, 0.4f), FrameWood);
        Box(b, new Vector3(1.75f, 1.6f, back - 0.1f), new Vector3(0.5f, 3.2f, 0.4f), FrameWood);
        Box(b, new Vector3(0f, 3.35f, back - 0.1f), new Vector3(4f, 0.5f, 0.4f), FrameWood);
        // Its back face, at 0.6, touches the lintel's front, so the sign stands proud of it.
        Box(b, new Vector3(0f, 3.35f, back - 0.35f), new Vector3(2f, 0.35f, 0.1f), Sign);
        return b.Build();
    }

    /// <summary>The same frame closed by two wooden leaves with brass handles.</summary>
    static Mesh ShutMesh()
    {
        var b = new MeshBuilder("ShutDoor");
        var back = 0.9f;
        Box(b, new Vector3(-0.76f, 1.5f, back - 0.05f), new Vector3(1.46f, 3f, 0.12f), Leaf);
        Box(b, new Vector3(0.76f, 1.5f, back - 0.05f), new Vector3(1.46f, 3f, 0.12f), Leaf);
        Box(b, new Vector3(-0.76f, 2.2f, back - 0.12f), new Vector3(1f, 0.9f, 0.04f), LeafPanel);
        Box(b, new Vector3(0.76f, 2.2f, back - 0.12f), new Vector3(1f, 0.9f, 0.04f), LeafPanel);
        Box(b, new Vector3(-0.2f, 1.4f, back - 0.16f), new Vector3(0.12f, 0.4f, 0.08f), Brass);
        Box(b, new Vector3(0.2f, 1.4f, back - 0.16f), new Vector3(0.12f, 0.4f, 0.08f), Brass);
        Box(b, new Vector3(-1.75f, 1.6f, back - 0.1f), new Vector3(0.5f, 3.2f, 0.4f), FrameWood);
        Box(b, new Vector3(1.75f, 1.6f, back - 0.1f), new Vector3(0.5f, 3.2f, 0.4f), FrameWood);
        Box(b, new Vector3(0f, 3.35f, back - 0.1f), new Vector3(4f, 0.5f, 0.4f), FrameWood);
        Box(b, new Vector3(0f, 3.35f, back - 0.35f), new Vector3(2f, 0.35f, 0.1f), Sign);
        return b.Build();
    }

    /// <summary>
    /// Scale comes before translation; reversed, the offset would be scaled too.
    /// </summary>
    static void Box(MeshBuilder b, Vector3 centre, Vector3 size, Color color) =>
        b.Append(Primitives.Cube, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), color);
}
