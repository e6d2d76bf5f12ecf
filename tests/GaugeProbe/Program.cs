using System.Numerics;
using FruitShop.Desktop;
using FruitShop.Engine;
using Raylib_cs;

// Draws one gauge through the game's own window renderer and writes the frame to the PNG named
// by the first argument: a tube a unit tall, filled to its middle in red below a blue top, seen
// square on against a black background.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: gaugeprobe OUT.png");
    return 2;
}
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(CommandLineOptions.DefaultWidth, CommandLineOptions.DefaultHeight, "Gauge probe");
try
{
    using var renderer = new RaylibRenderer { CapturePath = args[0] };
    using var runtime = new GameRuntime(new RuntimeOptions
    {
        BuildList = [new SceneDefinition("Gauge", BuildScene)],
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
