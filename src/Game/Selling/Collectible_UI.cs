using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// A coin flying across a screen canvas (positions in pixels) on a quadratic arc; it hands its
/// value to its callback on arrival and goes back to its pool.
/// </summary>
public sealed class Collectible_UI : PooledBehaviour
{
    public float MoveTime;

    /// <summary>This flight's duration: MoveTime plus the delay given at launch.</summary>
    public float _MoveTime;

    /// <summary>Time fraction to path fraction.</summary>
    public Curve MoveCurve = Curve.Linear(0f, 0f, 1f, 1f);

    public Vector3 EndPos;

    public Vector3 MidPos;

    public Vector3 StartPos;

    public bool WorldPosEnd;

    public Action<float>? CallBack;

    public float time;

    public float Amount;

    RectTransform? rect;

    RectTransform OwnRect => SetUp(rect);

    public override void ObjectInitiated() =>
        rect = GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{Name}' needs a RectTransform to fly on a canvas.");

    /// <summary>
    /// Called on the template: launches one coin under Parent. Delay does not hold the coin back,
    /// it lengthens the flight.
    /// </summary>
    public Collectible_UI Create(Transform Parent, Vector3 StartPos, Vector3 MidPos, Vector3 EndPos, float Amount, Action<float> CallBack, float Delay)
    {
        ArgumentNullException.ThrowIfNull(Parent);
        ArgumentNullException.ThrowIfNull(CallBack);
        Guard.NotNegative(Delay);
        var coin = Get<Collectible_UI>(Parent, false);
        coin.OwnRect.Position = StartPos;
        coin.Transform.LocalScale = Vector3.One;
        coin.StartPos = StartPos;
        coin.MidPos = MidPos;
        coin.EndPos = EndPos;
        coin.Amount = Amount;
        coin.CallBack = CallBack;
        coin.WorldPosEnd = false;
        coin._MoveTime = MoveTime + Delay;
        coin.time = 0f;
        return coin;
    }

    public static Vector3 TriLerp(Vector3 Start, Vector3 Mid, Vector3 End, float t) => MathX.TriLerp(Start, Mid, End, t);

    protected override void OnFrame()
    {
        OwnRect.Position = ArcFlight.Advance(ref time, _MoveTime, Runtime.Time.DeltaTime, StartPos, MidPos, EndPos, MoveCurve, out var arrived);
        if (!arrived) return;
        // Back in the pool first, so a callback that throws cannot credit this coin again; a reuse
        // inside the callback gets fresh values, so keep this flight's.
        var arrivedWith = CallBack!;
        var amount = Amount;
        SceneObject.SetActive(false);
        arrivedWith(amount);
    }
}
