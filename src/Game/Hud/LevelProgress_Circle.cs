using System.Globalization;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// A ring showing progress from one level number to the next, driven from content. The first one
/// created stays for the whole run; copies in later scenes remove themselves.
/// </summary>
public sealed class LevelProgress_Circle : Component
{
    /// <summary>The ring closes this fraction of the remaining gap every frame.</summary>
    const float Smoothing = 0.1f;

    /// <summary>The running game's widget, kept across world loads, if any.</summary>
    public static LevelProgress_Circle? instance => GameRegistry.Current?.LevelProgress;

    /// <summary>Show <see cref="testLevel"/> whatever level is passed in.</summary>
    public bool isTestNum;

    public int testLevel;

    public Image fillImage = null!;

    public Text num1_text = null!;

    public Text num2_text = null!;

    /// <summary>A colour for the ring; not applied.</summary>
    public Color defaultColor;

    /// <summary>Not read: the ring's smoothing is fixed.</summary>
    public float moveSpeed = 0.1f;

    /// <summary>The fill fraction the ring moves toward.</summary>
    public float perc_virtual;

    public void RefreshAll(int levelNum)
    {
        var level = isTestNum ? testLevel : levelNum;
        num1_text.Value = level.ToString(CultureInfo.InvariantCulture);
        num2_text.Value = (level + 1).ToString(CultureInfo.InvariantCulture);
        fillImage.FillAmount = 0f;
        perc_virtual = 0f;
    }

    /// <summary>The same as <see cref="RefreshAll(int)"/>; the colour is accepted and not applied.</summary>
    public void RefreshAll(int levelNum, Color fillColor) => RefreshAll(levelNum);

    public void Fill_Change(float perc) => perc_virtual = perc;

    public void MakeSingleton()
    {
        var registry = GameRegistry.Of(Runtime);
        if (!registry.LevelProgress.Exists()) registry.LevelProgress = this;
        else if (!ReferenceEquals(registry.LevelProgress, this))
        {
            Runtime.Destroy(SceneObject);
            return;
        }
        Runtime.KeepAcrossLoads(SceneObject);
    }

    protected override void OnCreate() => MakeSingleton();

    protected override void OnFrame() => Fill_move();

    void Fill_move() => fillImage.FillAmount += (perc_virtual - fillImage.FillAmount) * Smoothing;
}
