// Writes a few preferences in one frame, commits them as the game loop does at the frame's end,
// says so, then waits to be killed: the crash durability test checks that every write of a
// committed frame is still in the file afterwards.
using FruitShop.Engine;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: StoreCrashProbe <database path>");
    return 2;
}

var log = new Log();
log.AddSink(new StderrLogSink());
// Deliberately never disposed: the process dies with the connection open.
var store = PreferenceStore.Open(args[0], log);
store.SetInt("coins", 1);
store.SetInt("coins", 1234567);
store.SetFloat("volume", 0.1f);
store.SetString("player", "Kiwi ü");
store.Commit();
// Written after the frame's end and never committed: a kill loses it.
store.SetInt("coins", 7);
Console.Out.WriteLine("written");
Console.Out.Flush();
Thread.Sleep(Timeout.Infinite);
return 0;
