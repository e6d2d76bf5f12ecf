using System.Numerics;

namespace FruitShop.Engine;

/// <summary>
/// Collects vertices and triangles, then builds an immutable <see cref="Mesh"/>. Triangles
/// follow the mesh winding rule: Cross(b − a, c − a) points out of the front face.
/// </summary>
public sealed class MeshBuilder(string name)
{
    readonly List<Vector3> vertices = [];
    readonly List<Vector3> normals = [];
    readonly List<Color> colors = [];
    readonly List<int> indices = [];
    readonly List<SubMesh> subMeshes = [];
    int subMeshStart;
    bool hasColors;

    public string Name { get; } = name ?? throw new ArgumentNullException(nameof(name));

    public int VertexCount => vertices.Count;

    /// <summary>Adds a vertex and returns its index; the normal is normalised.</summary>
    public int AddVertex(Vector3 position, Vector3 normal) => AddVertex(position, normal, Color.White);

    public int AddVertex(Vector3 position, Vector3 normal, Color color)
    {
        var unit = MathX.Normalise(normal);
        if (unit == Vector3.Zero) throw new ArgumentException("A vertex normal cannot be zero.", nameof(normal));
        vertices.Add(position);
        normals.Add(unit);
        colors.Add(color);
        hasColors |= color != Color.White;
        return vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        CheckIndex(a);
        CheckIndex(b);
        CheckIndex(c);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Two triangles (a, b, c) and (a, c, d) of a quad given in winding order.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>
    /// Copies a mesh into the current submesh, moved by transform (row vectors) and tinted:
    /// normals follow the inverse transpose, and a mirroring transform flips the winding so
    /// front faces stay front faces.
    /// </summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (!Matrix4x4.Invert(transform, out var inverse)) throw new ArgumentException("The transform cannot be inverted.", nameof(transform));
        var normalTransform = Matrix4x4.Transpose(inverse);
        var first = vertices.Count;
        var sourceVertices = mesh.Vertices;
        var sourceNormals = mesh.Normals;
        var sourceColors = mesh.Colors;
        for (var i = 0; i < sourceVertices.Length; i++)
        {
            var color = mesh.HasColors ? Multiply(sourceColors[i], tint) : tint;
            AddVertex(Vector3.Transform(sourceVertices[i], transform), Vector3.TransformNormal(sourceNormals[i], normalTransform), color);
        }
        var mirrored = transform.GetDeterminant() < 0f;
        var sourceIndices = mesh.Indices;
        for (var i = 0; i < sourceIndices.Length; i += 3)
        {
            var a = first + sourceIndices[i];
            var b = first + sourceIndices[i + 1];
            var c = first + sourceIndices[i + 2];
            if (mirrored) AddTriangle(a, c, b);
            else AddTriangle(a, b, c);
        }
    }

    /// <summary>Ends the current submesh (if it has triangles); later triangles use the next material slot.</summary>
    public void BeginSubMesh()
    {
        if (indices.Count == subMeshStart) return;
        subMeshes.Add(new SubMesh(subMeshStart, indices.Count - subMeshStart));
        subMeshStart = indices.Count;
    }

    public Mesh Build() => Build(0);

    /// <summary>
    /// Builds a mesh that must stay within triangleBudget triangles (0: no budget): software
    /// drawing pays for every triangle, so a model that grows past its budget fails loudly.
    /// </summary>
    public Mesh Build(int triangleBudget)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(triangleBudget);
        if (indices.Count == 0) throw new InvalidOperationException($"Mesh '{Name}' has no triangles.");
        var triangles = indices.Count / 3;
        if (triangleBudget > 0 && triangles > triangleBudget)
        {
            throw new InvalidOperationException($"Mesh '{Name}' has {triangles} triangles, over its budget of {triangleBudget}.");
        }
        var parts = new List<SubMesh>(subMeshes);
        if (indices.Count > subMeshStart) parts.Add(new SubMesh(subMeshStart, indices.Count - subMeshStart));
        return new Mesh(Name, [.. vertices], [.. normals], hasColors ? [.. colors] : [], [.. indices], [.. parts], triangleBudget);
    }

    /// <summary>The colour of a vertex added so far (white when none was given).</summary>
    public Color ColorAt(int index)
    {
        CheckIndex(index);
        return colors[index];
    }

    /// <summary>Replaces the colour of a vertex added so far: for shading baked after the shape is made.</summary>
    public void SetColor(int index, Color color)
    {
        CheckIndex(index);
        colors[index] = color;
        hasColors |= color != Color.White;
    }

    /// <summary>The position of a vertex added so far.</summary>
    public Vector3 PositionAt(int index)
    {
        CheckIndex(index);
        return vertices[index];
    }


    void CheckIndex(int index)
    {
        if ((uint)index >= (uint)vertices.Count) throw new ArgumentOutOfRangeException(nameof(index), index, "No such vertex.");
    }

    static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
