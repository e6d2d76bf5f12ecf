namespace FruitShop.Desktop;

/// <summary>How long each frame step took, for the run report.</summary>
public sealed class FrameTimes
{
    readonly List<double> milliseconds = [];

    public int Count => milliseconds.Count;

    public void Add(double frameMilliseconds) => milliseconds.Add(frameMilliseconds);

    public double Median()
    {
        if (milliseconds.Count == 0) return 0;
        var sorted = milliseconds.ToArray();
        Array.Sort(sorted);
        var middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }

    public double Max() => milliseconds.Count == 0 ? 0 : milliseconds.Max();
}
