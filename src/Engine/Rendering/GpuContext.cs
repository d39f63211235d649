namespace Engine.Rendering;

/// <summary>Counts GPU contexts: when a window closes every uploaded handle becomes stale and is uploaded again in the next window.</summary>
internal static class GpuContext
{
    public static int Generation { get; private set; } = 1;

    public static void Lost() => Generation++;
}
