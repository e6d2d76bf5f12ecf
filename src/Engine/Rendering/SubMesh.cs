namespace FruitShop.Engine;

/// <summary>A run of a mesh's index list drawn with one material slot (submesh i uses slot i).</summary>
public readonly record struct SubMesh(int IndexStart, int IndexCount)
{
    public int TriangleCount => IndexCount / 3;
}
