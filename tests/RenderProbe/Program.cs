using System.Numerics;
using FruitShop.Desktop;
using FruitShop.Engine;
using Raylib_cs;

// Draws one small scene through the game's own window renderer and writes the frame to a PNG:
//   gauge: a tube a unit tall, filled to its middle in red below a blue top, seen square on against black;
//   light: a white box whose front faces the camera, lit far beyond full white, against black, under
//          a screen-wide band of half-transparent white across the top quarter of the view;
//   scaled: the light scene with the world drawn at the lowest render scale.
if (args.Length != 2 || args[0] is not ("gauge" or "light" or "scaled"))
{
    Console.Error.WriteLine("usage: renderprobe gauge|light|scaled OUT.png");
    return 2;
}
Action<GameRuntime> build = args[0] == "gauge" ? BuildGauge : BuildLight;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(CommandLineOptions.DefaultWidth, CommandLineOptions.DefaultHeight, "Render probe");
try
{
    using var renderer = new RaylibRenderer { CapturePath = args[1], SceneScale = args[0] == "scaled" ? RenderScale.Lowest : 1f };
    using var runtime = new GameRuntime(new RuntimeOptions
    {
        BuildList = [new SceneDefinition("Probe", build)],
        Renderer = renderer,
        RethrowErrors = true,
    });
    runtime.Start(0);
    runtime.RunFrame(1f / 60f);
    return 0;
}
finally
{
    Raylib.CloseWindow();
}

static void AddCamera(GameRuntime runtime)
{
    var eye = runtime.CreateObject("Camera");
    eye.Tag = FruitShop.Engine.Camera.MainCameraTag;
    eye.Transform.Position = new Vector3(0f, 0.5f, -3f);
    eye.AddComponent<FruitShop.Engine.Camera>(c => c.BackgroundColor = FruitShop.Engine.Color.Black);
}

static void BuildGauge(GameRuntime runtime)
{
    AddCamera(runtime);
    var gauge = runtime.CreateObject("Gauge");
    var material = new FruitShop.Engine.Material("Gauge", new FruitShop.Engine.Color(0f, 0f, 1f), Shading.Gauge);
    material.SetFloat(FruitShop.Engine.Material.GaugeLineProperty, 0.5f);
    material.SetColor(FruitShop.Engine.Material.GaugeColorProperty, new FruitShop.Engine.Color(1f, 0f, 0f));
    var tube = new MeshBuilder("Tube");
    tube.Append(Primitives.CreateCylinder(0.4f, 1f, 24), Matrix4x4.CreateTranslation(0f, 0.5f, 0f), FruitShop.Engine.Color.White);
    gauge.AddComponent<MeshRenderer>(r =>
    {
        r.Mesh = tube.Build();
        r.SharedMaterial = material;
    });
}

static void BuildLight(GameRuntime runtime)
{
    AddCamera(runtime);
    runtime.Rendering.AmbientColor = new FruitShop.Engine.Color(0.5f, 0.5f, 0.5f);
    // Travelling away from the camera: full on the box's front.
    runtime.CreateObject("Sun").AddComponent<Light>(l => l.Intensity = 3f);
    var box = runtime.CreateObject("Box");
    box.Transform.Position = new Vector3(0f, 0.5f, 0f);
    box.AddComponent<MeshRenderer>(r =>
    {
        r.Mesh = Primitives.Cube;
        r.SharedMaterial = new FruitShop.Engine.Material("White", FruitShop.Engine.Color.White);
    });
    var canvas = runtime.CreateObject("Hud");
    canvas.AddComponent<Canvas>();
    var band = runtime.CreateObject("Band", canvas.Transform);
    band.AddComponent<RectTransform>(r =>
    {
        r.AnchorMin = new Vector2(0f, 0.75f);
        r.AnchorMax = Vector2.One;
        r.SizeDelta = Vector2.Zero;
    });
    band.AddComponent<FruitShop.Engine.Image>(i => i.Color = FruitShop.Engine.Color.White.WithAlpha(0.5f));
}
