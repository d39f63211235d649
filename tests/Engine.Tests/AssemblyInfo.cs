// Tests run side by side: each builds its own runtime, and the current runtime follows the test's own code.

/// <summary>Tests that wait on the wall clock, run one at a time once the others are done.</summary>
[CollectionDefinition(TestCollections.RealTime, DisableParallelization = true)]
public sealed class RealTimeCollection { }
