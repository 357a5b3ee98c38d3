using MergeIdle.Bench;

// Measures the costs the game must keep low; figures go into the README's section on performance.
// `window` adds the windowed frame cost, which needs a display (run it under xvfb-run on a server).
var results = new List<Measurement.Result>
{
    CurrencyWriteBench.Run(),
    RoutineAndTweenBench.Run(1000),
    GameSceneBench.Run(),
    AutoplayBench.Run(),
};

if (args.Contains("window"))
{
    results.Add(WindowFrameBench.Run());
}

foreach (var result in results)
{
    Console.WriteLine(result);
}
