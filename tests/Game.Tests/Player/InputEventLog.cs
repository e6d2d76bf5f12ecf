using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>The input manager's events in order, each with the frame it was raised in.</summary>
public sealed class InputEventLog
{
    readonly GameTime time;

    public InputEventLog(InputManager manager, GameTime time)
    {
        this.time = time;
        manager.OnDrag += touch => Add($"OnDrag {touch}");
        manager.OnHold += held => Add($"OnHold {held}");
        manager.Drag += (direction, strength) =>
        {
            Drags.Add((direction, strength));
            Add("Drag");
        };
    }

    /// <summary>"name value" entries, e.g. "OnDrag True", "Drag", "OnHold False".</summary>
    public List<string> Names { get; } = [];

    public List<long> Frames { get; } = [];

    public List<(Vector3 Direction, float Strength)> Drags { get; } = [];

    public int Count(string name) => Names.Count(n => n == name);

    public void Clear()
    {
        Names.Clear();
        Frames.Clear();
        Drags.Clear();
    }

    void Add(string name)
    {
        Names.Add(name);
        Frames.Add(time.FrameCount);
    }
}
