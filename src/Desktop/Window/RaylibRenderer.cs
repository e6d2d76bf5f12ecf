using System.Numerics;
using FruitShop.Engine;
using Raylib_cs;

namespace FruitShop.Desktop;

/// <summary>
/// Draws a frame into an off-screen target of the game's screen size (the view's in play, the
/// recorded one in a watched replay), then letterboxes it into the window's view. Screenshots read that target, so they hold exactly the game's pixels.
/// <para>With a <see cref="SceneScale"/> under 1 the world is drawn into a smaller target of its
/// own and stretched straight into the window's view, and the screen canvases are drawn over it
/// there at the window's full size; screenshots of such frames read the view's pixels from the window.</para>
/// <para>The world is drawn with the main camera's own view and projection matrices (transposed
/// into the window library's layout), not through the library's right-handed camera: what is
/// drawn then matches the engine's projections and pointer rays by construction, and no mirror
/// is needed. Order: meshes (instanced, <see cref="MeshPass"/>), sprites, trails, particles and
/// world canvases, then the screen canvases in their sorting order over everything.</para>
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    // GL blend factors and equation.
    const int One = 1;
    const int SourceAlpha = 0x0302;
    const int OneMinusSourceAlpha = 0x0303;
    const int Add = 0x8006;

    // A deep shade of the grass around the shop: the bars, and the boot screen before any camera.
    static readonly Raylib_cs.Color Bars = new(30, 44, 28, 255);
    static readonly Engine.Color NoCameraBackground = Engine.Color.FromRgb(0x1E2C1C);

    readonly LambertShader shader = new();
    readonly MeshPass meshes = new();
    readonly SpriteTextures sprites = new();
    readonly QuadPainter quads = new();
    readonly EffectPainter effects;
    readonly SceneUploads uploads;
    FontSet? fonts;
    CanvasPainter? canvases;
    RenderTexture2D target;
    bool hasTarget;
    RenderTexture2D scene;
    bool hasScene;
    // Set while the world was drawn scaled: the screen canvases of this runtime are drawn as the frame is shown.
    GameRuntime? screenOf;

    /// <summary>Needs the window's GL context; the font loads at the first frame, logging there if it falls back.</summary>
    public RaylibRenderer()
    {
        effects = new EffectPainter(sprites, MakeParticleDot(), MakeShadowBlob());
        uploads = new SceneUploads(meshes, sprites);
    }

    public ViewRect View { get; set; } = ViewRect.Fit(CommandLineOptions.DefaultWidth, CommandLineOptions.DefaultHeight);

    /// <summary>How long the last frame waited to be shown (the swap and the wait for the vertical blank), in milliseconds.</summary>
    public double LastPresentMilliseconds { get; private set; }

    /// <summary>When set, the frame drawn next is also written there as a PNG.</summary>
    public string? CapturePath { get; set; }

    /// <summary>The share of the frame's width and height the world is drawn at (see <see cref="RenderScale"/>); 1 draws it at full size.</summary>
    public float SceneScale { get; set; } = 1f;

    public void Draw(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        EnsureSize(ref target, ref hasTarget, runtime.Input.ScreenWidth, runtime.Input.ScreenHeight);
        if (canvases is null)
        {
            fonts = FontSet.Load(FontLocator.Find(), runtime.Log.Warning);
            canvases = new CanvasPainter(quads, new TextPainter(fonts, quads), sprites);
        }
        uploads.Prepare(runtime);
        var camera = runtime.Rendering.MainCamera;
        var background = ColorBytes.From((camera?.BackgroundColor ?? NoCameraBackground).WithAlpha(1f));
        screenOf = null;
        if (camera is not null && SceneScale < 1f)
        {
            DrawScaledWorld(runtime, camera, background, canvases);
            // The screen canvases go straight into the window over the stretched world; a screenshot
            // then reads the window's own pixels.
            screenOf = runtime;
            Present();
            return;
        }
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(background);
        BeginOpaqueBlend();
        if (camera is not null) DrawWorld(runtime, camera, canvases);
        DrawScreen(runtime, canvases);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        if (CapturePath is { } path) Capture(path);
        Present();
    }

    /// <summary>Shows the last frame drawn again (a paused replay), keeping the window's events flowing.</summary>
    public void ShowLast()
    {
        if (hasTarget) Present();
        else Raylib.PollInputEvents();
    }

    // See-through things blend their colour but leave the frame opaque: the window then shows
    // the frame's own pixels, not the frame blended again onto the bars.
    static void BeginOpaqueBlend()
    {
        Rlgl.SetBlendFactorsSeparate(SourceAlpha, OneMinusSourceAlpha, One, OneMinusSourceAlpha, Add, Add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>The world alone into the smaller scene target, SceneScale of the frame on each axis.</summary>
    void DrawScaledWorld(GameRuntime runtime, Engine.Camera camera, Raylib_cs.Color background, CanvasPainter painter)
    {
        EnsureSize(ref scene, ref hasScene, Math.Max(1, (int)MathF.Round(target.Texture.Width * SceneScale)), Math.Max(1, (int)MathF.Round(target.Texture.Height * SceneScale)));
        Raylib.BeginTextureMode(scene);
        Raylib.ClearBackground(background);
        BeginOpaqueBlend();
        DrawWorld(runtime, camera, painter);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>The scene target stretched over a rectangle of what is being drawn into; the world is opaque, so it replaces what was there.</summary>
    void StretchScene(float x, float y, float width, float height) =>
        Raylib.DrawTexturePro(scene.Texture, new Rectangle(0, 0, scene.Texture.Width, -scene.Texture.Height), new Rectangle(x, y, width, height),
            Vector2.Zero, 0f, Raylib_cs.Color.White);

    void Present()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Bars);
        if (screenOf is { } runtime && canvases is not null)
        {
            StretchScene(View.X, View.Y, View.Width, View.Height);
            DrawScreenInView(runtime, canvases);
            if (CapturePath is { } path) CaptureView(path);
        }
        else
        {
            var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
            var destination = new Rectangle(View.X, View.Y, View.Width, View.Height);
            Raylib.DrawTexturePro(target.Texture, source, destination, Vector2.Zero, 0f, Raylib_cs.Color.White);
        }
        var presenting = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        LastPresentMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(presenting).TotalMilliseconds;
    }

    /// <summary>
    /// The screen canvases drawn into the window's view at the window's full resolution: the GL
    /// viewport is set to the view (in framebuffer pixels, y up), so the frame's pixel space maps onto it.
    /// </summary>
    void DrawScreenInView(GameRuntime runtime, CanvasPainter painter)
    {
        Rlgl.DrawRenderBatchActive();
        var framebufferWidth = Raylib.GetRenderWidth();
        var framebufferHeight = Raylib.GetRenderHeight();
        var perScreenX = framebufferWidth / (float)Math.Max(1, Raylib.GetScreenWidth());
        var perScreenY = framebufferHeight / (float)Math.Max(1, Raylib.GetScreenHeight());
        var x = View.X * perScreenX;
        var y = framebufferHeight - (View.Y + View.Height) * perScreenY;
        var width = View.Width * perScreenX;
        var height = View.Height * perScreenY;
        Rlgl.Viewport((int)MathF.Round(x), (int)MathF.Round(y), (int)MathF.Round(width), (int)MathF.Round(height));
        painter.ScissorPlacement = (new Vector2(x, y), new Vector2(width / target.Texture.Width, height / target.Texture.Height));
        BeginOpaqueBlend();
        DrawScreen(runtime, painter);
        Raylib.EndBlendMode();
        painter.ScissorPlacement = (Vector2.Zero, Vector2.One);
        // Back to the window library's own 2D space, as it sets it up, for whatever it draws next.
        Rlgl.Viewport(0, 0, framebufferWidth, framebufferHeight);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, framebufferWidth, framebufferHeight, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    void DrawWorld(GameRuntime runtime, Engine.Camera camera, CanvasPainter painter)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        Rlgl.EnableDepthTest();
        meshes.Draw(runtime.Rendering, camera, shader);

        // Flat things are seen from both sides, and see-through ones do not hide what is drawn after them.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        effects.Draw(runtime.Rendering, camera);
        foreach (var canvas in runtime.Ui.Canvases)
        {
            if (canvas.RenderMode == CanvasRenderMode.WorldSpace) DrawWorldCanvas(canvas, camera, painter);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    static void DrawWorldCanvas(Canvas canvas, Engine.Camera camera, CanvasPainter painter)
    {
        var depth = Vector3.Dot(canvas.Transform.Position - camera.Transform.Position, camera.Transform.Forward);
        if (!(depth > camera.Near)) return;
        // Projection M22 is 1 / tan(half the field of view): pixels per world unit at this depth follow from it.
        var pixelsPerWorldUnit = camera.ProjectionMatrix.M22 * camera.PixelHeight * 0.5f / depth;
        var worldPerLayoutUnit = MathF.Abs(canvas.Transform.LossyScale.Y) / canvas.PixelsPerUnit;
        painter.Draw(canvas, canvas.CanvasToWorld(camera.Transform.Rotation), pixelsPerWorldUnit * worldPerLayoutUnit, onScreen: false, canvas.PlacementAlpha);
    }

    void DrawScreen(GameRuntime runtime, CanvasPainter painter)
    {
        Rlgl.DrawRenderBatchActive();
        // Screen pixels with the origin at the bottom left and y up, as the engine counts them.
        var width = target.Texture.Width;
        var height = target.Texture.Height;
        var pixelsToClip = new Matrix4x4(
            2f / width, 0f, 0f, 0f,
            0f, 2f / height, 0f, 0f,
            0f, 0f, 1f, 0f,
            -1f, -1f, 0f, 1f);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(pixelsToClip));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        foreach (var canvas in runtime.Ui.Canvases)
        {
            if (canvas.RenderMode == CanvasRenderMode.ScreenSpace) painter.Draw(canvas, Matrix4x4.Identity, 1f, onScreen: true);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    // Made again only when the size changed.
    static void EnsureSize(ref RenderTexture2D texture, ref bool made, int width, int height)
    {
        if (made && texture.Texture.Width == width && texture.Texture.Height == height) return;
        if (made) Raylib.UnloadRenderTexture(texture);
        texture = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        made = true;
    }

    /// <summary>The view's pixels as the window is about to show them (the frame not yet swapped).</summary>
    void CaptureView(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        var perScreenX = image.Width / (float)Math.Max(1, Raylib.GetScreenWidth());
        var perScreenY = image.Height / (float)Math.Max(1, Raylib.GetScreenHeight());
        Raylib.ImageCrop(ref image, new Rectangle(
            MathF.Round(View.X * perScreenX), MathF.Round(View.Y * perScreenY), MathF.Round(View.Width * perScreenX), MathF.Round(View.Height * perScreenY)));
        Export(image, path);
    }

    void Capture(string path)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        Export(image, path);
    }

    static void Export(Raylib_cs.Image image, string path)
    {
        // The command line checked the path; its folder is there.
        if (!Raylib.ExportImage(image, path)) Console.Error.WriteLine($"fruitshop: could not write screenshot '{path}'");
        Raylib.UnloadImage(image);
    }

    /// <summary>A white disc with a soft rim: particles look round, not square.</summary>
    static Sprite MakeParticleDot() => Sprite.Create("Particle dot", 32, 32, static (u, v) =>
    {
        var distance = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f, 0.5f)) * 2f;
        return Engine.Color.White.WithAlpha(MathX.Clamp01((1f - distance) * 4f));
    });

    /// <summary>White with alpha falling smoothly from the centre to nothing at the rim: tinted dark, a soft shadow.</summary>
    static Sprite MakeShadowBlob() => Sprite.Create("Shadow blob", 64, 64, static (u, v) =>
    {
        var distance = MathX.Clamp01(Vector2.Distance(new Vector2(u, v), new Vector2(0.5f, 0.5f)) * 2f);
        var falloff = 1f - distance * distance;
        return Engine.Color.White.WithAlpha(falloff * falloff);
    });

    public void Dispose()
    {
        fonts?.Dispose();
        sprites.Dispose();
        meshes.Dispose();
        shader.Dispose();
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        hasTarget = false;
        if (hasScene) Raylib.UnloadRenderTexture(scene);
        hasScene = false;
    }
}
