/*
 * Sets the gauge line of its object's mesh material every frame from the running time alone.
 */
using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>Raises and lowers a gauge material's fill line between two heights (mesh units).</summary>
public sealed class GaugeWave : Component
{
    public float Low { get; set; } = -0.5f;

    public float High { get; set; } = 0.5f;

    public float Period { get; set; } = 4f;

    protected override void OnFrame()
    {
        var renderer = GetComponent<MeshRenderer>() ?? throw new InvalidOperationException($"GaugeWave on '{Name}' needs a MeshRenderer.");
        var phase = (float)(Runtime.Time.Time / Period) * MathF.Tau;
        // Starts at Low: with Period 4, t is 0.5 at 1 s, 1 (High) at 2 s and 0 again at 4 s.
        var t = 0.5f - 0.5f * MathF.Cos(phase);
        renderer.Material.SetFloat(Material.GaugeLineProperty, Low + (High - Low) * t);
    }
}
