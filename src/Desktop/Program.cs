using FruitShop.Content;
using FruitShop.Engine;

namespace FruitShop.Desktop;

public static class Program
{
    const int HeadlessFrames = 600;

    public static int Main()
    {
        // Until the window backend exists the game runs headless for a few simulated seconds.
        using var host = new HeadlessHost(BuildList.Create(), rethrowErrors: false, extraLogSinks: [new StderrLogSink()]);
        host.Start();
        host.Run(HeadlessFrames);
        var scene = host.Runtime.Scenes.ActiveScene;
        Console.Error.WriteLine($"No window yet: ran {HeadlessFrames} headless frames, ending in scene {scene.BuildIndex} \"{scene.Name}\".");
        return 0;
    }
}
