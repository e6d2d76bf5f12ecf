using System.Numerics;

namespace FruitShop.Engine;

/// <summary>
/// Triangle geometry shared as an asset: never changed once built (make one with
/// <see cref="MeshBuilder"/> or <see cref="Primitives"/>). Each triangle (a, b, c) has
/// Cross(b − a, c − a) pointing out of its front face, along the vertex normals; in this
/// left-handed world that is clockwise when seen from the front.
/// </summary>
public sealed class Mesh
{
    readonly Vector3[] vertices;
    readonly Vector3[] normals;
    readonly Color[] colors;
    readonly int[] indices;
    readonly SubMesh[] subMeshes;

    internal Mesh(string name, Vector3[] vertices, Vector3[] normals, Color[] colors, int[] indices, SubMesh[] subMeshes, int triangleBudget)
    {
        Name = name;
        TriangleBudget = triangleBudget;
        this.vertices = vertices;
        this.normals = normals;
        this.colors = colors;
        this.indices = indices;
        this.subMeshes = subMeshes;
        Bounds = Bounds.Around(vertices);
    }

    public string Name { get; }

    public ReadOnlySpan<Vector3> Vertices => vertices;

    /// <summary>One unit normal per vertex.</summary>
    public ReadOnlySpan<Vector3> Normals => normals;

    /// <summary>One colour per vertex, or empty when the mesh has no vertex colours (draw as white).</summary>
    public ReadOnlySpan<Color> Colors => colors;

    public bool HasColors => colors.Length > 0;

    /// <summary>Three vertex indices per triangle.</summary>
    public ReadOnlySpan<int> Indices => indices;

    /// <summary>At least one; together they cover the index list in order.</summary>
    public ReadOnlySpan<SubMesh> SubMeshes => subMeshes;

    public int VertexCount => vertices.Length;

    public int TriangleCount => indices.Length / 3;

    /// <summary>The most triangles its maker allowed it (it was built within them), or 0 when none was set.</summary>
    public int TriangleBudget { get; }

    /// <summary>Bounds of the vertices in the mesh's own space.</summary>
    public Bounds Bounds { get; }

    public override string ToString() => Name;
}
