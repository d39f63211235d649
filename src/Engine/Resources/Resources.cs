using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Resources;

/// <summary>
/// Resources by path ("Level/Mode1/Level3"): object templates registered by code, files shipped under the content root,
/// and assets made by registered loaders. Paths are confined to the content root; a bad or missing path is logged and yields null.
/// </summary>
public static class Resources
{
    private static readonly object gate = new();
    // Templates and the content root belong to the runtime (settings: what is registered before the host is the host's).
    private static Dictionary<string, Func<GameObject>> templates => s_templates.Value;
    private static readonly RuntimeSlot<Dictionary<string, Func<GameObject>>> s_templates =
        RuntimeSlot<Dictionary<string, Func<GameObject>>>.Setting(static () => new(StringComparer.Ordinal));
    private static readonly Dictionary<Type, Func<string, object?>> loaders = new();
    private static readonly string[] textExtensions = [".json", ".txt", ".bytes", ".csv", ".xml", ".map", ""];

    /// <summary>The folder that holds the shipped content (default: "Content" beside the executable).</summary>
    public static string ContentRoot { get => s_ContentRoot.Value; set => s_ContentRoot.Value = value; }
    private static readonly Engine.RuntimeSlot<string> s_ContentRoot = Engine.RuntimeSlot<string>.Setting(() => Path.Combine(AppContext.BaseDirectory, "Content"));

    /// <summary>Registers the builder of the template at <paramref name="path"/> (replacing an earlier one). The template is built once per run, kept inactive, and cloned by <see cref="EngineObject.Instantiate{T}(T)"/>.</summary>
    public static void RegisterTemplate(string path, Func<GameObject> build)
    {
        if (!ContentPath.TryNormalize(path, out var p)) return;
        lock (gate) templates[p] = build;
    }

    /// <summary>Removes the template at <paramref name="path"/>; false when there was none.</summary>
    public static bool UnregisterTemplate(string path)
    {
        if (!ContentPath.TryNormalize(path, out var p)) return false;
        lock (gate) return templates.Remove(p);
    }

    /// <summary>Registers how assets of type <typeparamref name="T"/> are made from a normalised resource path (null when there is none).</summary>
    public static void RegisterLoader<T>(Func<string, T?> load) where T : class
    {
        lock (gate) loaders[typeof(T)] = load;
    }

    /// <summary>True when a template is registered at <paramref name="path"/>.</summary>
    public static bool HasTemplate(string path)
    {
        if (!ContentPath.TryNormalize(path, out var p)) return false;
        lock (gate) return templates.ContainsKey(p);
    }

    /// <summary>Every registered template path below <paramref name="folder"/> ("" for all), sorted.</summary>
    public static List<string> TemplatePaths(string folder = "")
    {
        string prefix = folder.Length == 0 ? "" : folder.TrimEnd('/') + "/";
        lock (gate)
        {
            var list = templates.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).ToList();
            list.Sort(StringComparer.Ordinal);
            return list;
        }
    }

    /// <summary>Loads the resource at <paramref name="path"/> as <typeparamref name="T"/>; null (with a warning) when there is none.</summary>
    public static T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    /// <summary>Loads the resource at <paramref name="path"/> as <paramref name="type"/>; null (with a warning) when there is none.</summary>
    public static object? Load(string path, Type type)
    {
        if (!ContentPath.TryNormalize(path, out var p)) return null;
        var found = LoadQuiet(p, type);
        if (found == null) Log.Warning("Resource not found: " + p + " (" + type.Name + ")");
        return found;
    }

    /// <summary>Forgets the loaded resource at <paramref name="path"/> of <paramref name="type"/>, so the next load makes it again; true when one was kept.</summary>
    public static bool Unload(string path, Type type)
    {
        if (!ContentPath.TryNormalize(path, out var p)) return false;
        return Runtime.Current.ResourceCache.Remove((p, type));
    }

    /// <summary>Like <see cref="Load{T}"/>, but a missing resource is not logged (callers that try several places).</summary>
    public static T? TryLoad<T>(string path) where T : class
    {
        if (!ContentPath.TryNormalize(path, out var p)) return null;
        return LoadQuiet(p, typeof(T)) as T;
    }

    private static object? LoadQuiet(string p, Type type)
    {
        var cache = Runtime.Current.ResourceCache;
        if (cache.TryGetValue((p, type), out var cached) && (cached is not EngineObject eo || eo.IsAlive())) return cached;
        object? result = null;
        if (type.IsAssignableFrom(typeof(GameObject)))
        {
            Func<GameObject>? build;
            lock (gate) templates.TryGetValue(p, out build);
            if (build != null) result = BuildTemplate(p, build);
        }
        if (result == null && type == typeof(TextAsset))
        {
            var file = FindFile(p, textExtensions);
            if (file != null) result = ReadFile(p, file);
        }
        if (result == null)
        {
            Func<string, object?>? loader = null;
            lock (gate)
            {
                foreach (var kv in loaders)
                    if (type.IsAssignableFrom(kv.Key)) { loader = kv.Value; break; }
            }
            if (loader != null)
            {
                try { result = loader(p); }
                catch (Exception e) { Log.Error("Resource " + p + " failed to load: " + e.Message); }
            }
        }
        if (result != null) cache[(p, type)] = result;
        return result;
    }

    private static GameObject? BuildTemplate(string path, Func<GameObject> build)
    {
        try
        {
            var go = Runtime.Current.Scenes.BuildTemplate(build);
            if (!go.IsAlive()) { Log.Error("Template " + path + " built nothing"); return null; }
            Cloner.ReadAheadFor(go);
            return go;
        }
        catch (Exception e)
        {
            Log.Error("Template " + path + " failed to build: " + e);
            return null;
        }
    }

    private static TextAsset? ReadFile(string path, string file)
    {
        try { return new TextAsset(path, File.ReadAllBytes(file)); }
        catch (IOException e) { Log.Error("Resource " + path + " could not be read: " + e.Message); return null; }
        catch (UnauthorizedAccessException e) { Log.Error("Resource " + path + " could not be read: " + e.Message); return null; }
    }

    /// <summary>The shipped file for a resource path, trying the given extensions in order; null when none exists or the path is bad.</summary>
    public static string? FindFile(string path, params string[] extensions)
    {
        if (!ContentPath.TryNormalize(path, out var p)) return null;
        foreach (var ext in extensions)
        {
            if (!ContentPath.TryResolveFile(ContentRoot, p + ext, out var full)) return null;
            if (File.Exists(full)) return full;
        }
        return null;
    }

    /// <summary>Reads a shipped text resource, or null (with a warning) when it is missing.</summary>
    public static string? ReadText(string path) => Load<TextAsset>(path)?.Text;

    /// <summary>Resource paths of the shipped files directly in <paramref name="folder"/> (without extensions), sorted.</summary>
    public static List<string> FilePaths(string folder)
    {
        var result = new List<string>();
        string rel = folder.Trim('/');
        string dir = ContentRoot;
        if (rel.Length > 0)
        {
            if (!ContentPath.TryResolveFile(ContentRoot, rel, out dir)) return result;
        }
        if (!Directory.Exists(dir)) return result;
        foreach (var f in Directory.GetFiles(dir))
            result.Add((rel.Length > 0 ? rel + "/" : "") + Path.GetFileNameWithoutExtension(f));
        result.Sort(StringComparer.Ordinal);
        return result;
    }

    /// <summary>Loads every resource of type <typeparamref name="T"/> directly in <paramref name="folder"/>: templates and files.</summary>
    public static List<T> LoadAll<T>(string folder) where T : class
    {
        var result = new List<T>();
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        string prefix = folder.Trim('/');
        if (typeof(T).IsAssignableFrom(typeof(GameObject)))
            foreach (var t in TemplatePaths(prefix))
                if (t.LastIndexOf('/') == (prefix.Length == 0 ? -1 : prefix.Length)) paths.Add(t);
        foreach (var f in FilePaths(prefix)) paths.Add(f);
        foreach (var p in paths)
            if (TryLoad<T>(p) is T found) result.Add(found);
        return result;
    }
}
