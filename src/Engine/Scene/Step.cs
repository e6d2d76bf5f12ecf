namespace FruitShop.Engine;

/// <summary>The lifecycle steps the runtime invokes on a component.</summary>
internal enum Step
{
    Create,
    Enabled,
    Start,
    PhysicsStep,
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    Frame,
    LateFrame,
    Disabled,
    Destroyed,
}
