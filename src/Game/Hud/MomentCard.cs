using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// A card across the HUD that marks a moment (a new level, the tutorial's end, a shop's name, a
/// shop complete): a title and a line, shown by the moment's own clip, which pops the card in and
/// takes it away again. Moments that come while one shows wait their turn, in order.
/// </summary>
public sealed class MomentCard : Component
{
    const int Waiting = 4;

    public Text Title_txt = null!;

    public Text Line_txt = null!;

    public Animation Anim = null!;

    readonly (string Clip, string Title, string Line)[] queue = new (string, string, string)[Waiting];
    int first;
    int queued;
    bool showing;

    /// <summary>Whether a moment shows now or waits to.</summary>
    public bool IsBusy => showing || queued > 0;

    /// <summary>Shows title and line with the clip, now or after the moments already waiting; beyond four waiting, the newest is dropped.</summary>
    public void Show(string clip, string title, string line)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(line);
        if (!showing)
        {
            Begin(clip, title, line);
            return;
        }
        if (queued == Waiting) return;
        queue[(first + queued) % Waiting] = (clip, title, line);
        queued++;
    }

    protected override void OnCreate() =>
        Anim = GetComponent<Animation>() ?? throw new InvalidOperationException($"'{Name}' needs an Animation for its moments' clips.");

    protected override void OnFrame()
    {
        if (!showing || Anim.IsPlaying()) return;
        showing = false;
        if (queued == 0) return;
        var (clip, title, line) = queue[first];
        queue[first] = default;
        first = (first + 1) % Waiting;
        queued--;
        Begin(clip, title, line);
    }

    void Begin(string clip, string title, string line)
    {
        Title_txt.Value = title;
        Line_txt.Value = line;
        Anim.Play(clip);
        showing = true;
    }
}
