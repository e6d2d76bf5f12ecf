using System.Numerics;

namespace FruitShop.Desktop;

/// <summary>
/// One character of a loaded font at its base size, in pixels: where its box sits from the pen
/// (Offset, y down from the top of the line), its box size, how far the pen moves, and its box
/// in the atlas as texture coordinates (TopLeft, BottomRight; the atlas is stored top row first).
/// </summary>
internal readonly record struct Glyph(Vector2 Offset, Vector2 Size, float Advance, Vector2 TopLeft, Vector2 BottomRight);
