/*
 * Pins how DataFolder.Resolve picks the folder for saved data from an override, environment
 * variables and the operating system, and which errors it gives when nothing usable is left. The
 * environment comes in as a function, so the cases run without touching the real variables, and
 * the Windows and macOS rules are tested by passing the system explicitly.
 */
namespace FruitShop.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/saves", "/data", "/home/p", "/saves")]
    [InlineData("relative/saves", null, "/home/p", "relative/saves")]
    [InlineData(null, "/data", "/home/p", "/data/orchard")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/orchard")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/orchard")]
    [InlineData(null, "relative/data", "/home/p", "/home/p/.local/share/orchard")]
    public void Override_then_XDG_data_home_then_home_under_the_name_the_program_gives(string? overrideDir, string? dataHome, string? home, string expected)
    {
        // An override is returned as given, even when relative and without the program's name
        // added. An empty or relative XDG_DATA_HOME counts as absent and HOME is used.
        Assert.Equal(expected, DataFolder.Resolve("orchard", overrideDir, Environment(dataHome, home)));
        Assert.Equal("orchard.log", DataFolder.LogFileName("orchard"));
    }

    [Fact]
    public void Without_any_folder_to_go_on_it_throws_saying_why()
    {
        var none = Assert.Throws<InvalidOperationException>(() => DataFolder.Resolve("orchard", null, Environment(null, null)));
        Assert.Equal("no data folder: HOME and XDG_DATA_HOME are not set; pass --data-dir DIR", none.Message);
        // With no HOME to fall back on, the ignored relative path becomes the reason given in the
        // error.
        var relative = Assert.Throws<InvalidOperationException>(() => DataFolder.Resolve("orchard", null, Environment("data", null)));
        Assert.Contains("XDG_DATA_HOME 'data' is not an absolute path", relative.Message, StringComparison.Ordinal);
        // A blank override is an error and does not fall through to HOME, although HOME is set
        // here; an empty program name is refused too.
        Assert.Throws<ArgumentException>(() => DataFolder.Resolve("orchard", " ", Environment(null, "/home/p")));
        Assert.Throws<ArgumentException>(() => DataFolder.Resolve("", null, Environment(null, "/home/p")));
    }

    [Fact]
    public void Windows_keeps_it_in_local_app_data_and_macOS_under_application_support()
    {
        Func<string, string?> windows = name => name == "LOCALAPPDATA" ? @"C:\Users\p\AppData\Local" : null;
        Assert.Equal(Path.Combine(@"C:\Users\p\AppData\Local", "orchard"), DataFolder.Resolve("orchard", null, windows, DataFolderSystem.Windows));
        // HOME is set but does not help: the Windows rule looks for LOCALAPPDATA.
        var none = Assert.Throws<InvalidOperationException>(() => DataFolder.Resolve("orchard", null, Environment(null, "/home/p"), DataFolderSystem.Windows));
        Assert.Contains("LOCALAPPDATA is not set", none.Message, StringComparison.Ordinal);

        Assert.Equal("/Users/p/Library/Application Support/orchard", DataFolder.Resolve("orchard", null, Environment(null, "/Users/p"), DataFolderSystem.MacOS));
        // An absolute XDG_DATA_HOME wins over Application Support on macOS as well.
        Assert.Equal("/data/orchard", DataFolder.Resolve("orchard", null, Environment("/data", "/Users/p"), DataFolderSystem.MacOS));
    }

    /// <summary>
    /// Builds the variable lookup handed to Resolve. Null means a variable is not set, as for any
    /// name not listed, while an empty string means set but empty.
    /// </summary>
    static Func<string, string?> Environment(string? dataHome, string? home) => name => name switch
    {
        "XDG_DATA_HOME" => dataHome,
        "HOME" => home,
        _ => null,
    };
}
