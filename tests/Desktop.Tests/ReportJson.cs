using System.Text.Json.Nodes;

namespace FruitShop.Desktop.Tests;

/// <summary>A run report with its wall-clock and memory figures dropped: what two runs of one session must share.</summary>
public static class ReportJson
{
    public static string WithoutFrameTimes(string report)
    {
        var root = JsonNode.Parse(report)!.AsObject();
        Assert.True(root.Remove("frameMs"), "the report has no frame times: " + report);
        // A window run also times the wait to show each frame.
        root.Remove("presentMs");
        root.Remove("fps");
        root.Remove("scaledFrames");
        // What the runtime allocates differs from run to run (its compiler, its own caches).
        root.Remove("allocations");
        return root.ToJsonString();
    }

    /// <summary>A headless report without its list of sounds, which a window playing to a sound device has not.</summary>
    public static string WithoutSounds(string report)
    {
        var root = JsonNode.Parse(report)!.AsObject();
        Assert.True(root.Remove("sounds"), "the report has no sounds: " + report);
        return root.ToJsonString();
    }
}
