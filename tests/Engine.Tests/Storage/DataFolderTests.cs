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
        Assert.Equal(expected, DataFolder.Resolve("orchard", overrideDir, Environment(dataHome, home)));
        Assert.Equal("orchard.log", DataFolder.LogFileName("orchard"));
    }

    [Fact]
    public void Without_any_folder_to_go_on_it_throws()
    {
        Assert.Throws<InvalidOperationException>(() => DataFolder.Resolve("orchard", null, Environment(null, null)));
        Assert.Throws<ArgumentException>(() => DataFolder.Resolve("orchard", " ", Environment(null, "/home/p")));
        Assert.Throws<ArgumentException>(() => DataFolder.Resolve("", null, Environment(null, "/home/p")));
    }

    static Func<string, string?> Environment(string? dataHome, string? home) => name => name switch
    {
        "XDG_DATA_HOME" => dataHome,
        "HOME" => home,
        _ => null,
    };
}
