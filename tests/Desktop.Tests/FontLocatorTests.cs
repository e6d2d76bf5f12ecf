/*
 * Checks which font path FontLocator.FromFolders picks from real files in a temporary folder,
 * which Dispose removes after each test.
 */
namespace FruitShop.Desktop.Tests;

public sealed class FontLocatorTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("fruitshop-fonts-").FullName;

    string Touch(string relativePath)
    {
        var path = Path.Combine(folder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The files are empty, so only their paths can decide the choice.
        File.WriteAllBytes(path, []);
        return path;
    }

    [Fact]
    public void Folders_give_the_preferred_font_first_then_any_truetype_file_in_a_stable_order()
    {
        Touch("misc/readme.txt");
        // The upper-case extension must match too, and b comes before c.
        var other = Touch("b/Zeta.TTF");
        Touch("c/Zulu.ttf");
        Assert.Equal(other, FontLocator.FromFolders([folder]));

        var preferred = Touch("truetype/dejavu/DejaVuSans.ttf");
        // The missing folder is passed over, and the preferred name beats b/Zeta.TTF.
        Assert.Equal(preferred, FontLocator.FromFolders([Path.Combine(folder, "missing"), folder]));
    }

    [Fact]
    public void No_font_anywhere_gives_null()
    {
        Touch("misc/readme.txt");
        Assert.Null(FontLocator.FromFolders([folder, Path.Combine(folder, "missing")]));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
