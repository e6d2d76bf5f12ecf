using System.Numerics;
using EngineColor = FruitShop.Engine.Color;

namespace FruitShop.Desktop;

/// <summary>One gauge to draw this frame: its mesh part, instance matrix, fill line and colour below the line.</summary>
internal readonly record struct GaugeDraw(Raylib_cs.Mesh Part, Matrix4x4 Instance, float Line, EngineColor Below);
