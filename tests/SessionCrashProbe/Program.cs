// The real game headless, made to crash, for tests that watch from outside:
//   sessioncrashprobe DATA SEED SCRIPT FRAMES
//     plays FRAMES frames with the script as `fruitshop --headless` would, then dies of an
//     exception nothing catches. The session's black box must be left in DATA/last-session.rec
//     and replay to the state the save holds.
using System.Globalization;
using FruitShop.Desktop;
using FruitShop.Engine;

if (args.Length != 4)
{
    Console.Error.WriteLine("usage: sessioncrashprobe DATA SEED SCRIPT FRAMES");
    return 2;
}

var options = new CommandLineOptions { DataDir = args[0], Seed = int.Parse(args[1], CultureInfo.InvariantCulture), ScriptPath = args[2], Headless = true };
var script = InputScript.Parse(File.ReadAllText(args[2]));
var input = new ScriptedInputSource(options.Width, options.Height);
// Deliberately never disposed: the process dies with the game running.
var session = GameSession.Open(options, input);
HeadlessLoop.Run(session, input, script, int.Parse(args[3], CultureInfo.InvariantCulture));
throw new InvalidOperationException("provoked crash after the last frame");
