namespace FruitShop.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record CommandLineOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int DefaultHeadlessFrames = 600;

    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool Headless { get; init; }

    /// <summary>A replay watched in a window (a game without --replay opens one anyway).</summary>
    public bool Window { get; init; }
    public int? Frames { get; init; }
    public string? ScriptPath { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? RecordPath { get; init; }
    public string? ReplayPath { get; init; }
    public bool Report { get; init; }
    public bool AuditLayout { get; init; }
    public bool ResetProgress { get; init; }
    public bool Help { get; init; }
    public bool Version { get; init; }
}
