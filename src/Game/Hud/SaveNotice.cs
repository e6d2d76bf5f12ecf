using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// A small HUD line shown while progress cannot be saved (a full disk, a read-only save, no save at
/// all): the game plays on with its progress in memory, and the player should know before quitting.
/// For a few seconds after the save was found deleted and made again, it says that instead.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string Message = "Progress cannot be saved right now";

    public const string RemadeMessage = "Save deleted: made again, progress kept";

    /// <summary>How long the remade line stays up.</summary>
    public const float RemadeSeconds = 5f;

    public Text Notice_txt = null!;

    int remadeSeen;
    float remadeLeft;

    protected override void OnCreate()
    {
        remadeSeen = Runtime.Preferences.RemadeCount;
        Notice_txt.Value = Message;
        Show();
    }

    // The store retries on its own; this only follows what it says, after the frame's updates.
    protected override void OnLateFrame()
    {
        var remade = Runtime.Preferences.RemadeCount;
        if (remade != remadeSeen)
        {
            remadeSeen = remade;
            remadeLeft = RemadeSeconds;
        }
        else if (remadeLeft > 0f)
        {
            remadeLeft -= Runtime.Time.DeltaTime;
        }
        Show();
    }

    void Show()
    {
        var failing = !Runtime.Preferences.CanSave;
        var shown = failing || remadeLeft > 0f;
        var text = failing ? Message : RemadeMessage;
        if (shown && !ReferenceEquals(Notice_txt.Value, text)) Notice_txt.Value = text;
        if (Notice_txt.SceneObject.ActiveSelf != shown) Notice_txt.SceneObject.SetActive(shown);
    }
}
