using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// The queue of customers: its children, in child order, the first one the head. Each stands on
/// its starting place and gets a look of its own. When the head is served it goes to the back
/// and everybody else steps up one place.
/// </summary>
public sealed class CustomerManager : Component
{
    /// <summary>The given game's CustomerManager, if its scene made one.</summary>
    public static CustomerManager? Of(GameRuntime runtime) => GameRegistry.Of(runtime).CustomerManager;

    public static CustomerManager? Instance => GameRegistry.Current?.CustomerManager;

    /// <summary>Looks to hand out, one per customer; each is removed once given.</summary>
    public List<CharacterApearance> Apearances = [];

    /// <summary>The queue's places in world space; 0 is the head's.</summary>
    public List<Vector3> StandPoints = [];

    /// <summary>The queue in order; 0 is the head.</summary>
    public List<Customer> Customers = [];

    /// <summary>The head has been served: it walks to the last place and the next one wishes.</summary>
    public void CustomerDone()
    {
        var served = Customers[0];
        Customers.RemoveAt(0);
        Customers.Add(served);
        for (var i = 0; i < Customers.Count; i++) Customers[i].SetPosition(StandPoints[i], i == 0);
    }

    protected override void OnCreate() => GameRegistry.Of(Runtime).CustomerManager = this;

    protected override void OnStart()
    {
        StandPoints = [];
        Customers = [];
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            var customer = child.SceneObject.GetComponent<Customer>()
                ?? throw new InvalidOperationException($"'{child.SceneObject.Name}' stands in the queue of '{Name}' but is no customer.");
            StandPoints.Add(child.Position);
            Customers.Add(customer);
            customer.InitCustomer(this, i == 0);
            GiveLook(customer);
        }
    }

    protected override void OnDestroyed()
    {
        var registry = GameRegistry.Of(Runtime);
        if (ReferenceEquals(registry.CustomerManager, this)) registry.CustomerManager = null;
    }

    void GiveLook(Customer customer)
    {
        if (Apearances.Count == 0) throw new InvalidOperationException($"'{Name}' has more customers than looks to give them.");
        var k = Runtime.Random.Range(0, Apearances.Count);
        Apearances[k].SetApearance(customer.CharMesh);
        Apearances.RemoveAt(k);
    }
}
