using System.Globalization;
using System.Numerics;
using System.Text;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// Keeps the cart's load in the save, so a quit loses no goods. At the end of every frame, when it
/// changed, the load is written under "CartLoad" in that frame's own commit: the goods sold and not
/// yet paid (their coins leave with the same commit), then the goods on the cart bottom first, then
/// the goods a station made for the cart that have not reached it. The next start of the same world
/// puts them all on the cart, in that order. The value reads "world|kind:price;kind:price…", kinds by
/// their number.
/// </summary>
public sealed class CartLoad : Component
{
    public const string LoadKey = "CartLoad";

    /// <summary>More goods than this in a stored load means the value is damaged.</summary>
    public const int MaxGoods = 10_000;

    const char WorldEnd = '|';
    const char GoodEnd = ';';
    const char PriceStart = ':';
    const int ShownLength = 60;
    const int KnownTexts = 64;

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
    readonly StringBuilder text = new();
    readonly List<string> texts = new(KnownTexts);
    readonly Action frameEnding;
    PlayerController? cart;
    bool rewrite;
    bool subscribed;

    public CartLoad() => frameEnding = StoreIfChanged;

    /// <summary>
    /// Reads a stored load into goods: false when it is no load (goods then holds what was read before
    /// the fault). An empty value is an empty load of no world (-1).
    /// </summary>
    public static bool TryParse(string value, out int world, List<CartGood> goods)
    {
        ArgumentNullException.ThrowIfNull(value);
        ArgumentNullException.ThrowIfNull(goods);
        world = -1;
        if (value.Length == 0) return true;
        var bar = value.IndexOf(WorldEnd, StringComparison.Ordinal);
        if (bar < 0 || !int.TryParse(value.AsSpan(0, bar), NumberStyles.None, CultureInfo.InvariantCulture, out world)) return false;
        var rest = value.AsSpan(bar + 1);
        while (rest.Length > 0)
        {
            var end = rest.IndexOf(GoodEnd);
            var good = end < 0 ? rest : rest[..end];
            rest = end < 0 ? [] : rest[(end + 1)..];
            var colon = good.IndexOf(PriceStart);
            if (colon < 0
                || !int.TryParse(good[..colon], NumberStyles.None, CultureInfo.InvariantCulture, out var kind)
                || !Enum.IsDefined((ShopItemType)kind)
                || !int.TryParse(good[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var price)
                || goods.Count >= MaxGoods)
            {
                return false;
            }
            goods.Add(new CartGood((ShopItemType)kind, price));
        }
        return true;
    }

    /// <summary>Writes a load as <see cref="TryParse"/> reads it.</summary>
    public static void Format(StringBuilder into, int world, List<CartGood> goods)
    {
        ArgumentNullException.ThrowIfNull(into);
        ArgumentNullException.ThrowIfNull(goods);
        into.Clear();
        AppendNumber(into, world).Append(WorldEnd);
        for (var i = 0; i < goods.Count; i++)
        {
            if (i > 0) into.Append(GoodEnd);
            AppendNumber(into, (int)goods[i].Type).Append(PriceStart);
            AppendNumber(into, goods[i].Price);
        }
    }

    // Formatted on the stack: writing a load allocates nothing.
    static StringBuilder AppendNumber(StringBuilder into, int value)
    {
        Span<char> digits = stackalloc char[11];
        value.TryFormat(digits, out var written, provider: CultureInfo.InvariantCulture);
        return into.Append(digits[..written]);
    }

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
        var stored = Runtime.Preferences.GetString(LoadKey, "");
        var world = Runtime.Scenes.ActiveScene.BuildIndex;
        if (!TryParse(stored, out var storedWorld, written))
        {
            written.Clear();
            rewrite = true;
            var shown = stored.Length > ShownLength ? stored[..ShownLength] + "…" : stored;
            Runtime.Log.Warning($"Stored {LoadKey} '{shown}' is not a cart load; the cart starts empty.");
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
        Format(text, Runtime.Scenes.ActiveScene.BuildIndex, written);
        Runtime.Preferences.SetString(LoadKey, Text());
    }

    // Play goes round the same few loads: a load written before is stored as the same string again.
    string Text()
    {
        foreach (var known in texts)
        {
            if (text.Equals(known.AsSpan())) return known;
        }
        if (texts.Count >= KnownTexts) texts.RemoveAt(0);
        var made = text.ToString();
        texts.Add(made);
        return made;
    }

    static bool Same(List<CartGood> a, List<CartGood> b)
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
        {
            if (a[i] != b[i]) return false;
        }
        return true;
    }

    PlayerController Cart() => cart ??=
        GetComponent<PlayerController>() ?? throw new InvalidOperationException($"'{Name}' keeps the load of a cart and needs its PlayerController.");

}
