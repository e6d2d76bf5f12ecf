/*
 * Checks when trigger callbacks arrive, in what order and for which pairs. Tests place boxes,
 * attach a TriggerProbe through Probe, advance with StepPhysics and compare the shared Log with
 * the exact lines expected. Changes made between steps show up as callbacks in the next step.
 * TakeLog hands over the lines and empties the log, so later asserts see just what came after it.
 * Where both sides of a pair are probed, the trigger's line comes before the solid's.
 */
using System.Numerics;

namespace FruitShop.Engine.Tests.Physics;

public class TriggerTests : PhysicsTestBase
{
    /// <summary>
    /// Half of this is 1 and half a unit box is 0.5, so a box moved along one axis overlaps a gate
    /// at the origin while its centre is less than 1.5 away.
    /// </summary>
    static readonly Vector3 GateSize = new(2, 2, 2);

    [Fact]
    public void A_kinematic_box_driven_through_a_static_trigger_enters_once_stays_each_step_and_exits_once()
    {
        Boot();
        var gate = Box("Gate", Vector3.Zero, GateSize, trigger: true);
        Probe(gate);
        var cart = Box("Cart", new Vector3(-5.05f, 0, 0), Vector3.One);
        cart.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        Probe(cart);

        var perStep = new List<string>();
        for (var step = 1; step <= 20; step++)
        {
            var written = new Vector3(-5.05f + 0.4f * step, 0, 0);
            cart.Transform.Position = written;
            StepPhysics();
            // The step must leave a kinematic body exactly where it was written, despite the
            // overlap with the trigger.
            Assert.Equal(written, cart.Transform.Position);
            perStep.Add(string.Join(" ", TakeLog()));
        }

        // The boxes overlap while |x| < 1.5: steps 9 to 16.
        var expected = new List<string>();
        // The cart's centre is at -1.85 in step 8, -1.45 in step 9, 1.35 in step 16 and 1.75 in
        // step 17, so no step falls on the 1.5 limit, where rounding could decide.
        for (var step = 1; step <= 20; step++)
        {
            expected.Add(step switch
            {
                9 => "Gate:Enter(Cart) Cart:Enter(Gate)",
                > 9 and <= 16 => "Gate:Stay(Cart) Cart:Stay(Gate)",
                17 => "Gate:Exit(Cart) Cart:Exit(Gate)",
                _ => "",
            });
        }
        Assert.Equal(expected, perStep);
        Assert.Equal(Vector3.Zero, gate.Transform.Position);
    }

    [Theory]
    [InlineData("Gate", "collider")]
    [InlineData("Gate", "object")]
    [InlineData("Crate", "collider")]
    [InlineData("Crate", "object")]
    public void Switching_a_side_off_inside_a_trigger_exits_both_sides_next_step_and_switching_it_on_enters_again(string side, string part)
    {
        Boot();
        var gate = Box("Gate", Vector3.Zero, GateSize, trigger: true);
        Probe(gate);
        var crate = Box("Crate", new Vector3(0.5f, 0, 0), Vector3.One);
        Probe(crate);
        var target = side == "Gate" ? gate : crate;
        // Turns off either the collider alone or the whole object; both ways must produce the same
        // callbacks.
        void Switch(bool on)
        {
            if (part == "collider") target.GetComponent<BoxCollider>()!.Enabled = on;
            else target.SetActive(on);
        }
        StepPhysics();
        Assert.Equal(["Gate:Enter(Crate)", "Crate:Enter(Gate)"], TakeLog());

        Switch(false);
        // Switching off calls nothing by itself: the exits wait for the step, and even the side
        // that is off receives its own.
        Assert.Empty(Log);
        StepPhysics();
        Assert.Equal(["Gate:Exit(Crate)", "Crate:Exit(Gate)"], TakeLog());
        // A further step must stay silent, which shows that the pair was forgotten after one exit.
        StepPhysics();
        Assert.Empty(Log);

        Switch(true);
        StepPhysics();
        Assert.Equal(["Gate:Enter(Crate)", "Crate:Enter(Gate)"], TakeLog());
    }

    [Fact]
    public void When_the_first_enter_switches_the_trigger_off_the_second_item_entering_in_that_step_gets_nothing()
    {
        Boot();
        var grab = Box("Grab", Vector3.Zero, GateSize, trigger: true);
        // Works like a hand that takes one item: its collider goes off inside the callback, while
        // the step still has Second's overlap to report.
        Probe(grab).Entered = _ => grab.GetComponent<BoxCollider>()!.Enabled = false;
        var first = Box("First", new Vector3(-3, 0, 0), Vector3.One);
        Probe(first);
        var second = Box("Second", new Vector3(3, 0, 0), Vector3.One);
        Probe(second);
        // Both items start 3 away, out of reach, so that they enter in the same later step.
        StepPhysics();

        first.Transform.Position = new Vector3(-0.5f, 0, 0);
        second.Transform.Position = new Vector3(0.5f, 0, 0);
        StepPhysics();
        // First's own probe is silent too, because the trigger was already off when its turn came.
        // Having had no enter, it gets no exit in the next step either.
        Assert.Equal(["Grab:Enter(First)"], TakeLog());

        StepPhysics();
        Assert.Equal(["Grab:Exit(First)"], TakeLog());
    }

    /// <summary>
    /// Run with either side destroyed. The destroyed object's probe must not be called again, while
    /// the survivor still learns that the overlap ended.
    /// </summary>
    [Theory]
    [InlineData("Crate", "Gate")]
    [InlineData("Gate", "Crate")]
    public void Destroying_one_side_inside_a_trigger_sends_the_exit_to_the_other_side_only(string doomed, string survivor)
    {
        Boot();
        var gate = Box("Gate", Vector3.Zero, GateSize, trigger: true);
        Probe(gate);
        var crate = Box("Crate", new Vector3(0.5f, 0, 0), Vector3.One);
        Probe(crate);
        StepPhysics();
        TakeLog();

        Runtime.Destroy(doomed == "Gate" ? gate : crate);
        // Three steps, so that a repeated exit would show up as an extra line.
        StepPhysics(3);

        Assert.Equal([$"{survivor}:Exit({doomed})"], Log);
    }

    [Fact]
    public void An_item_destroyed_by_the_trigger_side_enter_gets_no_callback_and_the_trigger_side_gets_its_exit()
    {
        Boot();
        var customer = Box("Customer", Vector3.Zero, GateSize, trigger: true);
        // Destroys the item between the two enters of the pair. The probe logs before it runs this
        // action, so the trigger's own enter is still recorded.
        Probe(customer).Entered = other => Runtime.Destroy(other.SceneObject);
        Probe(Box("Juice", new Vector3(0.5f, 0, 0), Vector3.One));

        StepPhysics();
        Assert.Equal(["Customer:Enter(Juice)"], TakeLog());
        StepPhysics(2);
        Assert.Equal(["Customer:Exit(Juice)"], Log);
    }

    [Fact]
    public void A_scene_load_ends_its_overlaps_without_exits_even_for_objects_kept_across_it()
    {
        AddScene("Shop", _ =>
        {
            Probe(Box("Counter", Vector3.Zero, GateSize, trigger: true));
            Probe(Box("Crate", new Vector3(0.5f, 0, 0), Vector3.One));
        });
        AddScene("Next shop");
        Boot();
        // Door spans x 0 to 2 and so holds the crate as well. It also overlaps Counter, but two
        // triggers report nothing to each other.
        var keeper = Box("Door", new Vector3(1, 0, 0), GateSize, trigger: true);
        Probe(keeper);
        Runtime.KeepAcrossLoads(keeper);
        StepPhysics();
        Assert.Equal(["Counter:Enter(Crate)", "Crate:Enter(Counter)", "Door:Enter(Crate)", "Crate:Enter(Door)"], TakeLog());

        Runtime.Scenes.Load(1);
        // The new scene is checked after this tick. The log is then cleared, so the final assert
        // covers the two steps that follow, in which the kept Door must not report an exit for the
        // crate that went with its scene.
        Tick();
        Log.Clear();
        StepPhysics(2);

        Assert.Equal("Next shop", Runtime.Scenes.ActiveScene.Name);
        Assert.Empty(Log);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_other_side_still_gets_its_enter()
    {
        // Errors must not be rethrown here, or the handler's exception would end the test before
        // the other side's enter could be checked.
        Boot(rethrowErrors: false);
        ExpectErrors();
        Probe(Box("Gate", Vector3.Zero, GateSize, trigger: true)).Entered = _ => throw new InvalidOperationException("broken gate");
        Probe(Box("Crate", new Vector3(0.5f, 0, 0), Vector3.One));

        StepPhysics();

        // Gate's line is present although its handler threw, since the probe writes it before
        // calling Entered.
        Assert.Equal(["Gate:Enter(Crate)", "Crate:Enter(Gate)"], Log);
        var error = Assert.Single(Host.LogLines.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("TriggerEnter of TriggerProbe on 'Gate'", error.Message);
        Assert.Contains("broken gate", error.Message);
    }

    /// <summary>
    /// The flag tells whether an enter is expected. A pair counts when exactly one side is a
    /// trigger and the two do not share a body; whether either side has a body of its own does not
    /// matter.
    /// </summary>
    public static TheoryData<string, bool> Pairs => new()
    {
        { "static trigger, static solid moved in by its transform", true },
        { "static trigger, dynamic body", true },
        { "trigger on a kinematic body, static solid", true },
        { "two triggers", false },
        { "trigger and solid of one body", false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Trigger_overlaps_are_reported_for_a_trigger_and_a_solid_of_different_bodies(string pair, bool reported)
    {
        Boot();
        var gate = Box("Gate", Vector3.Zero, GateSize, trigger: true);
        Probe(gate);
        switch (pair)
        {
            case "static trigger, static solid moved in by its transform":
                var crate = Box("Other", new Vector3(5, 0, 0), Vector3.One);
                // Registers the crate out of reach first, so that the enter has to come from the
                // transform written afterwards.
                StepPhysics();
                crate.Transform.Position = new Vector3(0.5f, 0, 0);
                break;
            case "static trigger, dynamic body":
                Box("Other", new Vector3(0.5f, 0, 0), Vector3.One).AddComponent<Rigidbody>(b => b.UseGravity = false);
                break;
            case "trigger on a kinematic body, static solid":
                gate.AddComponent<Rigidbody>(b => b.IsKinematic = true);
                Box("Other", new Vector3(0.5f, 0, 0), Vector3.One);
                break;
            case "two triggers":
                Box("Other", new Vector3(0.5f, 0, 0), Vector3.One, trigger: true);
                break;
            case "trigger and solid of one body":
                gate.AddComponent<Rigidbody>(b => b.IsKinematic = true);
                // As a child of the gate, this solid belongs to the gate's body, and a body does
                // not trigger itself.
                Box("Other", new Vector3(0.5f, 0, 0), Vector3.One, parent: gate.Transform);
                break;
        }

        StepPhysics();

        // Gate alone carries a probe, so a reported pair gives one line, not two.
        Assert.Equal(reported ? ["Gate:Enter(Other)"] : [], Log);
    }

    /// <summary>
    /// The zone spans y -0.1 to 1.9, so it holds both the floor's top and the ball that comes to
    /// rest there. Sleep must not be taken for leaving.
    /// </summary>
    [Fact]
    public void A_body_asleep_inside_a_trigger_keeps_staying()
    {
        Boot();
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var zone = Box("Zone", new Vector3(0, 0.9f, 0), GateSize, trigger: true);
        var ball = Create("Ball");
        ball.Transform.Position = new Vector3(0, 1, 0);
        ball.AddComponent<SphereCollider>();
        var body = ball.AddComponent<Rigidbody>();
        Probe(zone);

        StepPhysics(250);

        Assert.False(body.Binding!.Body.IsActive);
        Assert.Equal("Zone:Enter(Floor)", Log[0]);
        Assert.Equal("Zone:Enter(Ball)", Log[1]);
        Assert.Equal(2 * 249, Log.Count(e => e is "Zone:Stay(Floor)" or "Zone:Stay(Ball)"));
        // 250 steps make one enter and 249 stays for floor and ball alike, 500 lines in all; the
        // exact total leaves no room for an exit or a second enter.
        Assert.Equal(2 + 2 * 249, Log.Count);
    }

    [Fact]
    public void A_trigger_nothing_moves_near_is_not_tested_again_and_still_stays_and_exits_on_time()
    {
        Boot();
        var gate = Box("Gate", Vector3.Zero, GateSize, trigger: true);
        var far = Box("Far", new Vector3(20, 0, 0), GateSize, trigger: true);
        Probe(gate);
        Probe(far);
        var crate = Box("Crate", new Vector3(0.5f, 0, 0), Vector3.One);
        var cart = Box("Cart", new Vector3(-10, 0, 0), Vector3.One);
        cart.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        StepPhysics();
        Assert.Equal(["Gate:Enter(Crate)"], TakeLog());
        // A running count of overlap tests kept by the physics world. Read after the first step,
        // it must not rise while the cart moves out of reach.
        var tested = Runtime.Physics.TriggerTests;

        // The cart moves, but never within reach of either trigger.
        for (var step = 1; step <= 10; step++)
        {
            cart.Transform.Position = new Vector3(-10, 0, 0.2f * step);
            StepPhysics();
        }

        Assert.Equal(tested, Runtime.Physics.TriggerTests);
        // The stays go on although nothing was tested, so they come from the remembered pair.
        Assert.Equal(Enumerable.Repeat("Gate:Stay(Crate)", 10), TakeLog());

        crate.Transform.Position = new Vector3(5, 0, 0);
        StepPhysics();
        Assert.Equal(["Gate:Exit(Crate)"], TakeLog());

        // At x 19 the cart reaches 19.5, past Far's near face at 19: a trigger left untested for a
        // while must still notice an arrival.
        cart.Transform.Position = new Vector3(19, 0, 0);
        StepPhysics();
        Assert.Equal(["Far:Enter(Cart)"], TakeLog());
    }
    [Theory]
    [InlineData("moved")]
    [InlineData("shrunk")]
    public void A_static_crate_its_parent_carries_into_a_still_trigger_enters_it_and_leaves_once_carried_out(string how)
    {
        Boot();
        Probe(Box("Gate", Vector3.Zero, GateSize, trigger: true));
        var shelf = Create("Shelf").Transform;
        Box("Crate", new Vector3(3, 0, 0), Vector3.One, parent: shelf);
        StepPhysics(3);
        Assert.Empty(TakeLog());

        // Shrunk to a third, the crate comes to x 1 and is a third of its size: its near face reaches the gate.
        void Carry(bool inside)
        {
            // Moving the shelf by -2.5 brings the crate from x 3 to 0.5. When shrunk, the crate is
            // centred at 1 with its near face at about 0.83, inside the gate's face at 1. The
            // crate's own transform is not written in either case.
            if (how == "moved") shelf.Position = inside ? new Vector3(-2.5f, 0, 0) : Vector3.Zero;
            else shelf.LocalScale = inside ? new Vector3(1f / 3f) : Vector3.One;
        }
        Carry(inside: true);
        StepPhysics();
        Assert.Equal(["Gate:Enter(Crate)"], TakeLog());
        Carry(inside: false);
        StepPhysics();
        Assert.Equal(["Gate:Exit(Crate)"], TakeLog());
    }

    /// <summary>
    /// A late component gets no enter for an overlap that has already begun. The gate is probed
    /// last and yet logs first, so the order follows the roles and not the order of adding.
    /// </summary>
    [Fact]
    public void A_component_added_to_a_side_of_a_pair_already_touching_gets_its_stays_from_the_next_step()
    {
        Boot();
        var gate = Box("Gate", Vector3.Zero, GateSize, trigger: true);
        var crate = Box("Crate", new Vector3(0.5f, 0, 0), Vector3.One);
        StepPhysics(3);
        Probe(crate);
        StepPhysics();
        Assert.Equal(["Crate:Stay(Gate)"], TakeLog());
        Probe(gate);
        StepPhysics();
        Assert.Equal(["Gate:Stay(Crate)", "Crate:Stay(Gate)"], TakeLog());
    }

    [Fact]
    public void A_collider_added_to_a_sleeping_body_enters_the_still_trigger_it_reaches()
    {
        Boot();
        Probe(Box("Gate", new Vector3(3, 0, 0), GateSize, trigger: true));
        var crate = Box("Crate", Vector3.Zero, Vector3.One);
        // Without gravity the crate stays put at the origin and can fall asleep there, 1.5 short
        // of the gate's near face at x 2.
        var body = crate.AddComponent<Rigidbody>(b => b.UseGravity = false);
        StepPhysics(120);
        Assert.Empty(TakeLog());
        Assert.NotNull(body.Binding);
        Assert.False(body.Binding!.Body.IsActive);

        // The arm spans x 2 to 3 and so reaches the gate. Neither the body nor the trigger moves,
        // so adding the collider must itself cause the test. The callback names the arm, not the
        // crate that owns the body.
        Box("Arm", new Vector3(2.5f, 0, 0), Vector3.One, parent: crate.Transform);
        StepPhysics();
        Assert.Equal(["Gate:Enter(Arm)"], TakeLog());
    }

    [Fact]
    public void In_a_still_trigger_solids_that_stay_keep_touching_while_others_come_go_and_jump_away()
    {
        Boot();
        // Spans x -3 to 3 and y -1 to 1, so the rover overlaps while its centre is below y 1.5: in
        // at 1.2 and 1.1, out at 1.6.
        Probe(Box("Gate", Vector3.Zero, new Vector3(6, 2, 2), trigger: true));
        Box("Left", new Vector3(-2, 0, 0), Vector3.One);
        var right = Box("Right", new Vector3(2, 0, 0), Vector3.One);
        right.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        var rover = Box("Rover", new Vector3(0, 5, 0), Vector3.One);
        rover.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        StepPhysics();
        Assert.Equal(["Gate:Enter(Left)", "Gate:Enter(Right)"], TakeLog());

        rover.Transform.Position = new Vector3(0, 1.2f, 0);
        StepPhysics();
        Assert.Equal(["Gate:Stay(Left)", "Gate:Stay(Right)", "Gate:Enter(Rover)"], TakeLog());
        // Right leaves in one jump while the rover moves within the gate. Left, which does not
        // move, must keep its stay, and Right's exit takes the place its stay had in the order.
        right.Transform.Position = new Vector3(2, 20, 0);
        rover.Transform.Position = new Vector3(0, 1.1f, 0);
        StepPhysics();
        Assert.Equal(["Gate:Stay(Left)", "Gate:Exit(Right)", "Gate:Stay(Rover)"], TakeLog());
        rover.Transform.Position = new Vector3(0, 1.6f, 0);
        StepPhysics();
        Assert.Equal(["Gate:Stay(Left)", "Gate:Exit(Rover)"], TakeLog());
    }
}
