namespace Game.Level;

/// <summary>One stored parameter of a level-content component: the field's name, its type tag and the value text.</summary>
[Serializable]
public sealed class EasyTemplatesStringData
{
    /// <summary>The public field that receives the value; exact and case-sensitive.</summary>
    public string Name = "";

    /// <summary>The type tag, such as "System.Single" or "List.System.Int32".</summary>
    public string type = "";

    /// <summary>The value text, written and read in the invariant culture.</summary>
    public string value = "";

    /// <summary>An empty triple.</summary>
    public EasyTemplatesStringData() { }

    /// <summary>A triple of the given texts (nulls read as empty).</summary>
    public EasyTemplatesStringData(string name, string type, string value)
    {
        Name = name ?? "";
        this.type = type ?? "";
        this.value = value ?? "";
    }

    /// <summary>The form used in log lines: (name,type, value).</summary>
    public override string ToString() => "(" + Name + "," + type + ", " + value + ")";
}
