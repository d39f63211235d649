namespace Engine.Resources;

/// <summary>List operations on catalogue handles.</summary>
public static class ResourceRefUtil
{
    /// <summary>A new list of the handles of kind <typeparamref name="T"/>, in list order.</summary>
    public static List<ResourceRef<T>> OfKind<T>(IReadOnlyList<IResourceRef> handles) where T : class
    {
        var result = new List<ResourceRef<T>>();
        foreach (var h in handles)
            if (h is ResourceRef<T> typed) result.Add(typed);
        return result;
    }

    /// <summary>Unloads every handle of the list.</summary>
    public static void UnloadAll(IReadOnlyList<IResourceRef> handles)
    {
        foreach (var h in handles) h.Unload();
    }
}
