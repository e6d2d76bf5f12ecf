// Two runs of the save that tests watch from outside, in a child process:
//   StoreCrashProbe DB
//     writes a few preferences in one frame, commits them as the game loop does at the frame's
//     end, says "written", then waits to be killed: every write of a committed frame must be in
//     the file afterwards, and the write made after the commit must not.
//   StoreCrashProbe DB frames N MS
//     plays N frames of MS milliseconds, each earning one coin into "CoinAmount" and committing,
//     while the test fills and frees the disk; says "open" once the save is open and
//     "earned N kept K" at the end, before it closes the save.
using System.Globalization;
using FruitShop.Engine;

if (args.Length is not (1 or 4) || (args.Length == 4 && args[1] != "frames"))
{
    Console.Error.WriteLine("usage: StoreCrashProbe DB [frames N MS]");
    return 2;
}

var log = new Log();
log.AddSink(new StderrLogSink());
if (args.Length == 4) return PlayFrames(args[0], int.Parse(args[2], CultureInfo.InvariantCulture), int.Parse(args[3], CultureInfo.InvariantCulture));

// Deliberately never disposed: the process dies with the connection open.
var store = PreferenceStore.Open(args[0], log);
store.SetInt("coins", 1);
store.SetInt("coins", 1234567);
store.SetFloat("volume", 0.1f);
store.SetString("player", "Kiwi ü");
store.Commit();
store.SetInt("coins", 7);
Console.Out.WriteLine("written");
Console.Out.Flush();
Thread.Sleep(Timeout.Infinite);
return 0;

int PlayFrames(string path, int frames, int milliseconds)
{
    using var saved = PreferenceStore.Open(path, log);
    Console.Out.WriteLine("open");
    Console.Out.Flush();
    for (var frame = 0; frame < frames; frame++)
    {
        saved.SetFloat("CoinAmount", saved.GetFloat("CoinAmount") + 1f);
        saved.Commit();
        Thread.Sleep(milliseconds);
    }
    Console.Out.WriteLine($"earned {frames} kept {saved.GetFloat("CoinAmount").ToString(CultureInfo.InvariantCulture)}");
    Console.Out.Flush();
    return 0;
}
