using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>
/// The world's tutorial manager, and the pointer it leads with: an orange arrow that bobs toward
/// what it points at, resting on an anchor above the cart while its target is off screen.
/// </summary>
public static class TutorialBuilder
{
    public const string BounceClipName = "Pointer_Bounce";
    public const string ArrowPath = "Arrow";
    public const float BounceLength = 0.8f;
    public const float Bob = 0.4f;

    public static Vector3 AnchorLocal { get; } = new(0f, 2.5f, 0f);

    public static Vector3 PointerLocal { get; } = new(0f, 0f, 2.2f);

    static readonly Color ArrowOrange = Color.FromRgb(0xFF7A1A);

    /// <summary>
    /// Call before creating anything that subscribes to the manager on its creation (the spend
    /// areas): a scene's objects are created in the order they were built. The manager shows
    /// nothing until <see cref="Lead"/> gives it its steps.
    /// </summary>
    public static TutorialManager Create(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.CreateObject("TutorialManager").AddComponent<TutorialManager>();
    }

    /// <summary>Gives the manager its pointer on an anchor above cart, and its steps (none: the tutorial does not run).</summary>
    public static void Lead(GameRuntime runtime, TutorialManager tutorial, PlayerController cart, IReadOnlyList<Component> steps)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(tutorial);
        ArgumentNullException.ThrowIfNull(cart);
        ArgumentNullException.ThrowIfNull(steps);
        var anchor = runtime.CreateObject("PointerAnchor", cart.Transform).Transform;
        anchor.LocalPosition = AnchorLocal;
        var pointer = runtime.CreateObject("Pointer", anchor).Transform;
        pointer.LocalPosition = PointerLocal;
        var arrow = runtime.CreateObject(ArrowPath, pointer);
        arrow.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = ArrowMesh();
            r.SharedMaterial = new Material("Pointer", ArrowOrange);
        });
        pointer.SceneObject.AddComponent<Animation>(a => a.Clip = BounceClip());
        tutorial.ShowTutorial = steps.Count > 0;
        tutorial.Pointer = pointer;
        tutorial.PointerAnchor = anchor;
        tutorial.TutorialTargets = [.. steps];
    }

    /// <summary>The arrow backs off along its pointing direction and comes back, over and over.</summary>
    public static AnimationClip BounceClip() =>
        new AnimationClip(BounceClipName, BounceLength, ClipWrap.Loop)
            .AddLocalPosition(ArrowPath, null, null, PolyLine.Through((0f, 0f), (BounceLength * 0.5f, -Bob), (BounceLength, 0f)));

    /// <summary>A 1-unit arrow along local +z with its tip at the origin.</summary>
    static Mesh ArrowMesh()
    {
        var b = new MeshBuilder("PointerArrow");
        // The primitives stand centred along +y: turned to +z, then pulled back so the tip sits at the origin.
        var along = Matrix4x4.CreateRotationX(MathF.PI * 0.5f);
        b.Append(Primitives.CreateCone(0.3f, 0.55f), along * Matrix4x4.CreateTranslation(0f, 0f, -0.275f), Color.White);
        b.Append(Primitives.CreateCylinder(0.12f, 0.45f), along * Matrix4x4.CreateTranslation(0f, 0f, -0.775f), Color.White);
        return b.Build();
    }
}
