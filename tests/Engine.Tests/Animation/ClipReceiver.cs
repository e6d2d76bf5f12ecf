namespace FruitShop.Engine.Tests;

/// <summary>Records the clip events it receives, with the frame they came in.</summary>
public class ClipReceiver : Component
{
    public List<string> Calls = [];

    public List<long> Frames = [];

    /// <summary>Called inside <see cref="Give"/> (a clip name to play, for example).</summary>
    public Action? OnGive;

    public void Give()
    {
        Note(nameof(Give));
        OnGive?.Invoke();
    }

    public void After() => Note(nameof(After));

    public void Begin() => Note(nameof(Begin));

    public void Half() => Note(nameof(Half));

    protected void Note(string call)
    {
        Calls.Add(call);
        Frames.Add(Runtime.Time.FrameCount);
    }
}
