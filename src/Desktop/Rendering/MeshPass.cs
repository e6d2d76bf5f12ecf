using System.Numerics;
using System.Runtime.InteropServices;
using FruitShop.Engine;
using Raylib_cs;
using EngineMaterial = FruitShop.Engine.Material;
using EngineMesh = FruitShop.Engine.Mesh;

namespace FruitShop.Desktop;

/// <summary>
/// Draws every live mesh renderer that may be in view, grouped by mesh part and way of drawing so
/// each group is one instanced draw: opaque groups first, nearest first (so hidden pixels fail the
/// depth test before they are shaded), then gauges one by one (each has its own fill line), then
/// see-through groups without depth writes, furthest first. Each engine mesh is uploaded once, the
/// first frame its renderer is live, in view or not, and kept for the life of the window.
/// </summary>
internal sealed class MeshPass : IDisposable
{
    static readonly EngineMaterial DefaultMaterial = new("Default", FruitShop.Engine.Color.White);

    // Room made at start for more meshes and batches than a built-up shop shows: the first frame
    // with more of them in view than ever before grows nothing.
    readonly Dictionary<EngineMesh, GpuMesh> uploaded = new(256, ReferenceEqualityComparer.Instance);
    readonly List<MeshBatch> opaque = new(256);
    readonly List<MeshBatch> blended = new(256);
    readonly Matrix4x4[] single = new Matrix4x4[1];
    GaugeDraw[] gauges = new GaugeDraw[16];
    int gaugeCount;

    /// <summary>Draws with the 3D matrices already set; leaves culling as the window library expects it.</summary>
    public void Draw(RenderRegistry registry, Engine.Camera camera, LambertShader shader)
    {
        var volume = ViewVolume.Of(camera);
        foreach (var renderer in registry.MeshRenderers) Collect(renderer.Mesh, renderer, volume);
        foreach (var renderer in registry.SkinnedMeshRenderers) Collect(renderer.SharedMesh, renderer, volume);
        MeshBatch.SortByNearest(CollectionsMarshal.AsSpan(opaque), nearestFirst: true);
        MeshBatch.SortByNearest(CollectionsMarshal.AsSpan(blended), nearestFirst: false);
        SetLighting(registry, shader);
        shader.SetViewPosition(camera.Transform.Position);

        // Engine triangles are clockwise seen from the front, so GL (counter-clockwise front)
        // calls our front faces its back faces: cull GL's front faces instead.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        foreach (var batch in opaque) DrawBatch(batch, shader);
        DrawGauges(shader);
        if (blended.Count > 0)
        {
            Rlgl.DisableDepthMask();
            foreach (var batch in blended) DrawBatch(batch, shader);
            Rlgl.EnableDepthMask();
        }
        Rlgl.SetCullFace(1);

        foreach (var batch in opaque) batch.Clear();
        foreach (var batch in blended) batch.Clear();
        opaque.Clear();
        blended.Clear();
        gaugeCount = 0;
    }

    /// <summary>
    /// The uploaded form of a mesh, uploading it the first time with room in the batches its
    /// renderer's materials draw it in: a mesh first seen later in play (a corner of the shop the
    /// cart drives to) then makes nothing.
    /// </summary>
    internal GpuMesh Upload(EngineMesh mesh, ReadOnlySpan<EngineMaterial?> slots)
    {
        if (uploaded.TryGetValue(mesh, out var gpu)) return gpu;
        gpu = GpuMesh.Upload(mesh);
        uploaded.Add(mesh, gpu);
        for (var part = 0; part < gpu.Parts.Length; part++)
        {
            var material = MaterialOf(slots, part);
            if (material.Shading != Shading.Gauge) gpu.Batch(part, KindOf(material)).MakeRoom();
        }
        return gpu;
    }

    static EngineMaterial MaterialOf(ReadOnlySpan<EngineMaterial?> slots, int part) => (part < slots.Length ? slots[part] : null) ?? DefaultMaterial;

    static int KindOf(EngineMaterial material) => MeshBatch.KindFor(material.Shading == Shading.Lit, material.Color.A < 1f);

    void Collect(EngineMesh? mesh, FruitShop.Engine.Renderer renderer, in ViewVolume volume)
    {
        if (mesh is null) return;
        var slots = renderer.MaterialSlots;
        var gpu = Upload(mesh, slots);
        var localToWorld = renderer.Transform.LocalToWorld();
        if (renderer.HeightScale < 1f) localToWorld = SquashedToFoot(mesh.Bounds.Min.Y, renderer.HeightScale) * localToWorld;
        if (!volume.MaySee(mesh.Bounds, localToWorld, out var depth)) return;
        for (var part = 0; part < gpu.Parts.Length; part++)
        {
            var material = MaterialOf(slots, part);
            var color = material.Color;
            if (material.Shading == Shading.Gauge)
            {
                AddGauge(new GaugeDraw(gpu.Parts[part], LambertShader.InstanceMatrix(localToWorld, color),
                    material.GetFloat(EngineMaterial.GaugeLineProperty), material.GetColor(EngineMaterial.GaugeColorProperty)));
                continue;
            }
            var batch = gpu.Batch(part, KindOf(material));
            if (batch.Count == 0) (color.A < 1f ? blended : opaque).Add(batch);
            batch.Add(LambertShader.InstanceMatrix(localToWorld, color), depth);
        }
    }

    /// <summary>Scales local y by share about the mesh's lowest point.</summary>
    static Matrix4x4 SquashedToFoot(float footY, float share) =>
        Matrix4x4.CreateTranslation(0f, -footY, 0f) * Matrix4x4.CreateScale(1f, share, 1f) * Matrix4x4.CreateTranslation(0f, footY, 0f);

    void AddGauge(in GaugeDraw gauge)
    {
        if (gaugeCount == gauges.Length) Array.Resize(ref gauges, gauges.Length * 2);
        gauges[gaugeCount++] = gauge;
    }

    /// <summary>The first two lights are the key and the fill; further lights are not drawn.</summary>
    static void SetLighting(RenderRegistry registry, LambertShader shader)
    {
        var lights = registry.Lights;
        var black = FruitShop.Engine.Color.Black;
        var key = lights.Count > 0 ? lights[0] : null;
        var fill = lights.Count > 1 ? lights[1] : null;
        shader.SetLighting(registry.AmbientColor,
            key?.Direction ?? -Vector3.UnitY, key is null ? black : Radiance(key),
            fill?.Direction ?? -Vector3.UnitY, fill is null ? black : Radiance(fill));
    }

    static FruitShop.Engine.Color Radiance(Light light)
    {
        var c = light.Color;
        var i = light.Intensity;
        return new FruitShop.Engine.Color(c.R * i, c.G * i, c.B * i);
    }

    static void DrawBatch(MeshBatch batch, LambertShader shader)
    {
        shader.SetMode(batch.ShaderMode);
        shader.DrawInstanced(batch.Part, batch.Instances);
    }

    void DrawGauges(LambertShader shader)
    {
        if (gaugeCount == 0) return;
        shader.SetMode(LambertShader.GaugeMode);
        for (var i = 0; i < gaugeCount; i++)
        {
            ref readonly var gauge = ref gauges[i];
            shader.SetGauge(gauge.Line, gauge.Below);
            single[0] = gauge.Instance;
            shader.DrawInstanced(gauge.Part, single);
        }
    }

    public void Dispose()
    {
        foreach (var gpu in uploaded.Values) gpu.Dispose();
        uploaded.Clear();
    }
}
