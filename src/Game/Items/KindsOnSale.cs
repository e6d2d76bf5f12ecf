using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// One game's kinds of goods on sale, in the order they were first added, with the event that
/// tells waiting customers. Every scene unload and every pass through a world door empties it, so
/// no world inherits kinds or wish handlers.
/// </summary>
public sealed class KindsOnSale
{
    readonly List<ShopItemType> kinds = [];

    internal KindsOnSale(GameRegistry registry, SceneManager scenes)
    {
        registry.LevelLoad += Reset;
        scenes.Unloading += _ => Reset();
    }

    /// <summary>Raised by every <see cref="Add"/>.</summary>
    public event Action? ItemAdded;

    /// <summary>The live list; read it only.</summary>
    public List<ShopItemType> Kinds => kinds;

    /// <summary>Puts a kind on sale (once) and tells the subscribers, also when it was on sale already.</summary>
    public void Add(ShopItemType kind)
    {
        if (!kinds.Contains(kind)) kinds.Add(kind);
        ItemAdded?.Invoke();
    }

    /// <summary>Nothing on sale, nobody waiting for a kind.</summary>
    public void Reset()
    {
        ItemAdded = null;
        kinds.Clear();
    }
}
