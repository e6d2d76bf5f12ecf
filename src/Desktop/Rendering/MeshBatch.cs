using System.Numerics;

namespace FruitShop.Desktop;

/// <summary>
/// This frame's instances of one mesh part in one way of drawing. The matrix array only grows,
/// so a steady scene stops allocating after its first frames.
/// </summary>
internal sealed class MeshBatch(Raylib_cs.Mesh part, int kind)
{
    public const int LitOpaque = 0;
    public const int UnlitOpaque = 1;
    public const int LitBlended = 2;
    public const int UnlitBlended = 3;
    public const int KindCount = 4;

    Matrix4x4[] instances = new Matrix4x4[4];

    public Raylib_cs.Mesh Part { get; } = part;

    public int Kind { get; } = kind;

    public int ShaderMode => Kind is LitOpaque or LitBlended ? LambertShader.LitMode : LambertShader.UnlitMode;

    public int Count { get; private set; }

    public ReadOnlySpan<Matrix4x4> Instances => instances.AsSpan(0, Count);

    public static int KindFor(bool lit, bool blended) => (lit ? LitOpaque : UnlitOpaque) + (blended ? LitBlended : 0);

    public void Add(in Matrix4x4 instance)
    {
        if (Count == instances.Length) Array.Resize(ref instances, instances.Length * 2);
        instances[Count++] = instance;
    }

    public void Clear() => Count = 0;
}
