using System.Numerics;

namespace FruitShop.Engine;

/// <summary>What a ray cast hit; the default (a miss) has every field zero and no collider.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider? Collider);
