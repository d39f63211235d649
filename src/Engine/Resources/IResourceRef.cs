namespace Engine.Resources;

/// <summary>A handle of one resource in a catalogue: it knows the resource's kind and can unload it.</summary>
public interface IResourceRef
{
    /// <summary>The resource's name (usually the file name without extension).</summary>
    string Name { get; }

    /// <summary>The resource path, relative to the content root, without extension.</summary>
    string Path { get; }

    /// <summary>The resource's kind.</summary>
    Type Kind { get; }

    /// <summary>Whether the resource is loaded through this handle.</summary>
    bool IsLoaded { get; }

    /// <summary>Lets go of the resource; the next access loads it again. Unloading an unloaded handle does nothing.</summary>
    void Unload();
}
