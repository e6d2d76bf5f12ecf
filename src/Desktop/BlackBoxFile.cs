using FruitShop.Engine;

namespace FruitShop.Desktop;

/// <summary>
/// Writes a session's <see cref="BlackBox"/> to "last-session.rec" in the data folder: at close,
/// when the game logs an error (at most once a minute of play, the close writes the rest), and
/// from the handler of an exception nothing caught. A box that cannot be written is warned about
/// once.
/// </summary>
public sealed class BlackBoxFile : ILogSink
{
    public const string FileName = "last-session.rec";

    // A minute of frames: a fault that logs every frame must not rewrite the file every frame.
    const long FramesBetweenErrorWrites = 60 * 60;

    readonly BlackBox box;
    readonly Log log;
    long lastErrorWrite = -FramesBetweenErrorWrites;
    bool warned;

    public BlackBoxFile(BlackBox box, string folder, Log log)
    {
        ArgumentNullException.ThrowIfNull(box);
        ArgumentNullException.ThrowIfNull(log);
        this.box = box;
        this.log = log;
        Path = System.IO.Path.Combine(folder, FileName);
    }

    public string Path { get; }

    public void Write(LogLevel level, string message)
    {
        if (level != LogLevel.Error || box.FrameCount - lastErrorWrite < FramesBetweenErrorWrites) return;
        lastErrorWrite = box.FrameCount;
        Save();
    }

    public void Save()
    {
        try
        {
            box.Save(Path);
        }
        catch (IOException error)
        {
            if (warned) return;
            warned = true;
            log.Warning($"Black box: cannot write '{Path}' ({error.Message.TrimEnd('.')}); this session cannot be replayed.");
        }
    }
}
