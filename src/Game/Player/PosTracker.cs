using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>Keeps an overlay interface element over a world object, after every frame update.</summary>
public sealed class PosTracker : Component
{
    /// <summary>The world object to track; a hint marker has none until it is first shown over one.</summary>
    public Transform? Target;

    Camera? cam;

    Camera Cam => SetUp(cam);

    RectTransform? element;

    RectTransform Element => SetUp(element);

    protected override void OnCreate() =>
        element = GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{Name}' tracks with its RectTransform and has none.");

    protected override void OnStart() => cam = GameRegistry.Of(Runtime).Camera ?? throw new InvalidOperationException("A tracker needs the scene camera.");

    public void SetPos(Transform Target)
    {
        ArgumentNullException.ThrowIfNull(Target);
        this.Target = Target;
    }

    protected override void OnLateFrame()
    {
        if (Target is not null) Element.Position = Cam.WorldToScreenPoint(Target.Position);
    }
}
