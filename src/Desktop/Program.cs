using FruitShop.Engine;

namespace FruitShop.Desktop;

public static class Program
{
    /// <summary>Names the data folder and the log.</summary>
    public const string AppName = "fruitshop";

    public static int Main(string[] args)
    {
        CommandLineOptions options;
        InputScript? script;
        SaveLock saveLock;
        try
        {
            options = CommandLine.Parse(args);
            if (options.Help)
            {
                Console.WriteLine(CommandLine.Usage);
                return 0;
            }
            if (options.Version)
            {
                Console.WriteLine(AppName + " " + typeof(Program).Assembly.GetName().Version?.ToString(3));
                return 0;
            }
            script = options.ScriptPath is null ? null : LoadScript(options.ScriptPath);
            var folder = SaveFolder.Resolve(options.DataDir);
            saveLock = SaveFolder.Claim(folder);
            options = options with { DataDir = folder };
        }
        catch (UsageException error)
        {
            Console.Error.WriteLine(AppName + ": " + error.Message);
            return 2;
        }

        using (saveLock) return options.Headless ? RunHeadless(options, script) : WindowLoop.Run(options, script);
    }

    static int RunHeadless(CommandLineOptions options, InputScript? script)
    {
        var input = new ScriptedInputSource(options.Width, options.Height);
        using var session = GameSession.Open(options, input);
        var times = HeadlessLoop.Run(session, input, script, options.Frames ?? CommandLineOptions.DefaultHeadlessFrames);
        if (options.Report) Console.WriteLine(RunReport.Write(session.Runtime, times, session.Seed));
        return 0;
    }

    static InputScript LoadScript(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new UsageException($"cannot read script '{path}': {error.Message}", error);
        }
        try
        {
            return InputScript.Parse(text);
        }
        catch (FormatException error)
        {
            throw new UsageException($"script '{path}' {error.Message}", error);
        }
    }
}
