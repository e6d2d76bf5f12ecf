/*
 * Overrides the component lifecycle methods so that each adds one entry through Note, which lets a
 * test compare the exact order of calls.
 */
namespace FruitShop.Engine.Tests;

/// <summary>Appends "name:Step" for each lifecycle call to a shared list.</summary>
public class Recorder : Component
{
    /// <summary>
    /// The field can be set, so several recorders may be given one list and their calls interleave
    /// in it; the name in front tells them apart.
    /// </summary>
    public List<string> Events = [];

    protected void Note(string step) => Events.Add($"{Name}:{step}");

    protected internal override void OnCreate() => Note("Create");
    protected internal override void OnEnabled() => Note("Enabled");
    protected internal override void OnStart() => Note("Start");
    protected internal override void OnPhysicsStep() => Note("Physics");
    protected internal override void OnFrame() => Note("Frame");
    protected internal override void OnLateFrame() => Note("Late");
    protected internal override void OnDisabled() => Note("Disabled");
    protected internal override void OnDestroyed() => Note("Destroyed");
}
