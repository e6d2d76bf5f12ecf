using Raylib_cs;
using EngineMesh = FruitShop.Engine.Mesh;

namespace FruitShop.Desktop;

/// <summary>
/// An engine mesh on the GPU: one part per submesh, each with only the vertices its triangles
/// use, with 16-bit indices. Meshes without vertex colours get white ones, so the shader never
/// reads a missing attribute. The engine's winding is kept: the renderer culls to match it.
/// </summary>
public sealed class GpuMesh : IDisposable
{
    readonly Raylib_cs.Mesh[] parts;

    GpuMesh(Raylib_cs.Mesh[] parts)
    {
        this.parts = parts;
        Batches = new MeshBatch[parts.Length * MeshBatch.KindCount];
        for (var i = 0; i < Batches.Length; i++) Batches[i] = new MeshBatch(parts[i / MeshBatch.KindCount], i % MeshBatch.KindCount);
    }

    public ReadOnlySpan<Raylib_cs.Mesh> Parts => parts;

    /// <summary>Per part, one batch per kind (<see cref="MeshBatch.KindCount"/> in a row).</summary>
    internal MeshBatch[] Batches { get; }

    internal MeshBatch Batch(int part, int kind) => Batches[part * MeshBatch.KindCount + kind];

    /// <summary>Uploads every submesh; needs the window's GL context.</summary>
    public static GpuMesh Upload(EngineMesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var subMeshes = mesh.SubMeshes;
        var parts = new Raylib_cs.Mesh[subMeshes.Length];
        for (var i = 0; i < parts.Length; i++) parts[i] = UploadPart(mesh, subMeshes[i].IndexStart, subMeshes[i].IndexCount);
        return new GpuMesh(parts);
    }

    static unsafe Raylib_cs.Mesh UploadPart(EngineMesh mesh, int indexStart, int indexCount)
    {
        var indices = mesh.Indices.Slice(indexStart, indexCount);
        var remap = new int[mesh.VertexCount];
        Array.Fill(remap, -1);
        var used = 0;
        foreach (var index in indices)
        {
            if (remap[index] < 0) remap[index] = used++;
        }
        if (used > ushort.MaxValue + 1)
        {
            throw new NotSupportedException($"Mesh '{mesh.Name}' has a submesh of {used} vertices; the GPU path takes at most {ushort.MaxValue + 1}.");
        }
        var part = new Raylib_cs.Mesh { VertexCount = used, TriangleCount = indexCount / 3 };
        part.Vertices = Raylib.New<float>((uint)used * 3);
        part.Normals = Raylib.New<float>((uint)used * 3);
        part.Colors = Raylib.New<byte>((uint)used * 4);
        part.Indices = Raylib.New<ushort>((uint)indexCount);
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        for (var source = 0; source < remap.Length; source++)
        {
            var target = remap[source];
            if (target < 0) continue;
            var position = vertices[source];
            var normal = normals[source];
            part.Vertices[target * 3] = position.X;
            part.Vertices[target * 3 + 1] = position.Y;
            part.Vertices[target * 3 + 2] = position.Z;
            part.Normals[target * 3] = normal.X;
            part.Normals[target * 3 + 1] = normal.Y;
            part.Normals[target * 3 + 2] = normal.Z;
            var color = mesh.HasColors ? colors[source] : FruitShop.Engine.Color.White;
            part.Colors[target * 4] = ColorBytes.Channel(color.R);
            part.Colors[target * 4 + 1] = ColorBytes.Channel(color.G);
            part.Colors[target * 4 + 2] = ColorBytes.Channel(color.B);
            part.Colors[target * 4 + 3] = ColorBytes.Channel(color.A);
        }
        for (var i = 0; i < indices.Length; i++) part.Indices[i] = (ushort)remap[indices[i]];
        Raylib.UploadMesh(ref part, false);
        return part;
    }

    public void Dispose()
    {
        foreach (var part in parts) Raylib.UnloadMesh(part);
    }
}
