using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>A button's click toggles the children of this object together, by the first child's state.</summary>
public sealed class ButtonActivation : Component
{
    public void Switch()
    {
        var children = Transform.ChildCount;
        if (children == 0) return;
        var show = !Transform.GetChild(0).SceneObject.ActiveSelf;
        for (var i = 0; i < children; i++) Transform.GetChild(i).SceneObject.SetActive(show);
    }
}
