using Xunit.Sdk;
using Xunit.v3;

// The model tests read the process-wide log for warnings, so no two of them may run at the same time.
[assembly: Parallelization(Mode = ParallelMode.None)]
