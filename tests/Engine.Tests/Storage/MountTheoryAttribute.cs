namespace FruitShop.Engine.Tests.Storage;

/// <summary>A table of cases that mounts a tmpfs: skipped, like <see cref="MountFactAttribute"/>, where that is not allowed.</summary>
public sealed class MountTheoryAttribute : TheoryAttribute
{
    public MountTheoryAttribute()
    {
        if (MountFactAttribute.Unavailable is { } problem) Skip = problem;
    }
}
