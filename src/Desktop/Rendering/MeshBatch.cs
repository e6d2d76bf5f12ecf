using System.Numerics;

namespace FruitShop.Desktop;

/// <summary>
/// This frame's instances of one mesh part in one way of drawing, and how near the nearest of them
/// is. The matrix array only grows, so a steady scene stops allocating after its first frames; it
/// is made at its first use with room for a good number, so that more of a mesh coming into view
/// later in play (goods on the floor, a refilled table) seldom grows it.
/// </summary>
internal sealed class MeshBatch(Raylib_cs.Mesh part, int kind)
{
    public const int LitOpaque = 0;
    public const int UnlitOpaque = 1;
    public const int LitBlended = 2;
    public const int UnlitBlended = 3;
    public const int KindCount = 4;

    const int FirstRoom = 32;

    Matrix4x4[] instances = [];

    public Raylib_cs.Mesh Part { get; } = part;

    public int Kind { get; } = kind;

    public int ShaderMode => Kind is LitOpaque or LitBlended ? LambertShader.LitMode : LambertShader.UnlitMode;

    public int Count { get; private set; }

    /// <summary>The depth ahead of the eye of the nearest instance's centre this frame.</summary>
    public float Nearest { get; private set; } = float.PositiveInfinity;

    public ReadOnlySpan<Matrix4x4> Instances => instances.AsSpan(0, Count);

    public static int KindFor(bool lit, bool blended) => (lit ? LitOpaque : UnlitOpaque) + (blended ? LitBlended : 0);

    /// <summary>Makes the first room now rather than at the first instance.</summary>
    public void MakeRoom()
    {
        if (instances.Length == 0) instances = new Matrix4x4[FirstRoom];
    }

    public void Add(in Matrix4x4 instance, float depth)
    {
        if (Count == instances.Length) Array.Resize(ref instances, Math.Max(FirstRoom, instances.Length * 2));
        instances[Count++] = instance;
        if (depth < Nearest) Nearest = depth;
    }

    /// <summary>
    /// Orders batches by their nearest instance, nearest first or furthest first. An insertion
    /// sort: the order barely changes from frame to frame, and it allocates nothing.
    /// </summary>
    public static void SortByNearest(Span<MeshBatch> batches, bool nearestFirst)
    {
        var sign = nearestFirst ? 1f : -1f;
        for (var i = 1; i < batches.Length; i++)
        {
            var moving = batches[i];
            var key = moving.Nearest * sign;
            var j = i - 1;
            for (; j >= 0 && batches[j].Nearest * sign > key; j--) batches[j + 1] = batches[j];
            batches[j + 1] = moving;
        }
    }

    public void Clear()
    {
        Count = 0;
        Nearest = float.PositiveInfinity;
    }
}
