using System.Numerics;

namespace FruitShop.Engine;

public enum PointerEventKind
{
    Down,
    Move,
    Up,
}

/// <summary>A change of the primary pointer, in screen pixels with the origin at the bottom left.</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position);
