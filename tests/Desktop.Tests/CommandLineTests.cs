/*
 * Pins down how arguments become options, without starting the game. One test parses valid command
 * lines and checks values, defaults and what one option implies for another; the other feeds wrong
 * ones and checks the start of the error message, which players see on the terminal.
 */
namespace FruitShop.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_flag_of_the_contract_is_understood()
    {
        var options = CommandLine.Parse([
            "--data-dir", "/tmp/x", "--seed", "-7", "--width", "360", "--height", "640", "--frames", "10",
            "--script", "play.txt", "--screenshot", "shot.png", "--record", "run.txt", "--report", "--reset-progress",
        ]);
        // The whole options object is compared, so an option that was not passed must also keep
        // its default.
        Assert.Equal(new CommandLineOptions
        {
            DataDir = "/tmp/x", Seed = -7, Width = 360, Height = 640, Frames = 10, ScriptPath = "play.txt",
            ScreenshotPath = "shot.png", RecordPath = "run.txt", Report = true, ResetProgress = true,
        }, options);
        Assert.True(CommandLine.Parse(["--headless"]).Headless);
        // A replay is headless by default, without the flag being given; only --window changes
        // that, as the next case shows.
        Assert.Equal(("run.txt", true), (CommandLine.Parse(["--replay", "run.txt"]).ReplayPath, CommandLine.Parse(["--replay", "run.txt"]).Headless));
        // Watched in a window, a replay is not headless, and may end with a screenshot.
        var watched = CommandLine.Parse(["--replay", "run.txt", "--window", "--screenshot", "end.png"]);
        Assert.Equal((false, true, "end.png"), (watched.Headless, watched.Window, watched.ScreenshotPath));
        Assert.Equal((540, 960, null), (CommandLine.Parse([]).Width, CommandLine.Parse([]).Height, CommandLine.Parse([]).Frames));
    }

    /// <summary>
    /// Each case is the expected message followed by the arguments. A value beginning with two
    /// dashes counts as the next option, so "--data-dir --headless" lacks its value, while "--seed
    /// -7" above is accepted. The conflict cases put the options in differing order, as the check
    /// must not depend on it.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames needs a whole number of at least 0, not '-1'", "--frames", "-1")]
    [InlineData("--width needs a whole number of at least 1, not '0'", "--width", "0")]
    [InlineData("--seed needs a whole number, not 'abc'", "--seed", "abc")]
    [InlineData("--data-dir needs a value", "--data-dir", "--headless")]
    [InlineData("--data-dir needs a folder, not ' '", "--data-dir", " ")]
    [InlineData("--screenshot needs a window; drop --headless", "--headless", "--screenshot", "a.png")]
    [InlineData("--replay plays recorded input; drop --script", "--replay", "r.txt", "--script", "s.txt")]
    [InlineData("--replay uses the recorded seed; drop --seed", "--seed", "3", "--replay", "r.txt")]
    [InlineData("--replay starts from the recorded save; drop --reset-progress", "--replay", "r.txt", "--reset-progress")]
    [InlineData("--replay runs headless; --screenshot needs --window", "--replay", "r.txt", "--screenshot", "a.png")]
    [InlineData("--window and --headless: choose one", "--replay", "r.txt", "--window", "--headless")]
    public void Bad_command_lines_say_what_is_wrong(string message, params string[] args)
    {
        var error = Assert.Throws<UsageException>(() => CommandLine.Parse(args));
        // Only the beginning is compared, so a message may go on with further help.
        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }
}
