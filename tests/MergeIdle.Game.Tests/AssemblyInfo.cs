using Xunit.Sdk;
using Xunit.v3;

// Game tests share process-wide state (the save store, DataManager's static events, the log, haptics),
// so no two of them may run at the same time.
[assembly: Parallelization(Mode = ParallelMode.None)]
