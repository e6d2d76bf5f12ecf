/*
 * Turns the command line into one bot run and prints its milestone table. Arguments are read left
 * to right into locals, then handed together to BotRun.Play, which does the playing. Tables go to
 * standard output, while trace lines and errors go to standard error. The exit code is 0 for a
 * finished run, 1 when the bot got stuck and 2 for unusable arguments.
 */
using System.Globalization;
using FruitShop.Bot;
using FruitShop.Engine;

// fruitshop-bot --data-dir DIR [--seed N] [--goal tutorial|world1|all] [--stop-at world1-early|world1-built|world2-built] [--width W --height H] [--audit-layout] [--trace] [--strand]
string? dataDir = null;
var seed = 1;
var width = 540;
var height = 960;
var audit = false;
var goal = BotGoal.Everything;
Action<string>? trace = null;
var strand = false;
for (var i = 0; i < args.Length; i++)
{
    // Null after the last argument, so an option lacking its value fails its guard and ends in the
    // default case.
    var value = i + 1 < args.Length ? args[i + 1] : null;
    switch (args[i])
    {
        case "--data-dir" when value is not null: dataDir = value; i++; break;
        case "--trace": trace = Console.Error.WriteLine; break;
        case "--strand": strand = true; break;
        case "--audit-layout": audit = true; break;
        // A failed parse overwrites width with 0, which does no harm because the default case then
        // exits.
        case "--width" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out width) && width > 0: i++; break;
        case "--height" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out height) && height > 0: i++; break;
        case "--seed" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out seed): i++; break;
        case "--goal" when value is "tutorial" or "world1" or "all":
            goal = value switch { "tutorial" => BotGoal.Tutorial, "world1" => BotGoal.FirstWorld, _ => BotGoal.Everything };
            i++;
            break;
        // Stops at a stage of the game and leaves its save in the folder (the stage benchmarks play from these).
        case "--stop-at" when value is "world1-early" or "world1-built" or "world2-built":
            // Shares goal with --goal, so whichever option comes later wins.
            goal = value switch { "world1-early" => BotGoal.Tutorial, "world1-built" => BotGoal.FirstShopBuilt, _ => BotGoal.SecondShopBuilt };
            i++;
            break;
        default:
            Console.Error.WriteLine($"fruitshop-bot: cannot use '{args[i]}'. Usage: fruitshop-bot --data-dir DIR [--seed N] [--goal tutorial|world1|all] [--stop-at world1-early|world1-built|world2-built] [--width W --height H] [--audit-layout] [--trace] [--strand]");
            return 2;
    }
}
if (dataDir is null)
{
    Console.Error.WriteLine("fruitshop-bot: --data-dir DIR is needed (a fresh folder plays from a new save)");
    return 2;
}
try
{
    // Play gets this same object, so its counts can be printed only after the run returns.
    var layout = audit ? new LayoutAudit() : null;
    var result = BotRun.Play(dataDir, seed, goal, trace, strand, new BotScreen(width, height), layout);
    Console.Write(result.Table());
    if (layout is not null) Console.Write(LayoutText.Of(layout));
    return 0;
}
catch (StuckException stuck)
{
    // The milestones reached before sticking are still printed, but the layout table is not.
    Console.Write(BotResult.Rows(stuck.Milestones));
    Console.Error.WriteLine("fruitshop-bot: stuck: " + stuck.Message);
    return 1;
}
