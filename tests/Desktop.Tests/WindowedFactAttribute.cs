namespace FruitShop.Desktop.Tests;

/// <summary>
/// A test that needs a virtual display: skipped with the reason when Xvfb or xdotool is missing on
/// a developer's machine, never in CI (which installs them), where it runs and fails instead.
/// </summary>
public sealed class WindowedFactAttribute : FactAttribute
{
    public static readonly string[] Tools = ["xvfb-run", "xdotool"];

    public WindowedFactAttribute()
    {
        var missing = ToolsOnPath.FirstMissing(Tools);
        if (missing is not null && !ToolsOnPath.InCi) Skip = $"{missing} is not installed (apt-get install xvfb xdotool); CI installs it and runs this test.";
    }
}
