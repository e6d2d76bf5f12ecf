using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>
/// The low-poly shopping cart: a basket of steel wires with a red plastic rim and nameplate on a
/// grey frame, four wheels (the front pair swivel into turns), a yellow handle and two skid
/// trails at the rear wheels. The model is authored nose toward its own −z; the cart's
/// controller turns it half round so the nose leads and the handle trails.
/// </summary>
public static class CartModel
{
    public const string CartName = "Cart";
    public const string HandleName = "Handle";
    public const float WheelRadius = 0.15f;

    /// <summary>Wheel objects under the model, front then rear, left then right (the cart's left is the model's +x).</summary>
    public static IReadOnlyList<string> WheelNames { get; } = ["Wheel_FL", "Wheel_FR", "Wheel_RL", "Wheel_RR"];

    static readonly Vector3[] WheelPositions =
    [
        new(0.45f, WheelRadius, -0.62f),
        new(-0.45f, WheelRadius, -0.62f),
        new(0.45f, WheelRadius, 0.62f),
        new(-0.45f, WheelRadius, 0.62f),
    ];

    static readonly Color WireSteel = Color.FromRgb(0xCBD3DB);
    static readonly Color RimRed = Color.FromRgb(0xE2553B);
    static readonly Color FloorPlate = Color.FromRgb(0x55606B);
    static readonly Color FrameGrey = Color.FromRgb(0x6B7480);
    static readonly Color TyreDark = Color.FromRgb(0x2F2E33);
    static readonly Color HubLight = Color.FromRgb(0xD8DCE0);
    static readonly Color GripYellow = Color.FromRgb(0xF2B33D);
    static readonly Color SkidMark = Color.FromRgb(0x3A3230, 0.55f);

    static readonly Material Painted = new("CartPainted", Color.White);
    static readonly Mesh BodyMesh = BuildBody();
    static readonly Mesh WheelMesh = BuildWheel();
    static readonly Mesh HandleMesh = BuildHandle();

    /// <summary>Builds the model under graphics and returns its transform and trails.</summary>
    public static CartModelParts Build(GameRuntime runtime, Transform graphics)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(graphics);
        var cart = runtime.CreateObject(CartName, graphics).Transform;
        cart.SetLocalEulerAngles(new Vector3(0f, -180f, 0f));
        AddMesh(cart.SceneObject, BodyMesh);

        for (var i = 0; i < WheelNames.Count; i++)
        {
            var wheel = runtime.CreateObject(WheelNames[i], cart);
            wheel.Transform.LocalPosition = WheelPositions[i];
            AddMesh(wheel, WheelMesh);
        }

        var handle = runtime.CreateObject(HandleName, cart);
        handle.Transform.LocalPosition = new Vector3(0f, 1.0f, 0.5f);
        AddMesh(handle, HandleMesh);

        var left = AddTrail(runtime, cart, "WheelTrail_L", WheelPositions[2]);
        var right = AddTrail(runtime, cart, "WheelTrail_R", WheelPositions[3]);
        return new CartModelParts(cart, left, right);
    }

    static TrailRenderer AddTrail(GameRuntime runtime, Transform cart, string name, Vector3 wheel)
    {
        var trail = runtime.CreateObject(name, cart);
        trail.Transform.LocalPosition = new Vector3(wheel.X, 0.02f, wheel.Z);
        // Off until the first lean lights it.
        return trail.AddComponent<TrailRenderer>(t =>
        {
            t.Emitting = false;
            t.Time = 0.6f;
            t.StartWidth = 0.12f;
            t.EndWidth = 0.04f;
            t.MinVertexDistance = 0.1f;
            t.Color = SkidMark;
        });
    }

    static void AddMesh(SceneObject owner, Mesh mesh) => owner.AddComponent<MeshRenderer>(r =>
    {
        r.Mesh = mesh;
        r.SharedMaterial = Painted;
    });

    /// <summary>Wires (about 460 triangles), rim, floor plate, frame and posts.</summary>
    public const int BodyBudget = 760;

    /// <summary>Tyre, hub and spoke.</summary>
    public const int WheelBudget = 100;

    /// <summary>Arms and the grip.</summary>
    public const int HandleBudget = 100;

    // The basket's inside, in the model's space: x across, y up, z from nose (−) to back (+).
    const float BasketLeft = -0.55f;
    const float BasketRight = 0.55f;
    const float BasketNose = -0.85f;
    const float BasketBack = 0.45f;
    const float BasketFloor = 0.5f;
    const float BasketTop = 1.21f;
    const float Wire = 0.028f;
    const float WireStep = 0.2f;

    static Mesh BuildBody()
    {
        var b = new MeshBuilder("CartBody");
        var height = BasketTop - BasketFloor;
        var midY = (BasketTop + BasketFloor) * 0.5f;
        var width = BasketRight - BasketLeft;
        var length = BasketBack - BasketNose;
        var midZ = (BasketBack + BasketNose) * 0.5f;
        // Upright wires round the four sides, then three rails around them.
        for (var z = BasketNose + WireStep * 0.5f; z < BasketBack; z += WireStep)
        {
            Box(b, new Vector3(BasketLeft, midY, z), new Vector3(Wire, height, Wire), WireSteel);
            Box(b, new Vector3(BasketRight, midY, z), new Vector3(Wire, height, Wire), WireSteel);
        }
        for (var x = BasketLeft + WireStep * 0.75f; x < BasketRight - WireStep * 0.25f; x += WireStep)
        {
            Box(b, new Vector3(x, midY, BasketNose), new Vector3(Wire, height, Wire), WireSteel);
            Box(b, new Vector3(x, midY, BasketBack), new Vector3(Wire, height, Wire), WireSteel);
        }
        foreach (var y in (float[])[BasketFloor + 0.16f, BasketFloor + 0.36f, BasketFloor + 0.56f])
        {
            Box(b, new Vector3(BasketLeft, y, midZ), new Vector3(Wire, Wire, length), WireSteel);
            Box(b, new Vector3(BasketRight, y, midZ), new Vector3(Wire, Wire, length), WireSteel);
            Box(b, new Vector3(0f, y, BasketNose), new Vector3(width, Wire, Wire), WireSteel);
            Box(b, new Vector3(0f, y, BasketBack), new Vector3(width, Wire, Wire), WireSteel);
        }
        // A coloured plastic rim round the top, and a dark floor plate the goods stand on.
        Box(b, new Vector3(BasketLeft, BasketTop, midZ), new Vector3(0.07f, 0.05f, length + 0.07f), RimRed);
        Box(b, new Vector3(BasketRight, BasketTop, midZ), new Vector3(0.07f, 0.05f, length + 0.07f), RimRed);
        Box(b, new Vector3(0f, BasketTop, BasketNose), new Vector3(width + 0.07f, 0.05f, 0.07f), RimRed);
        Box(b, new Vector3(0f, BasketTop, BasketBack), new Vector3(width + 0.07f, 0.05f, 0.07f), RimRed);
        Box(b, new Vector3(0f, BasketFloor, midZ), new Vector3(width, 0.04f, length), FloorPlate);
        // A nameplate on the nose.
        Box(b, new Vector3(0f, midY + 0.05f, BasketNose - 0.02f), new Vector3(0.46f, 0.22f, 0.025f), RimRed);
        // Frame: two rails over the wheels and posts up to the basket.
        Box(b, new Vector3(0.45f, 0.3f, 0f), new Vector3(0.06f, 0.06f, 1.4f), FrameGrey);
        Box(b, new Vector3(-0.45f, 0.3f, 0f), new Vector3(0.06f, 0.06f, 1.4f), FrameGrey);
        Box(b, new Vector3(0f, 0.3f, 0.6f), new Vector3(0.96f, 0.06f, 0.06f), FrameGrey);
        Box(b, new Vector3(0f, 0.3f, -0.6f), new Vector3(0.96f, 0.06f, 0.06f), FrameGrey);
        Box(b, new Vector3(0.45f, 0.4f, 0.35f), new Vector3(0.05f, 0.2f, 0.05f), FrameGrey);
        Box(b, new Vector3(-0.45f, 0.4f, 0.35f), new Vector3(0.05f, 0.2f, 0.05f), FrameGrey);
        Box(b, new Vector3(0.45f, 0.4f, -0.7f), new Vector3(0.05f, 0.2f, 0.05f), FrameGrey);
        Box(b, new Vector3(-0.45f, 0.4f, -0.7f), new Vector3(0.05f, 0.2f, 0.05f), FrameGrey);
        return b.Build(BodyBudget);
    }

    static Mesh BuildWheel()
    {
        var b = new MeshBuilder("CartWheel");
        // Cylinders stand along y; the wheel's axle runs along x.
        var axle = Matrix4x4.CreateRotationZ(MathF.PI * 0.5f);
        b.Append(Primitives.CreateCylinder(WheelRadius, 0.09f, 10), axle, TyreDark);
        b.Append(Primitives.CreateCylinder(WheelRadius * 0.45f, 0.11f, 6), axle, HubLight);
        // Two spokes show the wheel turning.
        Box(b, Vector3.Zero, new Vector3(0.1f, WheelRadius * 1.6f, 0.03f), HubLight);
        Box(b, Vector3.Zero, new Vector3(0.1f, 0.03f, WheelRadius * 1.6f), HubLight);
        return b.Build(WheelBudget);
    }

    static Mesh BuildHandle()
    {
        var b = new MeshBuilder("CartHandle");
        Box(b, new Vector3(0.45f, 0.15f, 0.15f), new Vector3(0.05f, 0.05f, 0.4f), FrameGrey);
        Box(b, new Vector3(-0.45f, 0.15f, 0.15f), new Vector3(0.05f, 0.05f, 0.4f), FrameGrey);
        Box(b, new Vector3(0.45f, 0.05f, 0f), new Vector3(0.05f, 0.25f, 0.05f), FrameGrey);
        Box(b, new Vector3(-0.45f, 0.05f, 0f), new Vector3(0.05f, 0.25f, 0.05f), FrameGrey);
        var across = Matrix4x4.CreateRotationZ(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(0f, 0.15f, 0.36f);
        b.Append(Primitives.CreateCylinder(0.06f, 1.0f, 8), across, GripYellow);
        return b.Build(HandleBudget);
    }

    static void Box(MeshBuilder b, Vector3 centre, Vector3 size, Color color) =>
        b.Append(Primitives.Cube, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), color);
}
