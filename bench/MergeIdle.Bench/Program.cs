using MergeIdle.Bench;

// Measures the costs the game must keep low; figures go into the README's section on performance.
var results = new List<Measurement.Result>
{
    RoutineAndTweenBench.Run(1000),
};

foreach (var result in results)
{
    Console.WriteLine(result);
}
