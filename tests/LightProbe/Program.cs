using System.Numerics;
using FruitShop.Desktop;
using FruitShop.Engine;
using Raylib_cs;

// Draws through the game's own window renderer and writes the frame to the PNG named by the first
// argument: a white box whose front faces the camera, lit far beyond full white, against black,
// under a screen-wide band of half-transparent white across the top quarter of the view.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: lightprobe OUT.png");
    return 2;
}
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(CommandLineOptions.DefaultWidth, CommandLineOptions.DefaultHeight, "Light probe");
try
{
    using var renderer = new RaylibRenderer { CapturePath = args[0] };
    using var runtime = new GameRuntime(new RuntimeOptions
    {
        BuildList = [new SceneDefinition("Light", BuildScene)],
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

static void BuildScene(GameRuntime runtime)
{
    var eye = runtime.CreateObject("Camera");
    eye.Tag = FruitShop.Engine.Camera.MainCameraTag;
    eye.Transform.Position = new Vector3(0f, 0.5f, -3f);
    eye.AddComponent<FruitShop.Engine.Camera>(c => c.BackgroundColor = FruitShop.Engine.Color.Black);
    runtime.Rendering.AmbientColor = new FruitShop.Engine.Color(0.5f, 0.5f, 0.5f);
    // Travelling away from the camera: full on the box's front.
    var sun = runtime.CreateObject("Sun");
    sun.AddComponent<Light>(l => l.Intensity = 3f);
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
