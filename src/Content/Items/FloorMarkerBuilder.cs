using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>
/// The marker over goods waiting on the floor: a yellow pin, tip down, bobbing 1.7 above the item,
/// hidden until the item lands beside its station.
/// </summary>
public static class FloorMarkerBuilder
{
    public const string MarkerName = "FloorMarker";
    public const float Height = 1.7f;
    public const float BobHeight = 0.2f;
    public const float BobRate = 1.2f;

    static readonly Color PinYellow = Color.FromRgb(0xFFD23F);
    static readonly Mesh PinMesh = BuildPin();

    /// <summary>Gives the item template its marker.</summary>
    public static FloorMarker Build(GameRuntime runtime, ShopItem item)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(item);
        var marker = runtime.CreateObject(MarkerName, item.Transform);
        var rest = new Vector3(0f, Height, 0f);
        marker.Transform.LocalPosition = rest;
        marker.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = PinMesh;
            r.SharedMaterial = new Material("FloorMarker", PinYellow);
        });
        // The tutorial's pointer runs along its local +z: turned to point down onto the pin.
        var pointerPoint = runtime.CreateObject("TutorialPoint", marker.Transform).Transform;
        pointerPoint.LocalPosition = new Vector3(0f, 0.9f, 0f);
        pointerPoint.SetLocalEulerAngles(new Vector3(90f, 0f, 0f));
        var component = marker.AddComponent<FloorMarker>(m =>
        {
            m.RestPosition = rest;
            m.BobHeight = BobHeight;
            m.BobRate = BobRate;
            m.TutorialPoint = pointerPoint;
        });
        marker.SetActive(false);
        item.Marker = component;
        return component;
    }

    // A ball on a cone whose tip is the origin, pointing down at the goods.
    static Mesh BuildPin()
    {
        var b = new MeshBuilder("FloorMarker");
        b.Append(Primitives.CreateCone(0.3f, 0.5f), Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0f, 0.25f, 0f), Color.White);
        b.Append(Primitives.CreateSphere(0.3f), Matrix4x4.CreateTranslation(0f, 0.58f, 0f), Color.White);
        return b.Build();
    }
}
