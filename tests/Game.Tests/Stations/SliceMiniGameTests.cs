/*
 * Plays the juicer from the finger's swipe to the packed box, and checks its refill, auto-packing,
 * upgrade, hint, trail and colliders. BootJuicer has to run first, as it builds the scene and sets
 * the juicer field that the helpers read. Open then parks the player and waits for the camera,
 * since OnScreen and Swipe turn world places into pixels and need a settled view. Some tests cut
 * with real pointer moves and let physics carry the halves; others hand halves straight to the
 * blender through Blend.
 */
using System.Numerics;
using FruitShop.Content;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>The apple juicer as the shop builds it, north of the cart, laid out at level 0 (three apples in play).</summary>
public class SliceMiniGameTests : StationTestBase
{
    static readonly Vector3 StationPos = new(0f, 0f, 10f);
    static readonly Color Apple = JuiceFruit.Apple.FruitColor;

    SliceMiniGame juicer = null!;

    IReadOnlyList<Sliceable> Fruit => juicer.ItemsInPlay;

    /// <summary>
    /// The beforeLayout callback runs once the station is built but before StandingStation is
    /// added, so a test can alter the fruit places before the table is laid out.
    /// </summary>
    void BootJuicer(Action<SliceMiniGame>? beforeLayout = null, JuiceFruit? kind = null)
    {
        BootStationScene(runtime =>
        {
            // The floor's top face lies at y = 0 (centre -0.1 plus half of 0.2), level with the
            // station's base, and gives dropped boxes something to land on.
            var floor = runtime.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.1f, 0f);
            floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(60f, 0.2f, 60f));
            juicer = SliceStationBuilder.Build(runtime, "Juicer", StationPos, kind ?? JuiceFruit.Apple, ShopGoods.Of(runtime), LevelTables.Slice(1));
            beforeLayout?.Invoke(juicer);
            juicer.SceneObject.AddComponent<StandingStation>(s =>
            {
                s.Station = juicer;
                // Tests that need a higher level store it in Preferences under this same key, so
                // the two must stay in step.
                s.Key = FirstShop.AppleJuicerKey;
            });
        });
        Tick();
    }

    /// <summary>Parks at the entrance with the finger up and lets the camera settle over the table.</summary>
    void Open()
    {
        ParkAt(juicer);
        Assert.True(juicer.IsOpen);
        TickSeconds(1.5f);
    }

    /// <summary>The blender takes a half, as its trigger would.</summary>
    void Blend(Rigidbody half) => juicer.JuiceCol(half.GetComponent<Collider>()!);

    /// <summary>
    /// One whole fruit adds two halves of juice, 0.68 in all, which is not enough for a box; the
    /// next half completes it.
    /// </summary>
    void BlendWhole(Sliceable fruit)
    {
        Blend(fruit.RightSide);
        Blend(fruit.LeftSide);
    }

    Vector2 OnScreen(Sliceable fruit)
    {
        var p = Runtime.Rendering.MainCamera!.WorldToScreenPoint(fruit.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The level drawn on the gauge, read from its material. It runs after the juice taken in, so
    /// it can still be rising when CollectedFill has already gone back to 0.
    /// </summary>
    float DrawLine => juicer.FillBar.Material.GetFloat(Material.GaugeLineProperty);

    List<JuiceBox> BoxesOnCart()
    {
        var boxes = new List<JuiceBox>();
        Cart.ItemsParent.SceneObject.GetComponentsInChildren(boxes);
        return boxes;
    }

    [Fact]
    public void The_press_frame_and_slow_moves_cut_nothing_a_swipe_over_a_fruit_cuts_it_and_its_halves_reach_the_blender()
    {
        BootJuicer();
        Open();
        var fruit = Fruit[0];
        var at = OnScreen(fruit);

        // A press alone has no movement to measure, so the fruit under the finger stays whole.
        PressAt(at);
        Assert.False(fruit.IsSliced);
        // 1 % of the shorter side (540 px) per frame is the least that cuts.
        MoveTo(at + new Vector2(5f, 0f));
        Assert.False(fruit.IsSliced);
        // From +5 to -1 is 6 px in one frame, just over the 5.4 px that 1 % of 540 gives; the 5 px
        // move before it fell short.
        MoveTo(at + new Vector2(-1f, 0f));
        Assert.True(fruit.IsSliced);
        ReleaseAt(at);

        // Nothing is handed over here: physics has to carry both halves to the blender's trigger
        // within this time.
        TickSeconds(3f);
        Assert.False(fruit.SceneObject.ActiveSelf);
        Assert.Equal(2 * SliceMiniGame.HalfJuice, juicer.CollectedFill, 4);
        Assert.Equal(Apple, juicer.JuiceColor);
    }

    /// <summary>All six places in play.</summary>
    static readonly int TopLevel = LevelTables.Slice(1).Data.Length - 1;

    /// <summary>
    /// Attribute arguments must be constants, so theories pass the kind by name; a name not listed
    /// here becomes an apple.
    /// </summary>
    static JuiceFruit Kind(string name) => name switch
    {
        "Pear" => JuiceFruit.Pear,
        "Watermelon" => JuiceFruit.Watermelon,
        _ => JuiceFruit.Apple,
    };

    /// <summary>
    /// Starts three steps before the fruit's centre and makes six equal moves, so the finger
    /// crosses the middle after the third and ends three steps beyond it. At 8 px a step that is
    /// from -24 to +24 px. Each step is one frame's movement and has to be longer than the least
    /// that cuts.
    /// </summary>
    void Swipe(Sliceable fruit, Vector2 step)
    {
        var at = OnScreen(fruit) - step * 3f;
        PressAt(at);
        for (var i = 0; i < 6; i++) MoveTo(at += step);
        ReleaseAt(at);
        Assert.True(fruit.IsSliced, $"{fruit.Name} was not cut");
    }

    /// <summary>
    /// The angle turns from the screen's right towards its top: 0 degrees at 8 px gives (8, 0), 90
    /// degrees at 12 px gives (0, 12).
    /// </summary>
    static Vector2 Step(float degrees, float pixelsPerFrame) =>
        new Vector2(MathF.Cos(degrees * MathX.Deg2Rad), MathF.Sin(degrees * MathX.Deg2Rad)) * pixelsPerFrame;

    [Theory]
    [InlineData("Apple", 0f, 8f)]
    [InlineData("Apple", 90f, 12f)]
    [InlineData("Apple", 200f, 25f)]
    [InlineData("Apple", 315f, 16f)]
    [InlineData("Watermelon", 0f, 24f)]
    [InlineData("Watermelon", 90f, 12f)]
    [InlineData("Watermelon", 200f, 25f)]
    public void Swipes_at_any_angle_over_every_place_send_both_halves_into_the_blender_within_3_s(string kind, float degrees, float pixelsPerFrame)
    {
        // Stored before the boot, because the station takes its level from Preferences while it is
        // being set up.
        Preferences.SetInt(MiniGame.LevelKey_Prefix + FirstShop.AppleJuicerKey, TopLevel);
        BootJuicer(kind: Kind(kind));
        Open();
        // Loops over a copy, so that changes to the juicer's own list during the ticks cannot
        // disturb the loop.
        foreach (var fruit in Fruit.ToList())
        {
            Swipe(fruit, Step(degrees, pixelsPerFrame));
            TickSeconds(3f);
            // A half is switched off when the blender takes it, so one still active after 3 s has
            // missed.
            Assert.False(fruit.RightSide.SceneObject.ActiveSelf || fruit.LeftSide.SceneObject.ActiveSelf, $"a half of {fruit.Name} missed the blender");
        }
    }

    [Theory]
    [InlineData("Apple")]
    [InlineData("Pear")]
    [InlineData("Watermelon")]
    public void A_full_table_cut_quickly_one_fruit_after_another_empties_into_the_blender_and_the_juicer_closes_itself(string kind)
    {
        Preferences.SetInt(MiniGame.LevelKey_Prefix + FirstShop.AppleJuicerKey, TopLevel);
        BootJuicer(kind: Kind(kind));
        Open();
        foreach (var fruit in Fruit.ToList())
        {
            Swipe(fruit, Step(0f, 24f));
            // A quarter of a second is much less than the 3 s a half may need, so halves of
            // several fruit are under way together and can get in each other's way.
            TickSeconds(0.25f);
        }

        TickSeconds(4f);

        // Twelve halves make four boxes; a half left on the table would keep the juicer open.
        Assert.False(juicer.IsOpen, "halves stayed on the table");
        Assert.Equal(4, BoxesOnCart().Count);
    }

    [Theory]
    [InlineData("Apple")]
    [InlineData("Watermelon")]
    public void Whole_fruit_never_touch_each_other_or_the_side_rims(string kind)
    {
        var fruit = Kind(kind);
        // Sorted, so that comparing each place with the one before it covers all pairs. Centres
        // have to be more than two radii apart for the fruit not to touch.
        var xs = JuiceTableBuilder.PlaceXs(fruit).Order().ToArray();
        for (var i = 1; i < xs.Length; i++) Assert.True(xs[i] - xs[i - 1] > 2f * fruit.Radius, $"places {xs[i - 1]} and {xs[i]} overlap");
        // Places are measured from the table's middle, so the rims lie at plus and minus half its
        // width, and the outermost fruit must fit inside with its radius.
        Assert.True(xs[^1] + fruit.Radius < JuiceTableBuilder.TableWidth(fruit) / 2f);
        Assert.True(xs[0] - fruit.Radius > -JuiceTableBuilder.TableWidth(fruit) / 2f);
    }

    [Fact]
    public void A_cut_fruit_sounds_its_slice_and_a_juice_box_made_for_the_cart_its_blend()
    {
        BootJuicer();
        Open();
        // Drops the sounds made while booting and opening, so that only the cut and the box are
        // compared below.
        Host.Audio.Clear();
        var fruit = Fruit[0];
        // Begins 36 px left of the centre; six moves of 12 px end 36 px right of it.
        var at = OnScreen(fruit) - new Vector2(36f, 0f);
        PressAt(at);
        for (var i = 0; i < 6; i++) MoveTo(at += new Vector2(12f, 0f));
        ReleaseAt(at);
        // The swipe may run over a neighbour too, so the expected number of slice sounds is taken
        // from the fruit really cut.
        var cut = Fruit.Count(f => f.IsSliced);
        Assert.True(fruit.IsSliced);

        // Three halves given directly complete a box without waiting for physics; its blend has to
        // sound after the slices.
        BlendWhole(Fruit[1]);
        Blend(Fruit[2].RightSide);
        TickSeconds(1f);

        Assert.Single(BoxesOnCart());
        Assert.Equal([.. Enumerable.Repeat("slice", cut), "blend"], Host.Audio.Calls.Where(c => c.Kind == AudioCallKind.Play).Select(c => c.Clip));
    }

    [Fact]
    public void Two_halves_collect_068_in_their_colour_and_a_third_completes_a_box_that_lands_on_the_cart()
    {
        BootJuicer();
        Open();
        Assert.Equal(SliceMiniGame.EmptyLine, DrawLine);

        BlendWhole(Fruit[0]);
        Assert.Equal(0.68f, juicer.CollectedFill, 4);
        Assert.Equal(Apple.WithAlpha(0.7f), juicer.FillBar.Material.GetColor(Material.GaugeColorProperty));
        // A third half of 0.34 would take 0.68 to 1.02. The box is then owed at once and the fill
        // goes to exactly 0: the 0.02 over is not carried into the next box.
        Blend(Fruit[1].RightSide);
        Assert.Equal(0f, juicer.CollectedFill);
        Assert.Equal(1, juicer.BoxesOwed);

        // The shown level runs up to full (0.338) before the box goes out.
        var highest = 0f;
        // The peak is sampled every frame, as a single look after the box has gone could miss it.
        // The limit of 60 frames ends the loop if no box ever leaves.
        for (var i = 0; i < 60 && juicer.BoxesOwed > 0; i++)
        {
            Tick();
            highest = MathF.Max(highest, DrawLine);
        }
        Assert.Equal(0.338f, highest, 4);
        Tick(60);
        var box = Assert.Single(BoxesOnCart());
        Assert.Equal(ShopItemType.AppleJuice, box.Type);
        Assert.Equal(8, box.Price);
        Assert.Equal(Apple, box.GetComponentInChildren<MeshRenderer>()!.Material.Color);
        // The template's shared material must keep its own colour; if tinting a box changed it,
        // other boxes made from the template would be tinted too.
        Assert.NotEqual(Apple, ShopGoods.Of(Runtime).JuiceBox.GetComponentInChildren<MeshRenderer>()!.SharedMaterial!.Color);
    }

    [Fact]
    public void A_half_of_another_colour_mixes_the_box_and_the_next_box_starts_afresh()
    {
        BootJuicer();
        Open();
        var pear = Fruit[1];
        // Turns an apple place into a pear by hand. The juice's colour and its type are checked
        // separately, so both fields have to change.
        pear.FruitColor = JuiceFruit.Pear.FruitColor;
        pear.Type = ShopItemType.PearJuice;

        Blend(Fruit[0].RightSide);
        Blend(pear.RightSide);
        Assert.Equal(SliceStationBuilder.MixedCol, juicer.JuiceColor);
        Assert.Equal(ShopItemType.MixJuice, juicer.JuiceType);
        // This apple half completes the box. Once mixed, the juice stays mixed, even if the last
        // half matches the first.
        Blend(Fruit[0].LeftSide);
        Assert.Equal(ShopItemType.MixJuice, juicer.JuiceType);
        TickSeconds(1f);
        Assert.Equal(ShopItemType.MixJuice, Assert.Single(BoxesOnCart()).Type);

        // The finished box leaves no colour behind, so this one pear half alone decides the next
        // box's colour and type.
        Blend(pear.LeftSide);
        Assert.Equal(JuiceFruit.Pear.FruitColor, juicer.JuiceColor);
        Assert.Equal(ShopItemType.PearJuice, juicer.JuiceType);
    }

    [Fact]
    public void With_every_fruit_used_the_station_closes_once_the_gauge_has_caught_up_and_both_boxes_are_out()
    {
        BootJuicer();
        Open();
        // Three fruit give six halves and so two boxes, owed at once. Using the last fruit must
        // not close the station while boxes are still to come out.
        foreach (var fruit in Fruit.ToList()) BlendWhole(fruit);
        Assert.True(juicer.IsOpen);

        TickSeconds(0.5f);
        Assert.True(juicer.IsOpen); // the first box is out, the second still filling
        TickSeconds(1.5f);

        Assert.False(juicer.IsOpen);
        Assert.Null(Hub.CurrentMiniGame);
        Assert.Equal(2, BoxesOnCart().Count);
        Assert.Equal(0, juicer.BoxesOwed);
    }

    [Fact]
    public void Escape_restores_a_cut_fruit_at_once_and_the_refill_brings_used_ones_back_one_per_tick_in_order()
    {
        BootJuicer();
        Open();
        // Sets up one cut fruit with a single half used and two fruit used up. That makes five
        // halves: three for the box owed and two left in the gauge.
        Fruit[0].Slice(Vector3.UnitX);
        BlendWhole(Fruit[1]);
        BlendWhole(Fruit[2]);
        Blend(Fruit[0].RightSide);
        // Too short for the gauge to run up to full, so the box is still owed when the station
        // closes.
        TickSeconds(0.2f);

        Host.Input.PressBack();
        Tick();

        Assert.False(juicer.IsOpen);
        Assert.False(Fruit[0].IsSliced);
        // Even the half already blended comes back, because the fruit was only partly used; the
        // fully used ones stay hidden until the refill.
        Assert.True(Fruit[0].RightSide.SceneObject.ActiveSelf);
        Assert.True(Fruit[0].LeftSide.IsKinematic);
        Assert.False(Fruit[1].SceneObject.ActiveSelf);
        Assert.False(Fruit[2].SceneObject.ActiveSelf);
        // Pending juice waits for the next opening.
        Assert.Equal(1, juicer.BoxesOwed);
        // The extra 0.05 s puts this check just after the first refill tick, and the next wait of
        // one full period just after the second.
        TickSeconds(SliceStationBuilder.RespawnRate + 0.05f);
        Assert.True(Fruit[1].SceneObject.ActiveSelf);
        Assert.False(Fruit[2].SceneObject.ActiveSelf);
        TickSeconds(SliceStationBuilder.RespawnRate);
        Assert.True(Fruit[2].SceneObject.ActiveSelf);
        Assert.False(Fruit[2].IsSliced);
    }

    [Fact]
    public void One_place_of_another_kind_even_beyond_the_level_makes_the_table_and_its_auto_packed_boxes_mixed()
    {
        // At level 0 only places 0 to 2 are in play, yet place 5 counts towards TableKind. The
        // change has to come before the layout.
        BootJuicer(j => j.AllItems[5].Type = ShopItemType.PearJuice);
        Assert.Equal(ShopItemType.MixJuice, juicer.TableKind);
        Assert.Contains(ShopItemType.MixJuice, ShopItem.GetAvailableTypes(Runtime));

        TickSeconds(12.1f);

        var box = Assert.Single(DroppedBoxes());
        Assert.Equal(ShopItemType.MixJuice, box.Type);
        Assert.Equal(SliceStationBuilder.MixedCol, box.GetComponentInChildren<MeshRenderer>()!.Material.Color);
    }

    [Fact]
    public void Closed_it_packs_a_box_of_its_own_juice_beside_itself_every_12_s_while_none_lies_there()
    {
        BootJuicer();
        Assert.Equal(ShopItemType.AppleJuice, juicer.TableKind);

        // Packed at 12 s, on the floor after its half-second flight.
        TickSeconds(12.6f);
        var box = Assert.Single(DroppedBoxes());
        Assert.Equal(ShopItemType.AppleJuice, box.Type);
        Assert.Equal(8, box.Price);
        Assert.True(box.PickTrigger!.Enabled);
        var offset = box.Transform.Position - StationPos;
        // The box may land on either side of the station, so only its distance along X is checked.
        Assert.InRange(MathF.Abs(offset.X), 4f, 9f);
        Assert.InRange(offset.Z, -6f, 5f);

        // By now 24.7 s have passed, beyond a second packing at 24 s; the first box still lies
        // there, so no other may join it.
        TickSeconds(12.1f);
        Assert.Single(DroppedBoxes());
    }

    [Fact]
    public void An_upgrade_from_three_to_four_fruit_puts_the_fourth_place_in_play()
    {
        BootJuicer();
        Assert.False(juicer.AllItems[3].SceneObject.ActiveSelf);

        juicer.Upgrade();

        Assert.Equal(1, juicer.Level);
        Assert.True(juicer.AllItems[3].SceneObject.ActiveSelf);
        Assert.Equal(4, Fruit.Count);
        Assert.Same(juicer.AllItems[3], Fruit[3]);
        Assert.False(juicer.AllItems[4].SceneObject.ActiveSelf);
        // Formatted with the invariant culture, so the expected text does not depend on the
        // machine's language settings.
        Assert.Equal(LevelTables.Slice(1).ItemPrice(1).ToString(System.Globalization.CultureInfo.InvariantCulture), juicer.Price_txt.Value);
    }

    [Fact]
    public void The_first_opening_hints_at_once_later_ones_after_2_s_and_a_cut_hides_the_hint()
    {
        BootJuicer();
        // With no tutorial mark stored yet the hint shows at once, and this opening sets the mark
        // to 1.
        Open();
        Assert.True(juicer.HintShown);
        Assert.Equal(1, Preferences.GetInt(SliceMiniGame.MiniGameTutKey, 0));
        var at = OnScreen(Fruit[0]);
        PressAt(at + new Vector2(-20f, 0f));
        MoveTo(at);
        Assert.False(juicer.HintShown);
        Assert.False(Hub.SliceTutorial_Anim.SceneObject.ActiveSelf);
        ReleaseAt(at);
        // Just past the 2 s wait that applies now that the first hint has been shown.
        TickSeconds(2.1f);
        Assert.True(juicer.HintShown);
    }

    [Fact]
    public void The_trail_rides_one_unit_above_the_table_along_its_normal_and_past_its_edges_stays_in_its_plane()
    {
        BootJuicer();
        Open();
        var normal = JuiceTableBuilder.TableNormal;
        var table = juicer.AllItems[0].Transform.Parent!;
        // The table's upper face in its own space: half its thickness above its centre.
        var top = JuiceTableBuilder.TableSize.Y * 0.5f;
        PressAt(OnScreen(Fruit[0]) + new Vector2(0f, -40f));
        // Taking away one normal undoes the trail's lift, so the point must lie on the table's
        // face. Local space makes that a check of Y alone, whatever the table's slope.
        Assert.Equal(top, table.InverseTransformPoint(juicer.DragTrail.Transform.Position - normal).Y, 3);
        // Far past the table, the invisible catch surface carries its plane on.
        MoveTo(new Vector2(10f, 900f));
        Assert.Equal(top, table.InverseTransformPoint(juicer.DragTrail.Transform.Position - normal).Y, 2);
    }

    [Theory]
    [InlineData(40f, 400f, 500f, 400f)] // along the fruit, from off the table's left to off its right
    [InlineData(270f, 230f, 270f, 700f)] // up the slope, from the entrance to the blender
    [InlineData(100f, 560f, 440f, 300f)] // across the table, corner to corner
    public void Swiped_across_the_view_the_trail_stays_under_the_finger(float fromX, float fromY, float toX, float toY)
    {
        BootJuicer();
        Open();
        var camera = Runtime.Rendering.MainCamera!;
        // At a screen height of 960 px this allows 28.8 px.
        var limit = 0.03f * camera.PixelHeight;
        var from = new Vector2(fromX, fromY);
        var to = new Vector2(toX, toY);
        const int steps = 24;
        PressAt(from);
        var worst = 0f;
        // Includes both ends, so 25 points are checked; the first repeats the pressed point. Only
        // the worst distance is kept, for the message.
        for (var i = 0; i <= steps; i++)
        {
            var finger = Vector2.Lerp(from, to, i / (float)steps);
            MoveTo(finger);
            var shown = camera.WorldToScreenPoint(juicer.DragTrail.Transform.Position);
            worst = MathF.Max(worst, Vector2.Distance(finger, new Vector2(shown.X, shown.Y)));
        }
        ReleaseAt(to);

        Assert.True(worst <= limit, $"the trail ran up to {worst:0.0} px from the finger (at most {limit:0.0})");
    }

    [Theory]
    [InlineData(4f, 2.8f, -1f, 0f)] // from the side, into the blender
    [InlineData(0f, 6f, 0f, -1f)] // from behind, into the blender
    [InlineData(5f, 1.6f, -1f, 0f)] // from the side, into the hopper's end
    public void The_cart_is_stopped_by_the_blender_and_the_ends_of_the_hopper(float x, float z, float dx, float dz)
    {
        BootJuicer();
        var heading = new Vector3(dx, 0f, dz);
        Cart.Transform.Position = StationPos + new Vector3(x, 0f, z);
        Cart.OnMove(heading, 1f);
        TickSeconds(3f);

        // The cart's nose rests at the blender's box or the hopper's end, never inside.
        var reached = Vector3.Dot(Cart.Transform.Position - StationPos, heading);
        var stop = dz != 0f ? -(JuiceTableBuilder.BlenderPosition.Z + JuiceTableBuilder.BlenderRadius) : x >= 5f ? -1.95f : -JuiceTableBuilder.BlenderRadius; // the hopper end's outer face, of the apple table
        Assert.True(reached <= stop - CartBuilder.ColliderSize.Z * 0.5f + 0.05f, $"the cart got to {Cart.Transform.Position}");
        // The lower bound also catches a cart that never moved or was held up too early; the upper
        // one allows just 0.05 of overlap.
        Assert.True(reached > stop - CartBuilder.ColliderSize.Z * 0.5f - 0.5f, $"the cart stopped short at {Cart.Transform.Position}");
    }

    List<JuiceBox> DroppedBoxes()
    {
        var boxes = new List<JuiceBox>();
        foreach (var root in Runtime.Scenes.ActiveScene.RootObjects) root.GetComponentsInChildren(boxes);
        // The search finds the boxes on the cart as well; those have a parent, while a box dropped
        // on the floor is a root object.
        boxes.RemoveAll(b => b.Transform.Parent is not null);
        return boxes;
    }
}
