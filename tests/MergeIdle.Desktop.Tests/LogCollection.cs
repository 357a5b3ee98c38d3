namespace MergeIdle.Desktop.Tests;

/// <summary>The log is process-wide: tests that read a memory sink run alone, one at a time.</summary>
[CollectionDefinition("Log", DisableParallelization = true)]
public sealed class LogCollection;
