/*
 * Plays both shops from a stored save: preferences are set, the game boots through its first
 * scene, and the cart is placed on areas to pay for them. The checks then read the stations, price
 * labels, camera, tutorial, coins and saved progress. BootShop must come first, because the
 * lookups search the scene that is active at the time. Waits are counted in frames and are
 * generous, since paying, panning and loading take several.
 */
using System.Numerics;
using FruitShop.Content;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>Both shops as the game builds them, played by parking the cart where a player would drive it.</summary>
public class ShopLayoutTests : GameTestBase
{
    PlayerController Cart => PlayerController.Of(Runtime)!;

    /// <summary>
    /// Fetched anew on each use, so after a door has changed the scene it gives the new shop's
    /// tutorial and not the old one's.
    /// </summary>
    TutorialManager Tutorial => TutorialManager.Of(Runtime);

    void BootShop(float? balance = null, bool tutorialDone = false)
    {
        // Preferences are written before Boot so that the shop finds them when it loads. A null
        // balance leaves the coins unset, as in a new save.
        if (balance is { } coins) Preferences.SetFloat(UIManager.CoinKey, coins);
        if (tutorialDone) Preferences.SetInt(TutorialManager.TUTORIALKEY, 1);
        UseBuildList(BuildList.Create());
        Boot();
        Tick(3); // the boot scene opens the stored shop
    }

    /// <summary>
    /// Looks at root objects only, and Single throws when the name is missing or appears twice.
    /// </summary>
    T Find<T>(string rootName) where T : class =>
        Runtime.Scenes.ActiveScene.RootObjects.Single(o => o.Name == rootName).GetComponent<T>()!;

    List<T> All<T>() where T : class
    {
        var found = new List<T>();
        // Inactive objects are included, since unbought stations and built areas are hidden.
        // Results follow the order of the roots, which the second shop's key list depends on.
        foreach (var root in Runtime.Scenes.ActiveScene.RootObjects) root.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    /// <summary>
    /// Reads the label's parent through the whole hierarchy, so it is also false when the area
    /// itself is hidden.
    /// </summary>
    static bool LabelShown(SpendArea area) => area.Cost_txt.Transform.Parent!.SceneObject.ActiveInHierarchy;

    void ParkAt(Vector3 point, int frames)
    {
        // Sets the position outright with no driving; the frames that follow let the shop react to
        // the cart standing there.
        Cart.Transform.Position = point;
        Tick(frames);
    }

    [Fact]
    public void Buying_the_wall_pans_the_camera_to_the_back_room_and_back_while_the_cart_stays_put()
    {
        BootShop(balance: 1000f, tutorialDone: true);
        var rig = CameraController.Of(Runtime)!;
        var rotation = rig.GetComponentInChildren<Camera>()!.Transform.Rotation;
        ParkAt(FirstShop.WallArea, 1);
        var wall = Find<BuyableWall>(FirstShop.WallKey);
        // Waits for the pan to begin, for at most 600 frames, so the 60 frames below are counted
        // from its start and not from the payment.
        for (var frame = 0; frame < 600 && !rig.IsPanning; frame++) Tick();

        Assert.True(wall.HasBuilt);
        Assert.True(rig.IsPanning);
        Tick(60);
        // The rig keeps a fixed offset from what it looks at, so its goal is the area plus that
        // offset.
        var goal = FirstShop.PearTable.Area + CameraRigBuilder.PlayerOffset;
        Assert.True(Vector3.Distance(rig.Transform.Position, goal) < 2f, $"rig at {rig.Transform.Position}, goal {goal}");
        // The pan moves the rig and must not turn the camera.
        Assert.Equal(rotation, rig.GetComponentInChildren<Camera>()!.Transform.Rotation);

        Tick(150);
        Assert.False(rig.IsPanning);
        Assert.True(Vector3.Distance(rig.Transform.Position, Cart.Transform.Position + CameraRigBuilder.PlayerOffset) < 0.5f);
    }

    [Fact]
    public void A_new_save_opens_on_a_pan_to_the_first_area_and_back()
    {
        BootShop();
        var rig = CameraController.Of(Runtime)!;
        Assert.True(rig.IsPanning);
        Tick(60);
        var goal = FirstShop.AppleTable.Area + CameraRigBuilder.PlayerOffset;
        Assert.True(Vector3.Distance(rig.Transform.Position, goal) < 2f, $"rig at {rig.Transform.Position}, goal {goal}");
        Tick(150);
        Assert.False(rig.IsPanning);
    }

    [Fact]
    public void A_save_past_the_first_step_opens_on_the_cart()
    {
        Preferences.SetInt(TutorialManager.TUTORIALSTEPINDEX, 3);
        BootShop(balance: 20f);
        Assert.False(CameraController.Of(Runtime)!.IsPanning);
    }

    [Fact]
    public void A_new_player_sees_only_the_first_area_and_buying_it_leads_the_pointer_into_the_table()
    {
        BootShop();
        var first = Find<BuildArea>(FirstShop.AppleTableKey);
        // Checks both directions at once: the first area must show its label and the others must
        // not.
        Assert.All(All<SpendArea>(), a => Assert.Equal(ReferenceEquals(a, first), LabelShown(a)));
        Assert.Same(first, Tutorial.CurrentStep);
        Assert.Equal("10", first.Cost_txt.Value);
        Assert.False(first.TargetMiniGame.SceneObject.ActiveSelf);

        ParkAt(FirstShop.AppleTable.Area, 90);
        Assert.True(first.HasBuilt);
        Assert.True(first.TargetMiniGame.SceneObject.ActiveSelf);
        // With the price of 10 paid, 5 remains, which fits an opening balance of 15.
        Assert.Equal(5f, UIManager.Of(Runtime).CoinAmount);
        Assert.Same(first.TargetMiniGame, Tutorial.CurrentStep);
        // The saved index has moved on to the table, so a restart would resume there.
        Assert.Equal(1, Preferences.GetInt(TutorialManager.TUTORIALSTEPINDEX));
        Tick(60); // the bought area hides a second after its build
        Assert.All(All<SpendArea>(), a => Assert.False(LabelShown(a)));
    }

    [Fact]
    public void Every_stations_sign_and_bar_show_its_first_level_before_the_station_is_bought()
    {
        BootShop();
        var stations = All<MiniGame>();
        Assert.Equal(3, stations.Count);
        Assert.All(stations, s =>
        {
            Assert.NotNull(s.Item_icon);
            Assert.Same(s.Item_icon, s.Item_img.Sprite);
            // Counts the bar parts whose parent is switched on, which must equal what the first
            // level can pack.
            Assert.Equal(s.Levels.Data[0].AutoPackMax, s.AutoPackBar.Parts.Count(p => p.Transform.Parent!.SceneObject.ActiveSelf));
        });
    }

    [Fact]
    public void The_tutorial_steps_are_the_first_build_its_table_the_counter_and_the_tables_upgrade()
    {
        BootShop();
        var first = Find<BuildArea>(FirstShop.AppleTableKey);
        var table = Find<PickMiniGame>("Apple Table");
        // The order matters because the save holds an index into this list: 3 is the upgrade, the
        // step the resume test starts from.
        Assert.Equal<object>([first, table, Find<CounterManager>("Counter"), table.SceneObject.GetComponentInChildren<UpgradeArea>(includeInactive: true)!], Tutorial.TutorialSteps);
    }

    [Fact]
    public void After_the_tutorial_every_area_shows_its_price_and_the_wall_and_pear_table_are_bought_in_turn()
    {
        BootShop(balance: 1000f, tutorialDone: true);
        // Also fails on two areas with the same key, since building the dictionary would throw.
        var prices = All<SpendArea>().ToDictionary(a => a.Key, a => a.Cost_txt.Value);
        Assert.Equal(new Dictionary<string, string>
        {
            [FirstShop.AppleTableKey] = "10",
            [FirstShop.AppleJuicerKey] = "100",
            [FirstShop.WallKey] = "200",
            [FirstShop.PearTableKey] = "350",
            [FirstShop.DoorKey] = FirstShop.DoorPrice.ToString(System.Globalization.CultureInfo.InvariantCulture),
        }, prices);
        Assert.All(All<SpendArea>(), a => Assert.True(LabelShown(a)));

        var wall = Find<BuyableWall>(FirstShop.WallKey);
        ParkAt(FirstShop.WallArea, 400);
        Assert.False(wall.SceneObject.ActiveSelf);
        // 1000 − 200 = 800, which still covers the 350 for the pear table bought next.
        Assert.Equal(800f, UIManager.Of(Runtime).CoinAmount);

        var pear = Find<BuildArea>(FirstShop.PearTableKey);
        ParkAt(FirstShop.PearTable.Area, 400);
        Assert.True(pear.TargetMiniGame.SceneObject.ActiveSelf);
        Assert.Equal("MiniGame_PickPear1_", pear.TargetMiniGame.LevelKey);
    }

    [Fact]
    public void The_door_opens_once_paid_and_leads_to_the_second_shop_where_the_pear_table_stands_built()
    {
        BootShop(balance: 900f, tutorialDone: true);
        var door = Find<WorldDoor_Buy>(FirstShop.DoorKey);
        Assert.False(door.TargetDoor.ActiveSelf);
        // The balance of 900 has to cover the door's price, and the long stay gives the payment
        // time to finish.
        ParkAt(FirstShop.DoorArea, 600);
        Assert.True(door.TargetDoor.ActiveSelf);

        ParkAt(FirstShop.DoorPosition, 5);
        // Extra frames for the second shop to finish opening after the cart has touched the door.
        Tick(3);
        Assert.Equal("Shop 2", Runtime.Scenes.ActiveScene.Name);
        Assert.Equal(2, Preferences.GetInt(Load.ShopKey));
        Assert.Contains(Runtime.Analytics.Sent, e => e.Name == "World_1" && e.Status == ProgressionStatus.Complete);
        Assert.Contains(Runtime.Analytics.Sent, e => e.Name == "World_2" && e.Status == ProgressionStatus.Start);

        var pear = Find<BuildArea>(SecondShop.PearTableKey);
        // Nothing was paid here, yet the area is hidden and its table stands, as if already
        // bought.
        Assert.False(pear.SceneObject.ActiveSelf);
        Assert.True(pear.TargetMiniGame.SceneObject.ActiveSelf);
        Assert.Equal(SecondShop.Customers, CustomerManager.Of(Runtime)!.Customers.Count);
        Assert.Empty(All<WorldDoor_Buy>());
        Assert.Equal(
            [SecondShop.PearTableKey, SecondShop.MelonTableKey, SecondShop.WallKey, SecondShop.PearJuicerKey, SecondShop.MelonJuicerKey],
            All<SpendArea>().Select(a => a.Key));
        // Skips the pear table's area, first in the list above, which is hidden because it is
        // built.
        Assert.All(All<SpendArea>().Skip(1), a => Assert.True(LabelShown(a)));
        Assert.False(Tutorial.Pointer.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Resumed_at_the_upgrade_step_the_table_stands_laid_out_with_its_entrance_closed_until_the_upgrade()
    {
        // The two keys together describe a save with the table bought and the first three steps
        // done.
        Preferences.SetInt("PickApple1_", 1);
        Preferences.SetInt(TutorialManager.TUTORIALSTEPINDEX, 3);
        BootShop(balance: 20f);
        var table = Find<PickMiniGame>("Apple Table");
        var upgrade = table.SceneObject.GetComponentInChildren<UpgradeArea>()!;
        Assert.Same(upgrade, Tutorial.CurrentStep);
        Assert.True(table.SceneObject.ActiveSelf);
        Assert.False(table.EntranceCol.Enabled);
        Assert.All(All<SpendArea>(), a => Assert.False(LabelShown(a)));

        ParkAt(FirstShop.AppleTable.Upgrade, 45);
        // Calls the button's handler directly, after 45 frames on the upgrade area.
        UIManager.Of(Runtime).UpgradeButton.OnClick();
        Assert.True(table.EntranceCol.Enabled);
        // The upgrade cost 15 of the 20 coins.
        Assert.Equal(5f, UIManager.Of(Runtime).CoinAmount);
        // The same value that BootShop stores for a finished tutorial.
        Assert.Equal(1, Preferences.GetInt(TutorialManager.TUTORIALKEY));
        // Built areas are left out because they hide their labels for good.
        Assert.All(All<SpendArea>().Where(a => !a.HasBuilt), a => Assert.True(LabelShown(a)));
    }
}
