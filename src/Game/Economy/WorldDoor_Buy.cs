using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>The area that opens the door to the next world.</summary>
public sealed class WorldDoor_Buy : SpendArea
{
    /// <summary>The door and its trigger; not a child of the area, which hides when built.</summary>
    public SceneObject TargetDoor = null!;

    public override void Build()
    {
        base.Build();
        SceneObject.SetActive(false);
        TargetDoor.SetActive(true);
    }

    protected override void OnStart()
    {
        base.OnStart();
        TargetDoor.SetActive(HasBuilt);
    }
}
