using System.Globalization;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// The upgrade button: the station's next level and its price, red while the balance is short,
/// "MAX" at the top level. While open it follows every change of the balance; pressed while the
/// balance is short, it shakes its head.
/// </summary>
public sealed class UpgradeBtn : Component, IButtonUI
{
    public const string OpenClip = "Upgrade_Open";
    public const string CloseClip = "Upgrade_Close";

    /// <summary>The button shakes its head: a press it cannot take, the balance being short.</summary>
    public const string ShakeClip = "Upgrade_Shake";
    public const string LevelPrefix = "Lvl.";

    public Text Cost_txt = null!;

    public Text Level_txt = null!;

    public Button Btn = null!;

    /// <summary>The coin icon beside the price; content only.</summary>
    public SceneObject? Coin;

    public SceneObject TutorialObj = null!;

    public SceneObject MaxedObj = null!;

    public SceneObject UpgradeObj = null!;

    public Color ActivateColor;

    public Color DeactivateColor;

    public IUpgradable? CurrentTarget;

    public Animation Anim = null!;

    readonly Action updateData;

    public UpgradeBtn() => updateData = UpdateData;

    public void Open(IUpgradable Target, bool Animate)
    {
        ArgumentNullException.ThrowIfNull(Target);
        CurrentTarget = Target;
        if (Animate) Anim.Play(OpenClip);
        TutorialObj.SetActive(false);
        UpdateData();
        var wallet = UIManager.Of(Runtime);
        // Opened again without a close in between, it must still follow the balance only once.
        wallet.OnCoinChange -= updateData;
        wallet.OnCoinChange += updateData;
    }

    public void Close()
    {
        TutorialObj.SetActive(false);
        UIManager.Of(Runtime).OnCoinChange -= updateData;
        Anim.Play(CloseClip);
    }

    /// <summary>Shows the button again with the data of its last refresh.</summary>
    public void TempOpen() => Anim.Play(OpenClip);

    public void ActivateTutorial(bool Activate) => TutorialObj.SetActive(Activate);

    /// <summary>Bound to the button's click.</summary>
    public void OnClick()
    {
        UIManager.Of(Runtime).Upgrade();
        if (TutorialObj.ActiveSelf) TutorialObj.SetActive(false);
        UpdateData();
    }

    /// <summary>
    /// Bound to a press the button refuses. Short of coins, it shakes (its clip sounds a soft low
    /// note) and the wallet flashes the balance; nothing is paid. A maxed button just stays put.
    /// </summary>
    public void NotEnoughCoins()
    {
        if (CurrentTarget is not { IsMaxed: false }) return;
        Anim.Play(ShakeClip);
        UIManager.Of(Runtime).Warning();
    }

    public void UpdateData()
    {
        var target = CurrentTarget ?? throw new InvalidOperationException($"'{Name}' has no station to show.");
        var maxed = target.IsMaxed;
        MaxedObj.SetActive(maxed);
        UpgradeObj.SetActive(!maxed);
        Btn.Interactable = !maxed;
        if (maxed) return;
        var cost = target.UpdgradeCost;
        var affordable = UIManager.Of(Runtime).CoinAmount >= cost;
        Btn.Interactable = affordable;
        Cost_txt.Value = cost.ToString(CultureInfo.InvariantCulture);
        Level_txt.Value = LevelPrefix + (target.Level + 2).ToString(CultureInfo.InvariantCulture);
        Cost_txt.Color = affordable ? ActivateColor : DeactivateColor;
    }

    protected override void OnCreate()
    {
        Anim = GetComponent<Animation>() ?? throw new InvalidOperationException($"'{Name}' needs an Animation for \"{OpenClip}\" and \"{CloseClip}\".");
    }

    protected override void OnDestroyed()
    {
        if (GameRegistry.Of(Runtime).UIManager is { } wallet && wallet.Exists()) wallet.OnCoinChange -= updateData;
    }
}
