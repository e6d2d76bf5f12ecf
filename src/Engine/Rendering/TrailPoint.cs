using System.Numerics;

namespace FruitShop.Engine;

/// <summary>One sample of a trail: where its object was, and how many seconds ago.</summary>
public readonly record struct TrailPoint(Vector3 Position, float Age);
