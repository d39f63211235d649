namespace TestSupport;

/// <summary>
/// The named collections of the test assemblies. Headless tests run side by side, each on a runtime of its own; a test
/// that waits on the wall clock (a decoder process, a local server, a time limit in real seconds) goes in
/// <see cref="RealTime"/>, whose tests run one at a time after the others, so a loaded machine cannot make it miss its time.
/// </summary>
public static class TestCollections
{
    /// <summary>Tests that time real seconds; each assembly defines it with parallel runs switched off.</summary>
    public const string RealTime = "Real time";
}
