using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// A small HUD line shown while progress cannot be saved (a full disk, a read-only save, no save at
/// all): the game plays on with its progress in memory, and the player should know before quitting.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string Message = "Progress cannot be saved right now";

    public Text Notice_txt = null!;

    protected override void OnCreate()
    {
        Notice_txt.Value = Message;
        Show();
    }

    // The store retries on its own; this only follows what it says, after the frame's updates.
    protected override void OnLateFrame() => Show();

    void Show()
    {
        var failing = !Runtime.Preferences.CanSave;
        if (Notice_txt.SceneObject.ActiveSelf != failing) Notice_txt.SceneObject.SetActive(failing);
    }
}
