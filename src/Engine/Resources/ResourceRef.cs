namespace Engine.Resources;

/// <summary>The handle of one resource of kind <typeparamref name="T"/>: created unloaded, loaded on first access of <see cref="Asset"/> and kept until <see cref="Unload"/>.</summary>
public class ResourceRef<T> : IResourceRef where T : class
{
    private T? asset;

    /// <summary>A handle of the resource at <paramref name="path"/>, called <paramref name="name"/>.</summary>
    public ResourceRef(string name, string path)
    {
        Name = name;
        Path = path;
    }

    /// <inheritdoc/>
    public string Name { get; }

    /// <inheritdoc/>
    public string Path { get; }

    /// <inheritdoc/>
    public Type Kind => typeof(T);

    /// <inheritdoc/>
    public bool IsLoaded => asset != null;

    /// <summary>The resource, loaded on first access; null (logged by the loader) when it is missing, and asked for again next time.</summary>
    public T? Asset => asset ??= Resources.Load<T>(Path);

    /// <inheritdoc/>
    public void Unload()
    {
        if (asset == null) return;
        asset = null;
        Resources.Unload(Path, typeof(T));
    }

    /// <inheritdoc/>
    public override string ToString() => Path + " (" + typeof(T).Name + ")";
}
