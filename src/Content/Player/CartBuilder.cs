using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>The player's cart: the tagged root with its controller and animator, the model, and the goods slots.</summary>
public static class CartBuilder
{
    public const float Acceleration = 8f;
    public const float GraphicsAcceleration = 4f;
    public const float MaxSpeed = 7f;
    /// <summary>A U-turn (180° between the lean heading and the target) leans the basket about 20°.</summary>
    public const float CartAngleMultiplier = 0.11f;
    public const int SlotCount = 10;

    public static Vector3 ColliderSize { get; } = new(1.2f, 1f, 1.8f);

    static readonly Vector2 ShadowSize = new(1.7f, 2.3f);

    /// <summary>Lifted a little off the floor, so the floor never pushes it.</summary>
    public static Vector3 ColliderCentre { get; } = new(0f, 0.55f, 0f);

    /// <summary>The box labels keep off: the cart and the first goods on it, whichever way it faces.</summary>
    public static Vector3 FocusSize { get; } = new(1.9f, 1.5f, 1.9f);

    /// <summary>Builds the cart facing +z at position; the input manager must be built first.</summary>
    public static PlayerController Build(GameRuntime runtime, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var root = runtime.CreateObject("Player");
        root.Tag = PlayerController.PlayerTag;
        root.Transform.Position = position;

        var graphics = runtime.CreateObject("Graphics", root.Transform).Transform;
        var model = CartModel.Build(runtime, graphics);
        // Under the heading-facing body, not the leaning model: the stack turns with the cart but stays upright.
        var itemsParent = runtime.CreateObject("ItemsParent", graphics).Transform;
        itemsParent.LocalPosition = new Vector3(0f, 0f, 0.2f);

        // Moved by its transform; walls and props push it back along the floor.
        root.AddComponent<Rigidbody>(body =>
        {
            body.IsKinematic = true;
            body.UseGravity = false;
            body.PushOutOfSolids = true;
        });
        root.AddComponent<BoxCollider>(box =>
        {
            box.Size = ColliderSize;
            box.Center = ColliderCentre;
        });
        root.AddComponent<Animator>(a => a.Controller = CartAnimatorController.Shared);
        // What labels over the world never hide: a square footprint, as the cart turns under it.
        root.AddComponent<ScreenFocus>(f =>
        {
            f.Kind = "cart";
            f.Size = FocusSize;
            f.Center = new Vector3(0f, FocusSize.Y * 0.5f, 0f);
        });
        // Under the body that turns with the heading, so the oblong patch turns with the cart.
        graphics.SceneObject.AddComponent<BlobShadow>(s =>
        {
            s.Size = ShadowSize;
            s.Opacity = 0.38f;
        });
        root.AddComponent<StackPunch>(s =>
        {
            s.Items = itemsParent;
            s.Target = graphics;
        });
        return root.AddComponent<PlayerController>(p =>
        {
            p.Acceleration = Acceleration;
            p.GraphicsAccleration = GraphicsAcceleration;
            p.MaxSpeed = MaxSpeed;
            p.CartAngleMultiplier = CartAngleMultiplier;
            p.Graphics = graphics;
            p.Cart = model.Cart;
            p.WheelTrail_L = model.LeftTrail;
            p.WheelTrail_R = model.RightTrail;
            p.ItemsParent = itemsParent;
            p.ItemsPos = SlotPositions();
        });
    }

    static Vector3[] SlotPositions()
    {
        var slots = new Vector3[SlotCount];
        for (var i = 0; i < SlotCount; i++) slots[i] = new Vector3(0f, 1.3f + 0.55f * i, -0.3f);
        return slots;
    }
}
