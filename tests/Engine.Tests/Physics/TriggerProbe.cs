namespace FruitShop.Engine.Tests.Physics;

/// <summary>Writes "Name:Enter(Other)" and the like to a shared log; may act on an enter.</summary>
public sealed class TriggerProbe : Component
{
    public List<string> Log = [];

    public Action<Collider>? Entered;

    protected internal override void OnTriggerEnter(Collider other)
    {
        Log.Add($"{Name}:Enter({other.Name})");
        Entered?.Invoke(other);
    }

    protected internal override void OnTriggerStay(Collider other) => Log.Add($"{Name}:Stay({other.Name})");

    protected internal override void OnTriggerExit(Collider other) => Log.Add($"{Name}:Exit({other.Name})");
}
