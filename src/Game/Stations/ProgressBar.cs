using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>A row of fill images; each image's parent object is the visible segment.</summary>
public sealed class ProgressBar : Component
{
    public Image[] Parts = [];

    /// <summary>"bag waiting": shown while the goods already packed lie uncollected and no more are packed.</summary>
    public SceneObject? WaitingObj;

    public bool IsWaiting { get; private set; }

    /// <summary>Segment i is filled by t − i, clamped to 0..1: t = 2.5 over four gives 1, 1, 0.5, 0.</summary>
    public void SetFillAmount(float t)
    {
        for (var i = 0; i < Parts.Length; i++) Parts[i].FillAmount = Math.Clamp(t - i, 0f, 1f);
    }

    /// <summary>Shows the first Count segments and hides the rest.</summary>
    public void SetPartCount(int Count)
    {
        for (var i = 0; i < Parts.Length; i++) Segment(Parts[i]).SetActive(i < Count);
    }

    public void SetWaiting(bool waiting)
    {
        if (waiting == IsWaiting) return;
        IsWaiting = waiting;
        WaitingObj?.SetActive(waiting);
    }

    SceneObject Segment(Image part) =>
        (part.Transform.Parent ?? throw new InvalidOperationException($"'{Name}': segment image '{part.Name}' has no parent segment.")).SceneObject;
}
