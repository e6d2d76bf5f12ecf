using System.Globalization;
using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// Keeps the cart's load in the save, so a quit loses no goods. At the end of every frame, when it
/// changed, the load is written in that frame's own commit: the goods sold and not yet paid (their
/// coins leave with the same commit), then the goods on the cart bottom first, then the goods a
/// station made for the cart that have not reached it. The next start of the same world puts them
/// all on the cart, in that order. Stored as ints, so writing it allocates nothing: "CartLoad" the
/// number of goods, "CartLoadWorld" the world, "CartGood0", "CartGood1"… each good's kind × 1,000,000
/// + its price.
/// </summary>
public sealed class CartLoad : Component
{
    public const string LoadKey = "CartLoad";
    public const string WorldKey = "CartLoadWorld";
    public const string GoodKeyPrefix = "CartGood";

    /// <summary>A good's kind is stored in the millions, its price below.</summary>
    public const int KindStep = 1_000_000;

    /// <summary>More goods than this in a stored load means the value is damaged.</summary>
    public const int MaxGoods = 10_000;

    /// <summary>Fruit kinds come back as bags of this template.</summary>
    public ItemPackage Bag_template = null!;

    /// <summary>Juice kinds come back as boxes of this template.</summary>
    public JuiceBox JuiceBox_template = null!;

    /// <summary>The bags' label icons.</summary>
    public ItemTypeInfo Catalogue = null!;

    /// <summary>The colour of each juice kind's box.</summary>
    public List<JuiceTint> JuiceColors = [];

    /// <summary>Where sold goods wait to be paid; none in a scene without a counter.</summary>
    public CounterManager? Counter;

    /// <summary>The stations whose goods on their way to the cart count as on it.</summary>
    public List<MiniGame> Stations = [];

    readonly List<CartGood> written = [];
    readonly List<CartGood> current = [];
    readonly List<string> goodKeys = [];
    readonly Action frameEnding;
    PlayerController? cart;
    int storedGoods;
    bool rewrite;
    bool subscribed;

    public CartLoad() => frameEnding = StoreIfChanged;

    /// <summary>The key of the good at index.</summary>
    public static string GoodKey(int index) => GoodKeyPrefix + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads a stored load through stored (a key's int; none when the key is absent, and a key that
    /// holds no int reads as <see cref="int.MinValue"/>): false when it is damaged. No load stored is
    /// an empty one of no world (-1).
    /// </summary>
    public static bool TryRead(Func<string, int?> stored, out int world, List<CartGood> goods)
    {
        ArgumentNullException.ThrowIfNull(stored);
        ArgumentNullException.ThrowIfNull(goods);
        world = -1;
        if (stored(LoadKey) is not { } count) return true;
        if (count < 0 || count > MaxGoods || stored(WorldKey) is not { } storedWorld || storedWorld < 0) return false;
        world = storedWorld;
        for (var i = 0; i < count; i++)
        {
            if (stored(GoodKey(i)) is not { } code || code < 0) return false;
            var kind = (ShopItemType)(code / KindStep);
            if (!Enum.IsDefined(kind)) return false;
            goods.Add(new CartGood(kind, code % KindStep));
        }
        return true;
    }

    /// <summary>A good as it is stored.</summary>
    public static int Encode(CartGood good) => (int)good.Type * KindStep + Math.Clamp(good.Price, 0, KindStep - 1);

    /// <summary>Fruit is sold in bags; everything else is juice.</summary>
    public static bool IsBagged(ShopItemType type) => type is ShopItemType.Apple or ShopItemType.Pear or ShopItemType.Watermelon;

    protected override void OnStart()
    {
        Restore();
        Runtime.FrameEnding += frameEnding;
        subscribed = true;
    }

    protected override void OnDestroyed()
    {
        if (subscribed) Runtime.FrameEnding -= frameEnding;
        subscribed = false;
    }

    void Restore()
    {
        var prefs = Runtime.Preferences;
        var world = Runtime.Scenes.ActiveScene.BuildIndex;
        storedGoods = Math.Clamp(prefs.GetInt(LoadKey, 0), 0, MaxGoods);
        if (!TryRead(key => prefs.HasKey(key) ? prefs.GetInt(key, int.MinValue) : null, out var storedWorld, written))
        {
            written.Clear();
            rewrite = true;
            Runtime.Log.Warning($"Stored {LoadKey} is not a cart load (a good or its count is missing or out of range); the cart starts empty.");
            return;
        }
        // Goods of another world (left on the cart as it passed a door) are not sold here.
        if (storedWorld != world)
        {
            rewrite = written.Count > 0;
            written.Clear();
            return;
        }
        var cart = Cart();
        foreach (var good in written) cart.PickItem(Make(good, cart));
    }

    ShopItem Make(CartGood good, PlayerController cart)
    {
        ShopItem item;
        if (IsBagged(good.Type))
        {
            var bag = (ItemPackage)Bag_template.Create(cart.ItemsParent, Vector3.Zero, ActivatePhys: false, randomRot: false);
            bag.SetIcon(Catalogue.GetItemIcon(good.Type));
            item = bag;
        }
        else
        {
            var box = (JuiceBox)JuiceBox_template.Create(cart.ItemsParent, Vector3.Zero, ActivatePhys: false, randomRot: false);
            box.SetColor(ColorOf(good.Type));
            item = box;
        }
        item.Type = good.Type;
        item.SetPrice(good.Price);
        return item;
    }

    Color ColorOf(ShopItemType type)
    {
        foreach (var tint in JuiceColors)
        {
            if (tint.Type == type) return tint.Color;
        }
        return Color.White;
    }

    // After the frame's last routine: a sale paid at the end of the frame has left the load already.
    void StoreIfChanged()
    {
        // A load is pending (a door, a reset): the scene's goods go with it, and a wiped save stays wiped.
        if (Runtime.Scenes.IsLoadPending) return;
        current.Clear();
        Counter?.AppendUnpaidGoods(current);
        Cart().AppendLoad(current);
        foreach (var station in Stations) station.AppendPendingGoods(current);
        if (!rewrite && Same(current, written)) return;
        rewrite = false;
        written.Clear();
        written.AddRange(current);
        var prefs = Runtime.Preferences;
        prefs.SetInt(WorldKey, Runtime.Scenes.ActiveScene.BuildIndex);
        for (var i = 0; i < written.Count; i++) prefs.SetInt(KeyOf(i), Encode(written[i]));
        for (var i = written.Count; i < storedGoods; i++) prefs.DeleteKey(KeyOf(i));
        storedGoods = written.Count;
        prefs.SetInt(LoadKey, written.Count);
    }

    // Made once per index: the frame's write allocates nothing.
    string KeyOf(int index)
    {
        while (goodKeys.Count <= index) goodKeys.Add(GoodKey(goodKeys.Count));
        return goodKeys[index];
    }

    static bool Same(List<CartGood> a, List<CartGood> b)
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
        {
            // Field by field: a record's own equality goes through the default comparers, which box
            // an enum in ahead-of-time code, every frame.
            if (a[i].Type != b[i].Type || a[i].Price != b[i].Price) return false;
        }
        return true;
    }

    PlayerController Cart() => cart ??=
        GetComponent<PlayerController>() ?? throw new InvalidOperationException($"'{Name}' keeps the load of a cart and needs its PlayerController.");

}
