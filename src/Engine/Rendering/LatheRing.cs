namespace FruitShop.Engine;

/// <summary>One ring of a surface of revolution about y: its radius and height, and its normal in the radial-y plane.</summary>
internal readonly record struct LatheRing(float Radius, float Height, float NormalRadial, float NormalY)
{
    /// <summary>The ring at polar angle theta (0 at the top) of a sphere whose centre is lifted by centreY.</summary>
    public static LatheRing OnSphere(float radius, float theta, float centreY)
    {
        var (sin, cos) = MathF.SinCos(theta);
        return new LatheRing(radius * sin, centreY + radius * cos, sin, cos);
    }
}
