using System.Numerics;

namespace FruitShop.Engine;

public enum InputScriptAction
{
    Down,
    Move,
    Up,
    Tap,
    Back,
    Mute,
}

/// <summary>One timed step of an input script; Position is in viewport units (0..1, origin bottom left).</summary>
public readonly record struct InputScriptEvent(double Time, InputScriptAction Action, Vector2 Position);
