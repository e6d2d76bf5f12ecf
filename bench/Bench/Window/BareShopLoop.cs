using System.Diagnostics;
using System.Numerics;
using FruitShop.Desktop;
using FruitShop.Engine;
using Raylib_cs;
using EngineMesh = FruitShop.Engine.Mesh;

namespace FruitShop.Bench;

/// <summary>
/// A shop's meshes as one frame of the game left them, drawn in the plainest Raylib loop: the
/// same shader, light and camera, one instanced call per mesh part and way of drawing from
/// matrices made once, into a view-sized target shown in the window, paced at 60 like the game.
/// No scene walk, no labels, no effects, no HUD: what the window costs for these pixels alone.
/// </summary>
internal sealed class BareShopLoop : IDisposable
{
    readonly record struct Group(Raylib_cs.Mesh Part, bool Lit, bool Blended, Matrix4x4[] Instances);

    // GL blend factors and equation, as the game's renderer sets them.
    const int One = 1;
    const int SourceAlpha = 0x0302;
    const int OneMinusSourceAlpha = 0x0303;
    const int Add = 0x8006;

    readonly LambertShader shader = new();
    readonly List<GpuMesh> uploaded = [];
    readonly List<Group> groups = [];
    readonly RenderTexture2D target;
    readonly Matrix4x4 view;
    readonly Matrix4x4 projection;
    readonly Raylib_cs.Color background;
    readonly int width;
    readonly int height;
    int drawn;
    int outOfView;

    /// <summary>Needs the window's GL context, at the size to draw.</summary>
    public BareShopLoop(GameRuntime runtime, int width, int height)
    {
        var rendering = runtime.Rendering;
        var camera = rendering.MainCamera ?? throw new InvalidOperationException("The shop has no main camera.");
        (this.width, this.height) = (width, height);
        target = Raylib.LoadRenderTexture(width, height);
        view = Matrix4x4.Transpose(camera.ViewMatrix);
        projection = Matrix4x4.Transpose(camera.ProjectionMatrix);
        background = ColorBytes.From(camera.BackgroundColor.WithAlpha(1f));
        var lights = rendering.Lights;
        shader.SetLighting(rendering.AmbientColor,
            lights.Count > 0 ? lights[0].Direction : -Vector3.UnitY, lights.Count > 0 ? Radiance(lights[0]) : Engine.Color.Black,
            lights.Count > 1 ? lights[1].Direction : -Vector3.UnitY, lights.Count > 1 ? Radiance(lights[1]) : Engine.Color.Black);
        shader.SetViewPosition(camera.Transform.Position);
        var collected = new Dictionary<(EngineMesh, int, bool, bool), List<Matrix4x4>>();
        var volume = ViewVolume.Of(camera);
        foreach (var renderer in rendering.MeshRenderers) Collect(renderer.Mesh, renderer, collected, volume);
        foreach (var renderer in rendering.SkinnedMeshRenderers) Collect(renderer.SharedMesh, renderer, collected, volume);
        var gpu = new Dictionary<EngineMesh, GpuMesh>(ReferenceEqualityComparer.Instance);
        foreach (var ((mesh, part, lit, blended), instances) in collected)
        {
            if (!gpu.TryGetValue(mesh, out var parts))
            {
                parts = GpuMesh.Upload(mesh);
                gpu.Add(mesh, parts);
                uploaded.Add(parts);
            }
            groups.Add(new Group(parts.Parts[part], lit, blended, [.. instances]));
        }
        // Opaque first, see-through after, as the game draws them.
        groups.Sort(static (a, b) => a.Blended.CompareTo(b.Blended));
        Triangles = 0;
        foreach (var group in groups) Triangles += (long)group.Part.TriangleCount * group.Instances.Length;
    }

    public long Triangles { get; }

    /// <summary>Mesh renderers drawn (all of them: this loop culls nothing) and how many of them lie wholly out of view.</summary>
    public (int Drawn, int OutOfView) Renderers => (drawn, outOfView);

    /// <summary>Draws frames and shows them: frames per second over them all; each frame's work before the swap, the swap, and the two together (medians, ms).</summary>
    public (double Fps, double FrameMs, double PresentMs, double WholeMs) Run(int frames)
    {
        var work = new double[frames];
        var presents = new double[frames];
        var whole = new double[frames];
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Draw();
            var presenting = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            work[i] = Stopwatch.GetElapsedTime(start, presenting).TotalMilliseconds;
            presents[i] = Stopwatch.GetElapsedTime(presenting).TotalMilliseconds;
            whole[i] = work[i] + presents[i];
        }
        return (frames / clock.Elapsed.TotalSeconds, Median(work), Median(presents), Median(whole));
    }

    /// <summary>One frame up to the swap: the meshes into the target, the target into the window.</summary>
    void Draw()
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(background);
        Rlgl.SetBlendFactorsSeparate(SourceAlpha, OneMinusSourceAlpha, One, OneMinusSourceAlpha, Add, Add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        foreach (var group in groups)
        {
            if (group.Blended) Rlgl.DisableDepthMask();
            shader.SetMode(group.Lit ? LambertShader.LitMode : LambertShader.UnlitMode);
            shader.DrawInstanced(group.Part, group.Instances);
        }
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    void Collect(EngineMesh? mesh, Engine.Renderer renderer, Dictionary<(EngineMesh, int, bool, bool), List<Matrix4x4>> collected, in ViewVolume volume)
    {
        if (mesh is null) return;
        var localToWorld = renderer.Transform.LocalToWorld();
        if (renderer.HeightScale < 1f)
        {
            var foot = mesh.Bounds.Min.Y;
            localToWorld = Matrix4x4.CreateTranslation(0f, -foot, 0f) * Matrix4x4.CreateScale(1f, renderer.HeightScale, 1f) *
                Matrix4x4.CreateTranslation(0f, foot, 0f) * localToWorld;
        }
        drawn++;
        if (!volume.MaySee(mesh.Bounds, localToWorld, out _)) outOfView++;
        var slots = renderer.MaterialSlots;
        for (var part = 0; part < mesh.SubMeshes.Length; part++)
        {
            var material = part < slots.Length ? slots[part] : null;
            var color = material?.Color ?? Engine.Color.White;
            // A gauge is drawn whole in its own colour here: one more part among the rest.
            var key = (mesh, part, material?.Shading is not Shading.Unlit, color.A < 1f);
            if (!collected.TryGetValue(key, out var instances)) collected.Add(key, instances = []);
            instances.Add(LambertShader.InstanceMatrix(localToWorld, color));
        }
    }

    static Engine.Color Radiance(Light light) =>
        new(light.Color.R * light.Intensity, light.Color.G * light.Intensity, light.Color.B * light.Intensity);

    static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    public void Dispose()
    {
        foreach (var mesh in uploaded) mesh.Dispose();
        shader.Dispose();
        Raylib.UnloadRenderTexture(target);
    }
}
