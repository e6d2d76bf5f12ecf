using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>A wall piece that sinks away once paid for.</summary>
public sealed class BuyableWall : SpendArea
{
    /// <summary>The wall's price canvas.</summary>
    public SceneObject CanvasObj = null!;

    /// <summary>The wall's own animation; its default clip removes the wall.</summary>
    public Animation Anim = null!;

    public override void Build()
    {
        base.Build();
        CanvasObj.SetActive(false);
        Anim.Play();
    }

    /// <summary>Hides the wall; an event at the end of the removal clip.</summary>
    public void Deactive() => SceneObject.SetActive(false);

    protected override void OnCreate()
    {
        base.OnCreate();
        Anim = GetComponent<Animation>() ?? throw new InvalidOperationException($"'{Name}' needs an Animation for its removal.");
    }
}
