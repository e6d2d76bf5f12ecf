using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>A panel for a list of wished kinds with counts; it starts hidden and no flow fills it yet.</summary>
public sealed class CustomerList : Component
{
    public ItemTypeInfo Info = null!;

    public ListItem Items_template = null!;

    public Transform Content = null!;

    public Dictionary<ShopItemType, ListItem> ListItems = null!;

    protected override void OnCreate()
    {
        ListItems = [];
        Content.SceneObject.SetActive(false);
    }
}
