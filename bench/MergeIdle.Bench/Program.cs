using MergeIdle.Bench;

// Measures the costs the game must keep low; figures go into the README's section on performance.
// `window` adds the windowed frame cost, `window-autoplay` the same under the automatic player; both need a display
// (run them under xvfb-run on a server). Each run opens one window: a second window opened in the same process
// measured a fraction of the real cost. `analytics` runs only the cost of one analytics event, `window-only` only the
// windowed frame beside its floor, `headless` only the headless game frames (with the physics floor beside the first).
if (args.Contains("window-only"))
{
    foreach (var result in WindowFrameBench.Run())
    {
        Console.WriteLine(result);
    }

    return;
}

if (args.Contains("analytics"))
{
    foreach (var result in AnalyticsEventBench.Run())
    {
        Console.WriteLine(result);
    }

    return;
}

var results = new List<Measurement.Result>();
var headlessOnly = args.Contains("headless");
if (!headlessOnly)
{
    results.Add(CurrencyWriteBench.Run());
    results.Add(RoutineAndTweenBench.Run(1000));
}

results.AddRange(GameSceneBench.Run());
results.Add(AutoplayBench.Run());
if (!headlessOnly)
{
    results.AddRange(AnalyticsEventBench.Run());
}

if (args.Contains("window-autoplay"))
{
    results.AddRange(WindowFrameBench.Run(autoplay: true));
}
else if (args.Contains("window"))
{
    results.AddRange(WindowFrameBench.Run());
}

foreach (var result in results)
{
    Console.WriteLine(result);
}
