namespace FruitShop.Engine.Tests.Storage;

/// <summary>
/// Tests that take a folder lock again right after releasing it run with no other test beside
/// them: a child process another test starts holds a copy of every open descriptor until its
/// program is loaded, and with it a lock just released here.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LockReleaseCollection
{
    public const string Name = "Lock release";
}
