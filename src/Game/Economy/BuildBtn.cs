using System.Globalization;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>The build button: a station's name and its whole price, bought at once by a click.</summary>
public sealed class BuildBtn : Component, IButtonUI
{
    public Text Cost_txt = null!;

    public Text Name_txt = null!;

    /// <summary>The coin icon beside the price; content only.</summary>
    public SceneObject? Coin;

    public Color ActivateColor;

    public Color DeactivateColor;

    public BuildArea? CurrentTarget;

    public Animation Anim = null!;

    public void Open(BuildArea Target, bool Animate)
    {
        ArgumentNullException.ThrowIfNull(Target);
        CurrentTarget = Target;
        if (Animate) Anim.Play(UpgradeBtn.OpenClip);
        Cost_txt.Value = Target.BuildCost.ToString(CultureInfo.InvariantCulture);
        Name_txt.Value = Target.BuildingName;
        Cost_txt.Color = UIManager.Of(Runtime).HasMoney(Target.BuildCost) ? ActivateColor : DeactivateColor;
    }

    public void Close() => Anim.Play(UpgradeBtn.CloseClip);

    public void TempOpen() => Anim.Play(UpgradeBtn.OpenClip);

    /// <summary>Bound to the button's click.</summary>
    public void OnClick() => UIManager.Of(Runtime).Build();

    protected override void OnCreate() =>
        Anim = GetComponent<Animation>() ?? throw new InvalidOperationException($"'{Name}' needs an Animation for \"{UpgradeBtn.OpenClip}\" and \"{UpgradeBtn.CloseClip}\".");
}
