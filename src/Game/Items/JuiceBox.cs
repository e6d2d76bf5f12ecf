using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>The juice station's product; carried and sold like any other goods, coloured like its juice.</summary>
public class JuiceBox : ShopItem
{
    // The box's own copy, so colouring one box never touches the shared carton material.
    Material? matInstance;

    Material MatInstance => SetUp(matInstance);

    public override void ObjectInitiated()
    {
        base.ObjectInitiated();
        var renderer = GetComponentInChildren<MeshRenderer>() ?? throw new InvalidOperationException($"'{Name}' needs a mesh renderer to colour.");
        matInstance = renderer.Material;
    }

    public void SetColor(Color Col) => MatInstance.SetColor(Material.BaseColorProperty, Col);
}
