/*
 * Runs the benchmarks named on the command line, in the order given, and turns the outcome into an
 * exit code. Arguments are parsed first, and bad ones or a help request end the program before
 * anything is measured. Most modes hand over to one benchmark class that prints its own figures,
 * while the engine mode goes through RunEngine, which chains many of them. Only that mode can
 * raise the exit code.
 */
using FruitShop.Bench;
using FruitShop.Engine;

BenchOptions options;
try
{
    options = BenchOptions.Parse(args);
}
catch (ArgumentException error)
{
    Console.Error.WriteLine(error.Message);
    Console.Error.WriteLine(BenchOptions.Usage);
    // Exit code 2 marks bad arguments, apart from the 1 of a failed allocation check.
    return 2;
}
if (options.Help)
{
    Console.WriteLine(BenchOptions.Usage);
    return 0;
}

Console.WriteLine($"Fruit Shop benchmark on .NET {Environment.Version}, modes: {string.Join(", ", options.Modes)}");
var status = 0;
foreach (var mode in options.Modes)
{
    Console.WriteLine();
    switch (mode)
    {
        // The maximum keeps a failure: if one engine run returns 1 and a later one 0, the status
        // stays 1.
        case "engine": status = Math.Max(status, RunEngine(options)); break;
        case "selling": SellingBenchmark.Run(Console.Out); break;
        case "session": SessionBenchmark.Run(Console.Out, options.Programs, options.Repeats); break;
        case "coins": CoinBenchmark.Run(Console.Out); break;
        case "belt": BeltBenchmark.Run(Console.Out); break;
        case "slice": SliceDropBenchmark.Run(Console.Out); break;
        case "pick": PickSpillBenchmark.Run(Console.Out); break;
        case "payment": PaymentBenchmark.Run(Console.Out); break;
        case "draw": DrawBenchmark.Run(Console.Out); break;
        case "window": WindowBenchmark.Run(Console.Out, options.Programs, options.Shots); break;
        case "play": PlayBenchmark.Run(Console.Out, options.Programs); break;
        case "stages": StageBenchmark.Run(Console.Out, options.Programs, options.Repeats, options.Core); break;
    }
}
return status;

static int RunEngine(BenchOptions options)
{
    const int StoreWrites = 2000;
    var shape = SceneShape.For(options.Components);
    Console.WriteLine(
        $"Scene: {shape.Objects} objects in stall hierarchies, {shape.FrameComponents} frame-update components, " +
        $"{shape.RepeatingTimers} repeating + {shape.RearmedTimers} re-armed timers, {shape.RoutinesPerWait} routines per wait kind, " +
        $"{shape.PooledObjects} pooled objects toggled per frame, scripted pointer drags");

    var steady = FrameBenchmark.Run(shape, SceneFeatures.All, options.WarmupFrames, options.Frames);
    Console.WriteLine(
        $"Live after warm-up: {steady.FrameUpdates} frame updates, {steady.PendingTimers} pending timers, {steady.RunningRoutines} running routines");
    Console.WriteLine($"Frames: {options.WarmupFrames} warm-up, {steady.Frames} measured at {FrameBenchmark.FrameSeconds * 1000f:0.###} ms");
    Console.WriteLine(
        $"Allocated per steady frame: {steady.BytesPerFrame:0.##} B ({steady.AllocatedBytes} B in total, {steady.Gen0Collections} gen0 collections)");
    Console.WriteLine(
        $"Frame cost: mean {steady.MeanMicroseconds:0.0} µs, median {steady.MedianMicroseconds:0.0} µs, " +
        $"p99 {steady.P99Microseconds:0.0} µs, max {steady.MaxMicroseconds:0.0} µs");

    // Any allocation in the measured frames starts the search for its source, even without the
    // isolate option. Each isolated run measures at most 1000 frames, so 3600 asked for become
    // 1000.
    if (options.Isolate || steady.AllocatedBytes != 0)
    {
        FeatureIsolation.Print(shape, options.WarmupFrames, Math.Min(options.Frames, 1000));
    }

    var storeWrite = StoreWriteBenchmark.Measure(static path => PreferenceStore.Open(path, new Log()), StoreWrites);
    Console.WriteLine($"Preference write committed alone ({storeWrite.StoreName}.SetInt + Commit): {storeWrite.MicrosecondsPerWrite:0.###} µs per write over {storeWrite.Writes} writes");

    // Slices, picks and payments also have modes of their own, so naming one of those beside
    // engine runs it twice.
    Console.WriteLine();
    AnimationBenchmark.Run(Console.Out);
    Console.WriteLine();
    PhysicsBenchmark.Run(Console.Out);
    Console.WriteLine();
    ShopBenchmark.Run(Console.Out);
    Console.WriteLine();
    StationBenchmark.Run(Console.Out);
    Console.WriteLine();
    SliceDropBenchmark.Run(Console.Out);
    Console.WriteLine();
    PickSpillBenchmark.Run(Console.Out);
    Console.WriteLine();
    PaymentBenchmark.Run(Console.Out);

    if (options.Draw)
    {
        Console.WriteLine();
        DrawBenchmark.Run(Console.Out);
    }

    // The check tests the total, not the printed average: 16 B over 3600 frames prints as 0 B per
    // frame and still returns 1.
    return options.Check && steady.AllocatedBytes != 0 ? 1 : 0;
}
