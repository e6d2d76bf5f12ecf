using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// A coin flying through the world on an arc that bulges along the launch rotation's up, higher
/// for longer flights; it reports its value on landing and goes back to its pool.
/// </summary>
public sealed class Coin_Move : PooledBehaviour
{
    public float MoveTime;

    /// <summary>Height of the arc's control point per unit of straight-line distance.</summary>
    public float HeightMultiplier;

    /// <summary>Time fraction to path fraction.</summary>
    public Curve MoveCurve = Curve.Linear(0f, 0f, 1f, 1f);

    public Vector3 EndPos;

    public Vector3 MidPos;

    public Vector3 StartPos;

    public float time;

    public int Amount;

    public Action<int>? CallBack;

    /// <summary>Called on the template: launches one coin; OnReach (if any) gets Amount on landing.</summary>
    public Coin_Move Create(Vector3 StartPos, Vector3 EndPos, int Amount, Quaternion Rotation, Action<int>? OnReach)
    {
        var coin = Get<Coin_Move>(null, false);
        coin.Transform.Position = StartPos;
        coin.Transform.LocalScale = Vector3.One;
        coin.StartPos = StartPos;
        coin.EndPos = EndPos;
        coin.time = 0f;
        var lift = Vector3.Transform(Vector3.UnitY, Rotation) * (Vector3.Distance(StartPos, EndPos) * coin.HeightMultiplier);
        coin.MidPos = (StartPos + EndPos) / 2f + lift;
        coin.Amount = Amount;
        coin.CallBack = OnReach;
        return coin;
    }

    public static Vector3 TriLerp(Vector3 Start, Vector3 Mid, Vector3 End, float t) => MathX.TriLerp(Start, Mid, End, t);

    protected override void OnFrame()
    {
        Transform.Position = ArcFlight.Advance(ref time, MoveTime, Runtime.Time.DeltaTime, StartPos, MidPos, EndPos, MoveCurve, out var arrived);
        if (!arrived) return;
        // Back in the pool first, so a callback that throws cannot land this coin again; a reuse
        // inside the callback gets fresh values, so keep this flight's.
        var landed = CallBack;
        var amount = Amount;
        SceneObject.SetActive(false);
        landed?.Invoke(amount);
    }
}
