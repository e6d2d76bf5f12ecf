/*
 * Flies pooled coins through the world and across a canvas, and checks where they are after a
 * counted number of frames. A test boots, builds a template with WorldCoin or UiCoin, calls Create
 * on it to get the flying coin, then advances time with Tick. The path is a quadratic curve from
 * start to end, bent by a control point: a world coin derives its own from distance, height
 * multiplier and rotation, while a UI coin is handed one. At 1/16 s a frame, a coin arrives in
 * frame number move time × 16.
 */
using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>World and UI coins: the arc, its timing by elapsed time alone, one callback, back to the pool.</summary>
public class CoinFlightTests : GameTestBase
{
    // A sixteenth of a second adds up exactly, so arrival frames are exact.
    const float Frame = 1f / 16f;

    /// <summary>
    /// Makes progress along the path equal elapsed time over move time, so expected positions can
    /// be worked out by hand.
    /// </summary>
    static readonly Curve Linear = Curve.Linear(0f, 0f, 1f, 1f);

    /// <summary>
    /// Comes before the template and canvas helpers in a test. The test with throwing callbacks
    /// boots by itself instead, because it needs rethrowErrors off.
    /// </summary>
    void BootCoins()
    {
        Boot();
        Host.FrameTime = Frame;
    }

    Coin_Move WorldCoin(float moveTime, float heightMultiplier = 0.5f, Curve? curve = null) =>
        Runtime.CreateTemplate("Coin_Move").AddComponent<Coin_Move>(c =>
        {
            c.MoveTime = moveTime;
            c.HeightMultiplier = heightMultiplier;
            c.MoveCurve = curve ?? Linear;
        });

    Collectible_UI UiCoin(float moveTime)
    {
        var template = Runtime.CreateTemplate("Coin_UI");
        template.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(36, 36));
        return template.AddComponent<Collectible_UI>(c =>
        {
            c.MoveTime = moveTime;
            c.MoveCurve = Linear;
        });
    }

    Transform ScreenCanvas() => Create("Hud").AddComponent<Canvas>().Transform;

    /// <summary>
    /// The control point is the middle of the flight, (2, 0, 0), plus the rotated up times distance
    /// × height multiplier, 4 × 0.5 = 2. A quarter turn about x takes up to +z, which gives (2, 0,
    /// 2).
    /// </summary>
    public static TheoryData<Vector3, float, Vector3> Rotations => new()
    {
        { Vector3.UnitX, 0f, new Vector3(2, 2, 0) }, // identity: straight up
        { Vector3.UnitX, 90f, new Vector3(2, 0, 2) },
        { Vector3.UnitZ, 180f, new Vector3(2, -2, 0) },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void A_four_unit_world_flight_bulges_along_the_rotated_up_and_is_half_as_high_at_half_time(Vector3 axis, float degrees, Vector3 control)
    {
        BootCoins();
        var coin = WorldCoin(moveTime: 1f).Create(Vector3.Zero, new Vector3(4, 0, 0), 5, MathX.AngleAxis(degrees, axis), null);

        Near(control, coin.MidPos);
        Assert.Equal((Vector3.Zero, Vector3.One), (coin.Transform.Position, coin.Transform.LocalScale));
        Tick(8);
        // Eight frames are 0.5 s, where a quadratic curve weighs start, control and end as 1/4,
        // 1/2 and 1/4. Unrotated, that is (0 + 2 × (2, 2, 0) + (4, 0, 0)) / 4 = (2, 1, 0), half
        // the control's height.
        Near((Vector3.Zero + 2 * control + new Vector3(4, 0, 0)) / 4, coin.Transform.Position);
        Assert.True(coin.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_linear_ui_flight_is_at_a_quarter_start_half_control_and_a_quarter_end_at_half_time()
    {
        BootCoins();
        var canvas = ScreenCanvas();
        Vector3 start = new(100, 200, 0), mid = new(400, 600, 0), end = new(40, 900, 0);
        var coin = UiCoin(moveTime: 1f).Create(canvas, start, mid, end, 2.5f, _ => { }, 0f);
        var rect = coin.SceneObject.GetComponent<RectTransform>()!;

        Assert.Same(canvas, coin.Transform.Parent);
        Near(start, rect.Position);
        Tick(8);
        // The same weights give x = (100 + 800 + 40) / 4 = 235 and y = (200 + 1200 + 900) / 4 =
        // 575.
        Near((start + 2 * mid + end) / 4, rect.Position);
    }

    [Fact]
    public void A_zero_move_time_lands_and_calls_back_in_the_first_frame_update()
    {
        BootCoins();
        var canvas = ScreenCanvas();
        var landed = new List<string>();
        var world = WorldCoin(moveTime: 0f).Create(Vector3.Zero, new Vector3(0, 0, 3), 7, Quaternion.Identity, n => landed.Add($"world {n}"));
        var ui = UiCoin(moveTime: 0f).Create(canvas, Vector3.Zero, new Vector3(50, 50, 0), new Vector3(10, 900, 0), 1.5f, n => landed.Add($"ui {n}"), 0f);
        // A world coin may fly without a callback: it adds nothing to the list, yet must still be
        // switched off on landing.
        var silent = WorldCoin(moveTime: 0f).Create(Vector3.Zero, Vector3.One, 1, Quaternion.Identity, null);

        Tick();

        Assert.Equal(["world 7", "ui 1.5"], landed);
        Assert.Equal(new Vector3(0, 0, 3), world.Transform.Position);
        Near(new Vector3(10, 900, 0), ui.SceneObject.GetComponent<RectTransform>()!.Position);
        Assert.All([world.SceneObject, ui.SceneObject, silent.SceneObject], o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void A_delay_lengthens_the_flight_the_coin_moves_at_once_and_arrives_once_then_is_reused()
    {
        BootCoins();
        var canvas = ScreenCanvas();
        var template = UiCoin(moveTime: 1f);
        var arrivals = new List<float>();
        var coin = template.Create(canvas, Vector3.Zero, new Vector3(0, 400, 0), new Vector3(300, 400, 0), 4f, arrivals.Add, 0.5f);
        var rect = coin.SceneObject.GetComponent<RectTransform>()!;

        // The delay is added to the move time, 1 + 0.5, so arrival falls in frame 24.
        Assert.Equal(1.5f, coin._MoveTime);
        Tick();
        Assert.NotEqual(Vector3.Zero, rect.Position);
        Tick(22); // 1.4375 s
        Assert.Empty(arrivals);
        Tick();
        Assert.Equal([4f], arrivals);
        Near(new Vector3(300, 400, 0), rect.Position);
        // Further frames would expose a second callback from a coin that has already landed.
        Tick(3);
        Assert.Equal([4f], arrivals);
        Assert.False(coin.SceneObject.ActiveSelf);
        Assert.Same(Pool.GetPool(template).Transform, coin.Transform.Parent);

        // Start, control and end coincide, so the position is known without a tick. The old rect
        // can be checked again because the pool hands back the same object.
        var again = template.Create(canvas, new Vector3(5, 5, 0), new Vector3(5, 5, 0), new Vector3(5, 5, 0), 1f, arrivals.Add, 0f);
        Assert.Same(coin, again);
        // Neither the elapsed time nor the lengthened 1.5 s of the earlier flight may carry over.
        Assert.Equal((0f, 1f), (again.time, again._MoveTime));
        Near(new Vector3(5, 5, 0), rect.Position);
    }

    /// <summary>
    /// With height multiplier 0.75 the control is (2, 3, 0). A curve ending at 0.5 leaves the coin
    /// halfway along the path: x = (4 + 4) / 4 = 2 and y = 6 / 4 = 1.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f, 1.5f)] // short of the end at arrival
    [InlineData(1.5f, 4f, 0f)] // beyond 1: clamped to the end
    [InlineData(-0.5f, 0f, 0f)] // below 0: clamped to the start
    public void Arrival_is_decided_by_time_wherever_the_curve_ends(float curveEnd, float x, float y)
    {
        BootCoins();
        var landed = 0;
        var coin = WorldCoin(moveTime: 0.5f, heightMultiplier: 0.75f, Curve.Linear(0f, 0f, 1f, curveEnd))
            .Create(Vector3.Zero, new Vector3(4, 0, 0), 1, Quaternion.Identity, _ => landed++);

        // The flight of 0.5 s takes eight frames, so seven must not land it, even where the curve
        // has already passed 1.
        Tick(7);
        Assert.Equal(0, landed);
        Tick();

        Assert.Equal(1, landed);
        Near(new Vector3(x, y, 0), coin.Transform.Position);
        Assert.False(coin.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_callback_that_throws_runs_once_and_the_coin_is_back_in_its_pool_already()
    {
        // With rethrowing off, the callbacks' exceptions end up in the error log, where they are
        // counted below, and the frames go on.
        Boot(rethrowErrors: false);
        ExpectErrors();
        Host.FrameTime = Frame;
        var canvas = ScreenCanvas();
        var calls = new List<string>();
        var world = WorldCoin(moveTime: 0.25f).Create(Vector3.Zero, Vector3.One, 3, Quaternion.Identity, n =>
        {
            calls.Add($"world {n}");
            throw new InvalidOperationException("the area is gone");
        });
        var ui = UiCoin(moveTime: 0.25f).Create(canvas, Vector3.Zero, Vector3.One, new Vector3(9, 9, 0), 2f, n =>
        {
            calls.Add($"ui {n}");
            throw new InvalidOperationException("the store is full");
        }, 0f);

        // Both coins land in frame 4; the other eight frames give a coin left in flight the chance
        // to call back again.
        Tick(12);

        Assert.Equal(["world 3", "ui 2"], calls);
        Assert.All([world.SceneObject, ui.SceneObject], o => Assert.False(o.ActiveSelf));
        Assert.Equal(2, LogLines(LogLevel.Error).Count());
    }

    [Fact]
    public void A_ui_coin_needs_a_callback_and_a_delay_that_is_not_negative()
    {
        BootCoins();
        var canvas = ScreenCanvas();
        var template = UiCoin(moveTime: 1f);

        Assert.Throws<ArgumentNullException>(() => template.Create(canvas, Vector3.Zero, Vector3.Zero, Vector3.Zero, 1f, null!, 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => template.Create(canvas, Vector3.Zero, Vector3.Zero, Vector3.Zero, 1f, _ => { }, -0.1f));
        // NaN compares false with everything, so a plain "less than zero" check would let it
        // through.
        Assert.Throws<ArgumentOutOfRangeException>(() => template.Create(canvas, Vector3.Zero, Vector3.Zero, Vector3.Zero, 1f, _ => { }, float.NaN));
    }
}
