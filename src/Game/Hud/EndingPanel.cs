using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// The ending, over the whole view: what was built and the play time, and a button to play on.
/// While it shows, its backdrop takes every press, so the cart stays put.
/// </summary>
public sealed class EndingPanel : Component
{
    public const string ShowClip = "Ending_Show";

    /// <summary>The panel and its backdrop; hidden until the ending shows.</summary>
    public SceneObject Panel = null!;

    public Text Built_txt = null!;

    public Text Time_txt = null!;

    public Animation Anim = null!;

    public bool IsShown => Panel.ActiveSelf;

    public void Show(string built, string playTime)
    {
        ArgumentNullException.ThrowIfNull(built);
        ArgumentNullException.ThrowIfNull(playTime);
        Built_txt.Value = built;
        Time_txt.Value = playTime;
        Panel.SetActive(true);
        Anim.Play(ShowClip);
    }

    /// <summary>Bound to the button: play goes on.</summary>
    public void Close() => Panel.SetActive(false);

    protected override void OnCreate()
    {
        Anim = GetComponent<Animation>() ?? throw new InvalidOperationException($"'{Name}' needs an Animation for \"{ShowClip}\".");
        Panel.SetActive(false);
    }
}
