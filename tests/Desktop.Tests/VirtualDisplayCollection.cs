namespace FruitShop.Desktop.Tests;

/// <summary>
/// Tests that start a virtual display run one at a time: two `xvfb-run -a` started together can
/// pick the same display number, and one of them then fails to open it.
/// </summary>
[CollectionDefinition(Name)]
public sealed class VirtualDisplayCollection
{
    public const string Name = "Virtual display";
}
