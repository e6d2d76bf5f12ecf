/*
 * Checks the list of kinds on sale that belongs to one running game: how AddItem fills it and
 * raises ItemAdded, and how a scene change empties it. CountAdds subscribes to the event and
 * counts in the added field, so a count that stays put after a scene change shows that the old
 * subscriber is gone. The door case goes through physics: BuildDoorWorld puts a trigger in the
 * scene and PassDoor moves a tagged cart into it.
 */
using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>The kinds on sale in the current world, their event, and their emptying at every scene change.</summary>
public class UnlockedKindsTests : GameTestBase
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the count starts at zero
    /// every time.
    /// </summary>
    int added;

    /// <summary>Subscribes the way a customer does: after looking at the list.</summary>
    void CountAdds()
    {
        ShopItem.GetAvailableTypes(Runtime);
        Registry.KindsOnSale.ItemAdded += () => added++;
    }

    [Fact]
    public void Kinds_are_listed_once_in_first_added_order_and_every_add_is_announced()
    {
        Boot();
        var list = ShopItem.GetAvailableTypes(Runtime);
        Assert.Empty(list);
        CountAdds();

        ShopItem.AddItem(Runtime, ShopItemType.Pear);
        ShopItem.AddItem(Runtime, ShopItemType.AppleJuice);
        ShopItem.AddItem(Runtime, ShopItemType.Pear);

        // The list was fetched before the first add, so whoever holds it sees later kinds without
        // asking again. The second Pear leaves it at two entries but still raises the event,
        // giving three.
        Assert.Same(list, ShopItem.GetAvailableTypes(Runtime));
        Assert.Equal([ShopItemType.Pear, ShopItemType.AppleJuice], list);
        Assert.Equal(3, added);
    }

    [Fact]
    public void Adding_with_nobody_listening_only_lists_the_kind()
    {
        Boot();
        // The event has no handler at this point, and raising it must not throw.
        ShopItem.AddItem(Runtime, ShopItemType.MixJuice);
        Assert.Equal([ShopItemType.MixJuice], ShopItem.GetAvailableTypes(Runtime));
    }

    /// <summary>Passing a door, and any scene load that does not pass one, empty the list as a plain reset does.</summary>
    [Theory]
    [InlineData("reset")]
    [InlineData("door")]
    [InlineData("reload")]
    [InlineData("next scene")]
    public void Every_scene_change_starts_with_nothing_on_sale_and_nobody_waiting(string how)
    {
        // Both scenes have a door, and their order matters: Load(0) loads the first again, while
        // the door and Load(1) lead to the second.
        AddScene("Shop 1", BuildDoorWorld);
        AddScene("Shop 2", BuildDoorWorld);
        Boot();
        CountAdds();
        ShopItem.AddItem(Runtime, ShopItemType.Apple);
        Assert.Equal(1, added);

        switch (how)
        {
            case "reset":
                Registry.KindsOnSale.Reset();
                break;
            case "door":
                PassDoor();
                Assert.Equal("Shop 2", Runtime.Scenes.ActiveScene.Name);
                break;
            case "reload":
                Runtime.Scenes.Load(0);
                Tick();
                break;
            default:
                Runtime.Scenes.Load(1);
                Tick();
                break;
        }

        Assert.Empty(ShopItem.GetAvailableTypes(Runtime));
        ShopItem.AddItem(Runtime, ShopItemType.Pear);
        // The count was 1 before the change; a handler that had survived it would have made this
        // 2.
        Assert.Equal(1, added);
        Assert.Equal([ShopItemType.Pear], ShopItem.GetAvailableTypes(Runtime));
    }

    [Fact]
    public void The_list_keeps_emptying_on_every_later_scene_change()
    {
        AddScene("Shop 1");
        Boot();
        // Clearing that was hooked up for one scene change only would pass the first round and
        // fail the second.
        for (var load = 0; load < 3; load++)
        {
            ShopItem.AddItem(Runtime, ShopItemType.Watermelon);
            Runtime.Scenes.Load(0);
            Tick();
            Assert.Empty(ShopItem.GetAvailableTypes(Runtime));
        }
    }

    [Fact]
    public void A_second_game_in_the_process_starts_with_its_own_empty_list()
    {
        Boot();
        ShopItem.AddItem(Runtime, ShopItemType.Apple);
        // The first game is still running with Apple on sale, so a list shared across the process
        // would not be empty here.
        using var second = new HeadlessHost([new SceneDefinition("Other", _ => { }), new SceneDefinition("Next", _ => { })]);
        second.Start();

        Assert.Empty(ShopItem.GetAvailableTypes(second.Runtime));
        ShopItem.AddItem(second.Runtime, ShopItemType.Pear);
        second.Runtime.Scenes.Load(1);
        second.Run(1);
        Assert.Empty(ShopItem.GetAvailableTypes(second.Runtime));
    }

    static void BuildDoorWorld(GameRuntime runtime)
    {
        var door = runtime.CreateObject("Door");
        door.AddComponent<BoxCollider>(c => c.IsTrigger = true);
        door.AddComponent<WorldDoor>();
    }

    void PassDoor()
    {
        var walker = Create("Cart");
        walker.Tag = PlayerController.PlayerTag;
        walker.Transform.Position = new Vector3(0f, 0f, 5f);
        walker.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        walker.AddComponent<BoxCollider>();
        // One step with the cart five units away, then one with it on the door at the origin,
        // makes the trigger see an entry rather than an overlap that was there from the start.
        StepPhysics();
        walker.Transform.Position = Vector3.Zero;
        StepPhysics();
    }
}
