// Tests run side by side: each builds its own runtime, and the current runtime follows the test's own code.

/// <summary>Tests that wait on the wall clock or change what the process holds once, run alone after the others.</summary>
[CollectionDefinition(TestCollections.OneAtATime, DisableParallelization = true)]
public sealed class OneAtATimeCollection { }
