using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>
/// Floor markings that read on a pale floor and a dark one alike: each bar is a dark core on a
/// light rim, so one of the two always stands out from the tiles or planks around it.
/// </summary>
public static class FloorMarking
{
    /// <summary>Cream, for the rim: it carries the marking on dark floors.</summary>
    public static readonly Color Rim = Color.FromRgb(0xF7F0DC);

    /// <summary>How far the rim shows around the core on each side.</summary>
    public const float RimWidth = 0.06f;

    /// <summary>Triangles per bar: the rim's box and the core's thin box on it.</summary>
    public const int BarTriangles = 24;

    /// <summary>A bar of size (its core) centred at centre, in core's colour on the light rim.</summary>
    public static void Bar(MeshBuilder b, Vector3 centre, Vector3 size, Color core)
    {
        ArgumentNullException.ThrowIfNull(b);
        var rim = new Vector3(size.X + 2f * RimWidth, size.Y, size.Z + 2f * RimWidth);
        b.Append(Primitives.Cube, Matrix4x4.CreateScale(rim) * Matrix4x4.CreateTranslation(centre), Rim);
        // The core stands a little proud of the rim's top face, so it is the one drawn.
        b.Append(Primitives.Cube, Matrix4x4.CreateScale(size.X, size.Y, size.Z) * Matrix4x4.CreateTranslation(centre + new Vector3(0f, 0.004f, 0f)), core);
    }
}
