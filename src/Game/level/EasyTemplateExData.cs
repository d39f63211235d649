using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Engine.Core;
using Engine.Diagnostics;

namespace Game.Level;

/// <summary>
/// Base of every component whose settings travel in level content as (name, type tag, value text) triples.
/// The loader hands each created node its triples through <see cref="SetExData"/>; the capture asks for them through <see cref="GetExData"/>.
/// </summary>
// Its settings are found as public fields by name on the component's own type, which therefore keeps them in a build
// compiled wholly ahead of time.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)]
public class EasyTemplateExData : Behaviour
{
    /// <summary>Reads one list element from its text; false when the text does not parse.</summary>
    public delegate bool ParseMethod<T>(string text, out T value);

    private static readonly ConcurrentDictionary<(Type, string), FieldInfo?> fieldCache = new();

    /// <summary>The triples last produced by <see cref="GetExData"/>, in registration order.</summary>
    public List<EasyTemplatesStringData> dataList = new();

    [ThreadStatic] private static string? loadingFrom;

    /// <summary>
    /// Applies <paramref name="list"/> to <paramref name="component"/> on behalf of the loader, so that every line the
    /// reading writes names where the triples come from (<paramref name="source"/>: the template file and node entry).
    /// </summary>
    public static void ApplyFrom(EasyTemplateExData component, List<EasyTemplatesStringData>? list, string source)
    {
        string? outer = loadingFrom;
        loadingFrom = source;
        try { component.SetExData(list); }
        finally { loadingFrom = outer; }
    }

    /// <summary>" (in " + the template file and entry + ")" while the loader applies triples, else "".</summary>
    protected static string LoadingFrom => string.IsNullOrEmpty(loadingFrom) ? "" : " (in " + loadingFrom + ")";

    /// <summary>Whether this class reads the triple named <paramref name="name"/> itself, whatever its tag (the base reading then leaves it alone).</summary>
    protected virtual bool ReadsItself(string name) => false;

    /// <summary>Produces this component's triples in <see cref="dataList"/>. The base clears the list; overrides call it first, then register their own parameters.</summary>
    public virtual void GetExData() => dataList.Clear();

    /// <summary>
    /// Writes the triples into the public fields they name, in list order (a later triple of the same name wins).
    /// A missing field is an ordinary log line, a value that does not parse or fit an error line; the other triples still apply.
    /// </summary>
    public virtual void SetExData(List<EasyTemplatesStringData>? list)
    {
        if (list == null) return;
        for (int i = 0; i < list.Count; i++)
        {
            var triple = list[i];
            if (triple == null) continue;
            ApplyTriple(triple);
        }
    }

    private void ApplyTriple(EasyTemplatesStringData triple)
    {
        if (ReadsItself(triple.Name ?? "")) return;
        var field = FindField(GetType(), triple.Name ?? "");
        if (field == null)
        {
            Log.Info(Name + " didn't have a field :(" + triple.Name + ")" + LoadingFrom);
            return;
        }
        if (!TryReadValue(triple.type ?? "", triple.value ?? "", out object? parsed, out bool known))
        {
            LogSetValueError(triple);
            return;
        }
        if (!known) return;
        // Exactly the field's kind: reflection would widen an integer into a float field without a word.
        if (parsed == null || parsed.GetType() != field.FieldType)
        {
            LogSetValueError(triple);
            return;
        }
        field.SetValue(this, parsed);
    }

    private void LogSetValueError(EasyTemplatesStringData triple)
        => Log.Error(Name + " -> Field Name " + triple.Name + " Set Value Error  -> type " + triple.type + " ->value  " + triple.value + LoadingFrom);

    // Tags are tried in this fixed order; any other tag is known to nobody and changes nothing.
    private static bool TryReadValue(string tag, string text, out object? parsed, out bool known)
    {
        parsed = null;
        known = true;
        switch (tag)
        {
            case "System.Boolean":
                { bool ok = ExDataText.TryParse(text, out bool v); parsed = v; return ok; }
            case "System.Single":
                { bool ok = TryParseFinite(text, out float v); parsed = v; return ok; }
            case "System.Int32":
                { bool ok = ExDataText.TryParse(text, out int v); parsed = v; return ok; }
            case "System.String":
                parsed = text;
                return true;
            case "List.System.Boolean":
                parsed = StringToList<bool>(text, ExDataText.TryParse);
                return parsed != null;
            case "List.System.Single":
                parsed = StringToList<float>(text, TryParseFinite);
                return parsed != null;
            case "List.System.Int32":
                parsed = StringToList<int>(text, ExDataText.TryParse);
                return parsed != null;
            default:
                known = false;
                return true;
        }
    }

    // Content numbers are finite: "NaN", "Infinity" or a value past the float range (1e39) is refused.
    private static bool TryParseFinite(string text, out float value) => ExDataText.TryParse(text, out value) && float.IsFinite(value);

    private static FieldInfo? FindField([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] Type type, string name)
    {
        if (fieldCache.TryGetValue((type, name), out var known)) return known;
        return fieldCache.GetOrAdd((type, name), type.GetField(name, BindingFlags.Public | BindingFlags.Instance));
    }

    // ---- writing ----

    /// <summary>Appends (name, "System.Boolean", "True"/"False").</summary>
    public void RegisterValue(bool value, string name) => Add(name, "System.Boolean", ExDataText.Format(value));

    /// <summary>Appends (name, "System.Int32", decimal text).</summary>
    public void RegisterValue(int value, string name) => Add(name, "System.Int32", ExDataText.Format(value));

    /// <summary>Appends (name, "System.Single", at most seven significant digits).</summary>
    public void RegisterValue(float value, string name) => Add(name, "System.Single", ExDataText.Format(value));

    /// <summary>Appends (name, "System.String", the text unchanged; empty for none).</summary>
    public void RegisterValue(string? value, string name) => Add(name, "System.String", value ?? "");

    /// <summary>Appends (name, "MissionNode+JumpType", the member name).</summary>
    public void RegisterValue(MissionNode.JumpType value, string name) => Add(name, "MissionNode+JumpType", value.ToString());

    /// <summary>Appends (name, "List.System.Boolean", the elements joined by ",").</summary>
    public void RegisterListValue(List<bool>? list, string name) => Add(name, "List.System.Boolean", ListToString(list));

    /// <summary>Appends (name, "List.System.Int32", the elements joined by ",").</summary>
    public void RegisterListValue(List<int>? list, string name) => Add(name, "List.System.Int32", ListToString(list));

    /// <summary>Appends (name, "List.System.Single", the elements joined by ",").</summary>
    public void RegisterListValue(List<float>? list, string name) => Add(name, "List.System.Single", ListToString(list));

    /// <summary>Appends (name, "List." + the element's full type name, the elements joined by ","); the reader ignores such lists.</summary>
    public void RegisterListValue<T>(List<T>? list, string name) => Add(name, "List." + typeof(T).FullName, ListToString(list));

    private void Add(string name, string tag, string text) => dataList.Add(new EasyTemplatesStringData(name, tag, text));

    /// <summary>The elements' value texts in order with "," between neighbours; an empty or missing list gives "".</summary>
    public static string ListToString<T>(List<T>? list)
    {
        if (list == null || list.Count == 0) return "";
        var parts = new string[list.Count];
        for (int i = 0; i < list.Count; i++) parts[i] = ElementText(list[i]);
        return string.Join(",", parts);
    }

    private static string ElementText<T>(T element) => element switch
    {
        bool b => ExDataText.Format(b),
        int n => ExDataText.Format(n),
        float f => ExDataText.Format(f),
        IFormattable x => x.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        null => "",
        _ => element.ToString() ?? "",
    };

    /// <summary>
    /// Reads a list value: empty or missing text gives an empty list; otherwise every ","-separated piece (empty ones included)
    /// is trimmed and parsed in order. Null when any piece does not parse.
    /// </summary>
    public static List<T>? StringToList<T>(string? text, ParseMethod<T> parse)
    {
        var result = new List<T>();
        if (string.IsNullOrEmpty(text)) return result;
        foreach (var piece in text.Split(','))
        {
            if (!parse(piece.Trim(), out T value)) return null;
            result.Add(value);
        }
        return result;
    }

    /// <summary>The member of <typeparamref name="T"/> named <paramref name="text"/>; logs "Parse Error:" and gives the zero value when none is.</summary>
    public static T GetEnumValue<T>(string? text) where T : struct, Enum
    {
        // Only member names count: a number that happens to parse as the enumeration is no member name.
        foreach (var member in Enum.GetValues<T>())
            if (member.ToString() == text) return member;
        Log.Error("Parse Error:Requested value '" + text + "' was not found." + LoadingFrom);
        return default;
    }
}
