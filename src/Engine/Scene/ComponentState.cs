namespace FruitShop.Engine;

/// <summary>Engine bookkeeping of one component; never copied into a clone.</summary>
internal struct ComponentState
{
    public bool Created;
    public bool Started;
    public bool StartQueued;
    public bool Live;
    public bool Destroyed;
    public int PhysicsIndex;
    public int FrameIndex;
    public int LateIndex;
    /// <summary>Slot + 1 in the one render list a drawing component is in; 0 when in none.</summary>
    public int RenderIndex;
    public int RoutineCount;
    public Dictionary<string, Action>? NamedCalls;
    public Dictionary<(string, Type), Action<object>>? NamedCallsWithArgument;
}
