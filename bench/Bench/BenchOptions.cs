using System.Globalization;

namespace FruitShop.Bench;

/// <summary>Command-line settings of one benchmark run.</summary>
internal sealed record BenchOptions(int WarmupFrames, int Frames, int Components, bool Check, bool Isolate, bool Draw, bool SliceOnly, bool PaymentOnly = false, bool PickOnly = false)
{
    public const string Usage = "usage: Bench [--frames N] [--warmup N] [--components N] [--check] [--isolate] [--draw (needs a display)] [--slice (the juice table figure alone)] [--payment (the spend-area figure alone)] [--pick (the pick table spill figure alone)]";

    public static BenchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new BenchOptions(WarmupFrames: 600, Frames: 3000, Components: 1000, Check: false, Isolate: false, Draw: false, SliceOnly: false);
        for (var i = 0; i < args.Count; i++)
        {
            options = args[i] switch
            {
                "--frames" => options with { Frames = NumberAfter(args, ref i, 1) },
                "--warmup" => options with { WarmupFrames = NumberAfter(args, ref i, 0) },
                "--components" => options with { Components = NumberAfter(args, ref i, SceneShape.ComponentsPerObject) },
                "--check" => options with { Check = true },
                "--isolate" => options with { Isolate = true },
                "--draw" => options with { Draw = true },
                "--slice" => options with { SliceOnly = true },
                "--payment" => options with { PaymentOnly = true },
                "--pick" => options with { PickOnly = true },
                _ => throw new ArgumentException($"Unknown argument '{args[i]}'.", nameof(args)),
            };
        }
        return options;
    }

    static int NumberAfter(IReadOnlyList<string> args, ref int index, int minimum)
    {
        var name = args[index];
        index++;
        if (index >= args.Count || !int.TryParse(args[index], NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value < minimum)
        {
            throw new ArgumentException($"{name} needs a whole number of at least {minimum}.", nameof(args));
        }
        return value;
    }
}
