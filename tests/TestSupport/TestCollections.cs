namespace TestSupport;

/// <summary>
/// The named collections of the test assemblies. Headless tests run side by side, each on a runtime of its own. A test
/// that waits on the wall clock (a decoder process, a local server, a limit in real seconds) or changes what the process
/// holds once (the log file) goes in <see cref="OneAtATime"/>, whose tests run one at a time after the
/// others: a loaded machine cannot make it miss its time, and no other test sees its change.
/// </summary>
public static class TestCollections
{
    /// <summary>Tests run alone; each assembly defines it with parallel runs switched off.</summary>
    public const string OneAtATime = "One at a time";
}
