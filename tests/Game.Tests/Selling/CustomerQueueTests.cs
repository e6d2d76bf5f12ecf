using System.Numerics;
using FruitShop.Content;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>The customer queue beside the belt: the head's wish, its grab, and the queue turning.</summary>
public class CustomerQueueTests : SellingTestBase
{
    /// <summary>
    /// Read afresh from the queue on each use, so after a serve it names another customer; keep the
    /// old head in a local to compare them.
    /// </summary>
    Customer Head => Queue.Customers[0];

    static bool Wishing(Customer customer) => customer.Item_UI.SceneObject.ActiveSelf;

    Sprite? Icon(ShopItemType kind) => Goods.Catalogue.GetItemIcon(kind);

    static Sprite? Shown(Customer customer) => customer.Item_UI.Icon_img.Sprite;

    /// <summary>An item landed on the counter and queued for the belt, as the counter leaves it.</summary>
    ShopItem OnBelt(ShopItem template)
    {
        // NewItem creates the item far from the corner, so it has to be moved to the counter's
        // anchor before the belt gets it.
        var item = NewItem(template, 1);
        item.ActivatePhysics(false);
        item.Transform.SetParent(Counter.ItemsPos, keepWorldPose: false);
        item.Transform.LocalPosition = Vector3.Zero;
        Belt.QueueObject(item);
        return item;
    }

    /// <summary>Sends an apple down the belt until the head takes it.</summary>
    void ServeHead()
    {
        // Stored before the loop, since Head changes as soon as the queue turns.
        var head = Head;
        var apple = OnBelt(Goods.Apple);
        // Stops on the frame the queue turns. The cap of 120 frames lets a head that grabs nothing
        // fail at the assert below. A queue of one never changes its head, so it needs
        // ServeHeadOfOne.
        for (var frame = 0; frame < 120 && Head == head; frame++) Tick();
        Assert.NotSame(head, Head);
        Assert.False(apple.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_one_kind_on_sale_every_new_head_wishes_for_it()
    {
        BootCorner();
        PutOnSale(ShopItemType.Apple);
        Tick();
        // Six serves in a queue of five bring the first customer back to the head, so a returning
        // customer's wish is checked too.
        for (var serve = 0; serve < 6; serve++)
        {
            Assert.True(Wishing(Head));
            Assert.Same(Icon(ShopItemType.Apple), Shown(Head));
            ServeHead();
        }
    }

    [Fact]
    public void A_head_with_nothing_on_sale_shows_no_wish_and_wishes_at_the_first_kind_put_on_sale()
    {
        BootCorner();
        Tick(5);
        Assert.False(Wishing(Head));
        // The head's grab collider is on even while it has no wish; being at the head enables it,
        // not the goods on sale.
        Assert.True(Head.GrabCol.Enabled);

        PutOnSale(ShopItemType.Watermelon);

        Assert.True(Wishing(Head));
        Assert.Same(Icon(ShopItemType.Watermelon), Shown(Head));
        Assert.All(Queue.Customers.Skip(1), c => Assert.False(Wishing(c)));
        PutOnSale(ShopItemType.Pear); // the wish is kept until served
        Assert.Same(Icon(ShopItemType.Watermelon), Shown(Head));
    }

    [Fact]
    public void Goods_of_another_kind_ride_past_the_head_and_the_wished_kind_is_taken_in_a_burst()
    {
        BootCorner();
        PutOnSale(ShopItemType.Apple);
        Tick();
        var head = Head;
        var pear = OnBelt(Goods.Pear);
        var apple = OnBelt(Goods.Apple);
        Tick(150); // the pear has ridden through the head's grab sphere; the apple, a push later, has been taken

        Assert.True(pear.SceneObject.ActiveSelf);
        Assert.Same(Belt.Rail, pear.Transform.Parent);
        Assert.False(apple.SceneObject.ActiveSelf);
        // The head that took the apple is now last, which also shows that the pear did not turn
        // the queue a second time.
        Assert.Same(head, Queue.Customers[^1]);
        var bursts = new List<ParticlePool>();
        foreach (var root in Runtime.Scenes.ActiveScene.RootObjects) root.GetComponentsInChildren(bursts);
        // Idle pools are filtered out, so this counts only the bursts that are playing.
        var burst = Assert.Single(bursts, b => b.Particle.IsPlaying);
        Assert.Equal(new Vector3(0.7f), burst.Transform.LocalScale);
        Tick(560); // to the belt's end, where the collector takes what nobody did
        Assert.False(pear.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_served_head_walks_to_the_back_while_the_others_step_up_and_the_new_head_wishes()
    {
        BootCorner();
        PutOnSale(ShopItemType.Apple);
        Tick();
        var before = Queue.Customers.ToList();
        var places = Queue.StandPoints.ToList();
        Assert.Equal(before.Select(c => c.Transform.Position), places);
        // Round a ring: each place a side from the next, and the last a side from the head's.
        for (var i = 0; i < 5; i++) Assert.Equal(CustomerQueueBuilder.Spacing, Vector3.Distance(places[i], places[(i + 1) % 5]), 3);

        OnBelt(Goods.Apple);
        for (var frame = 0; frame < 200 && Queue.Customers[0] == before[0]; frame++) Tick();
        Assert.Equal([before[1], before[2], before[3], before[4], before[0]], Queue.Customers);
        Tick(200); // the served head walks four places back

        for (var i = 0; i < 5; i++) Assert.Equal(places[i], Queue.Customers[i].Transform.Position);
        Assert.Equal([true, false, false, false, false], Queue.Customers.Select(c => c.GrabCol.Enabled));
        Assert.Equal([true, false, false, false, false], Queue.Customers.Select(Wishing));
        Assert.True(Vector3.Distance(Vector3.Normalize(places[4] - places[0]), before[0].Transform.Forward) < 1e-3f); // faced the way it walked
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    public void However_quickly_the_heads_are_served_no_two_customers_ever_come_closer_than_a_body(int customers)
    {
        BootCorner(customers);
        PutOnSale(ShopItemType.Apple);
        Tick();
        var closest = float.MaxValue;
        var served = 0;
        // A wished apple at every push of the belt: each new head is served as soon as it can reach one.
        for (var frame = 0; frame < 1200; frame++)
        {
            if (frame % 20 == 0) OnBelt(Goods.Apple);
            var head = Queue.Customers[0];
            Tick();
            if (Queue.Customers[0] != head) served++;
            for (var a = 0; a < customers; a++)
            {
                for (var b = a + 1; b < customers; b++)
                {
                    closest = MathF.Min(closest, Vector3.Distance(Queue.Customers[a].Transform.Position, Queue.Customers[b].Transform.Position));
                }
            }
        }

        Assert.True(served >= 6, $"only {served} serves");
        Assert.True(closest >= CustomerQueueBuilder.BodyWidth, $"two customers came {closest:0.00} apart");
    }

    [Fact]
    public void A_customer_glides_its_last_unit_without_the_walk_animation()
    {
        BootCorner();
        PutOnSale(ShopItemType.Apple);
        Tick();
        var second = Queue.Customers[1];
        var anim = second.GetComponent<Animator>()!;
        Assert.False(anim.GetBool("IsWalking"));
        // InRange includes both ends, so the upper bound sits just below 1 to keep 1 itself out.
        Assert.InRange(anim.GetFloat("AnimOffset"), 0f, 0.99999f);
        ServeHead();
        // After the serve the second customer is the head, so the first stand point is where it is
        // going.
        var place = Queue.StandPoints[0];

        var seen = new List<(float Distance, bool Walking)>();
        for (var frame = 0; frame < 60; frame++)
        {
            Tick();
            seen.Add((Vector3.Distance(second.Transform.Position, place), anim.GetBool("IsWalking")));
        }

        Assert.Contains(seen, s => s.Walking);
        // The flag must match the distance on every recorded frame: walking at 1 unit or more,
        // gliding below it. The check above makes sure that the walking case did occur.
        Assert.All(seen, s => Assert.Equal(s.Distance >= 1f, s.Walking));
        Assert.Contains(seen, s => s.Distance is > 0.4f and < 0.6f); // still moving half a unit out
        Assert.Equal(0f, seen[^1].Distance);
    }

    [Fact]
    public void A_queue_of_one_keeps_its_customer_at_the_head_wishing_anew_after_each_serve()
    {
        BootCorner(customers: 1);
        PutOnSale(ShopItemType.Apple);
        Tick();
        var only = Head;

        ServeHeadOfOne(only);
        ServeHeadOfOne(only);

        Assert.Same(only, Head);
        Assert.True(only.GrabCol.Enabled);
        Assert.True(Wishing(only));
        Assert.Equal(Queue.StandPoints[0], only.Transform.Position);
    }

    /// <summary>
    /// The head stays the same customer here, so the apple being switched off is the sign that it
    /// was served.
    /// </summary>
    void ServeHeadOfOne(Customer only)
    {
        var apple = OnBelt(Goods.Apple);
        for (var frame = 0; frame < 120 && apple.SceneObject.ActiveSelf; frame++) Tick();
        Assert.False(apple.SceneObject.ActiveSelf);
        Assert.Same(only, Head);
        Tick(40); // clear of the grab sphere before the next one
    }
}
