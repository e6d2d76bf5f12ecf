using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>What the juice table builder made: the parts the juice station is wired to.</summary>
public sealed record JuiceTable(List<Sliceable> Places, BoxCollider Mouth, MeshRenderer FillBar, Transform Blender);
