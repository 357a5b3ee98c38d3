using Xunit.Sdk;
using Xunit.v3;

// Each soak test plays the real scene in this process, which holds process-wide state (the save store, the
// services, the log), so no two of them may run at the same time.
[assembly: Parallelization(Mode = ParallelMode.None)]
