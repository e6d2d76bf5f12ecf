using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// The conveyor behind the counter. Landed goods wait at the counter and are put on the belt one
/// per <see cref="PushRate"/> seconds; the belt runs along its own −x while it carries anything and
/// jumps back to where it started once it is empty. <see cref="Rail"/> must hold nothing but goods:
/// any other child would keep it running.
/// </summary>
public sealed class RailManager : Component
{
    /// <summary>The moving belt object; goods on the belt are its children.</summary>
    public Transform Rail = null!;

    /// <summary>Shortest time between two goods put on the belt, in seconds.</summary>
    public float PushRate;

    /// <summary>World units per second.</summary>
    public float RailSpeed;

    /// <summary>Landed goods waiting for the belt, oldest first.</summary>
    public Queue<ShopItem> Objects = null!;

    public Vector3 RailStartPos;

    float time;

    /// <summary>Shows the good at its belt size and lines it up for the belt.</summary>
    public void QueueObject(ShopItem Obj)
    {
        ArgumentNullException.ThrowIfNull(Obj);
        Obj.ForceScale(1.5f);
        Objects.Enqueue(Obj);
    }

    protected override void OnCreate() => Objects = new Queue<ShopItem>();

    protected override void OnStart() => RailStartPos = Rail.LocalPosition;

    protected override void OnFrame()
    {
        var dt = Runtime.Time.DeltaTime;
        if (Objects.Count > 0 && time <= 0f)
        {
            PushOnBelt(Objects.Dequeue());
            time = PushRate;
        }
        time = MathF.Max(time - dt, 0f);
        if (Rail.ChildCount > 0) Rail.TranslateLocal(-Vector3.UnitX * (RailSpeed * dt));
        else Rail.LocalPosition = RailStartPos;
    }

    // Onto the belt's axis right where it waited, so goods sit RailSpeed × PushRate apart.
    void PushOnBelt(ShopItem item)
    {
        (item.Col ?? throw new InvalidOperationException($"'{item.Name}' has no body collider for the customers to find.")).Enabled = true;
        item.Transform.SetParent(Rail, keepWorldPose: true);
        item.Transform.LocalPosition = new Vector3(item.Transform.LocalPosition.X, 0f, 0f);
    }
}
