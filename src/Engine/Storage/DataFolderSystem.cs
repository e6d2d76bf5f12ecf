namespace FruitShop.Engine;

/// <summary>Whose habit says where a program keeps its data.</summary>
public enum DataFolderSystem
{
    /// <summary>Linux and the like: $XDG_DATA_HOME, else ~/.local/share.</summary>
    Xdg,
    /// <summary>%LOCALAPPDATA%.</summary>
    Windows,
    /// <summary>$XDG_DATA_HOME when set, else ~/Library/Application Support.</summary>
    MacOS,
}
