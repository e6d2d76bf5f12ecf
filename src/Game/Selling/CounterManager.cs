using System.Globalization;
using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// The sales counter. The cart driving into its trigger sends its whole load flying onto the
/// counter, 0.05 seconds apart; "+total" pops up just before the first item lands, and when a
/// sale's last item has landed the sale is paid as UI coins flying into the wallet. Landed goods
/// go on to the belt. Also a step of the pointer tutorial: done at every sale of at least one item.
/// <para>Every sale keeps its own total and its own count of goods still flying, so a sale begun
/// while the last one's goods are in the air is paid separately, each exactly once.</para>
/// </summary>
public sealed class CounterManager : Component, ITutorialTarget
{
    const float LaunchInterval = 0.05f;
    const float PopLead = 0.95f;

    /// <summary>Sold goods fly to its origin and wait there for the belt.</summary>
    public Transform ItemsPos = null!;

    public RailManager Rail = null!;

    /// <summary>Added to the counter's position: where the paid coins start.</summary>
    public Vector3 Offset;

    /// <summary>Its default clip pops the sale's total up.</summary>
    public Animation CollectAnim = null!;

    public Text Collect_txt = null!;

    /// <summary>Bursts where the paid coins leave, as they leave; none in a bare counter.</summary>
    public ParticleEffect? PaySparkle;

    /// <summary>Sale total to the number of coins it is paid in.</summary>
    public Curve CoinDropCurve = Curve.Constant(1f);

    /// <summary>The latest sale's total.</summary>
    public int SellAmount => latest?.Total ?? 0;

    /// <summary>Goods of the latest sale that have not landed yet.</summary>
    public int CurrentItemDropCount => latest?.Unlanded ?? 0;

    public Transform TutorialPoint = null!;

    public event Action? OnObjectiveComplete;

    // Each item in the air to the sale it belongs to.
    // Room made ahead for more goods in the air and sales open at once than a full cart brings.
    readonly Dictionary<ShopItem, Sale> flying = new(64);
    readonly Stack<Sale> spareSales = new(8);
    // Sales whose goods have left the cart and whose coins have not: oldest first.
    readonly List<Sale> unpaid = new(8);
    // "+" and an abbreviated number: room for 32 is plenty.
    const int PopLength = 33;
    readonly NumberTexts coinCountLines = new(">>> coin count : ", static n => n.ToString(CultureInfo.InvariantCulture));

    Sale? latest;

    readonly Action<ShopItem> itemPut;

    public CounterManager() => itemPut = ItemPut;

    public Vector3 BasePoint => TutorialPoint.Position;

    public Transform PointerPoint => TutorialPoint;

    public bool IsInView =>
        (CameraController.Of(Runtime) ?? throw new InvalidOperationException("The counter's tutorial step needs the camera rig.")).IsTargetInView(Transform.Position);

    public void OnTutorialTargeted() { }

    /// <summary>Sends the cart's whole load onto the counter; an empty cart sells nothing.</summary>
    public void SellPlayerItems(PlayerController Controller)
    {
        ArgumentNullException.ThrowIfNull(Controller);
        var count = Controller.ItemsCount;
        if (count == 0) return;
        if (latest is { Unlanded: 0 } paid) spareSales.Push(paid);
        var sale = spareSales.TryPop(out var spare) ? spare : new Sale();
        sale.Total = 0;
        sale.Unlanded = count;
        sale.Goods.Clear();
        unpaid.Add(sale);
        latest = sale;
        OnObjectiveComplete?.Invoke();
        var shortest = float.PositiveInfinity;
        for (var i = 0; i < count; i++)
        {
            var item = Controller.GetItem();
            shortest = MathF.Min(shortest, item.DropDuration);
            // Counted before the flight starts: a flight without delay or duration lands inside PickItem.
            sale.Total += item.Price;
            sale.Goods.Add(item);
            flying.Add(item, sale);
            item.PickItem(ItemsPos, Vector3.Zero, itemPut, i * LaunchInterval);
        }
        Schedule(nameof(PopCollectedAmount), shortest * PopLead);
    }

    /// <summary>Shows "+" and the latest sale's total.</summary>
    public void PopCollectedAmount()
    {
        // Written into the label's own characters: a sale's new total makes no string.
        Span<char> shown = stackalloc char[PopLength];
        shown[0] = '+';
        Collect_txt.SetCharacters(shown[..(1 + MathUtil.WriteAbbreviated(SellAmount, shown[1..]))]);
        CollectAnim.Play();
    }

    /// <summary>A sold item has landed: the last one of its sale pays that sale; every one goes on to the belt.</summary>
    public void ItemPut(ShopItem Item)
    {
        ArgumentNullException.ThrowIfNull(Item);
        if (!flying.Remove(Item, out var sale)) throw new InvalidOperationException($"'{Item.Name}' landed on the counter without being sold there.");
        sale.Unlanded--;
        if (sale.Unlanded == 0)
        {
            unpaid.Remove(sale);
            sale.Goods.Clear();
            Pay(sale.Total);
            // The latest sale stays readable until the next one begins.
            if (!ReferenceEquals(sale, latest)) spareSales.Push(sale);
        }
        Rail.QueueObject(Item);
    }

    /// <summary>Coins the goods sold and not yet paid will bring.</summary>
    public int UnpaidWorth
    {
        get
        {
            var worth = 0;
            foreach (var sale in unpaid) worth += sale.Total;
            return worth;
        }
    }

    /// <summary>
    /// Appends the goods sold and not yet paid: a sale's goods still count as the cart's until its
    /// coins are on their way. Oldest sale first, each in the order the cart carried it, bottom first.
    /// </summary>
    public void AppendUnpaidGoods(List<CartGood> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        foreach (var sale in unpaid)
        {
            for (var i = sale.Goods.Count - 1; i >= 0; i--) into.Add(CartGood.Of(sale.Goods[i]));
        }
    }

    /// <summary>
    /// Two sales' worth of the most coins the curve pays a sale in: a sale never clones coins. The
    /// log line of every count it can pay is made here too, so a sale writes it without a new string.
    /// </summary>
    protected override void OnStart()
    {
        var most = 1;
        foreach (var key in CoinDropCurve.Keys) most = Math.Max(most, CoinSplit.CoinCount(key.Value, int.MaxValue));
        UIManager.Of(Runtime).Coin_template.Reserve(2 * most);
        for (var coins = 0; coins <= most; coins++) coinCountLines.For(coins);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (!other.SceneObject.CompareTag(PlayerController.PlayerTag)) return;
        var cart = other.SceneObject.GetComponentInParent<PlayerController>()
            ?? throw new InvalidOperationException($"'{other.Name}' is tagged \"{PlayerController.PlayerTag}\" but is not part of the cart.");
        SellPlayerItems(cart);
    }

    /// <summary>Pays the total in the coins the curve gives for it, all starting from one point this frame.</summary>
    void Pay(int total)
    {
        var coins = CoinSplit.CoinCount(CoinDropCurve.Evaluate(total), total);
        Runtime.Log.Info(coinCountLines.For(coins));
        if (coins == 0) return;
        var wallet = UIManager.Of(Runtime);
        var start = Transform.Position + Offset;
        PaySparkle?.Play();
        for (var i = 0; i < coins; i++) wallet.SpawnCoin(start, CoinSplit.CoinAmount(total, coins, i));
    }

    sealed class Sale
    {
        public int Total;

        public int Unlanded;

        /// <summary>As they left the cart: top first.</summary>
        public readonly List<ShopItem> Goods = [];
    }
}
