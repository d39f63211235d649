/*
 * Gives template tests a component whose fields cover the value and list kinds that can be
 * registered by name. GetExData hands each field to the EasyTemplateExData base under its own
 * name, and Show reads a field back as text under the same name.
 */
using Game.Level;

namespace Game.Tests.Level;

/// <summary>A parameterised component with one field of every stored kind.</summary>
public sealed class TripleProbe : EasyTemplateExData
{
    public bool isParent;
    /// <summary>
    /// This and the following defaults are not the types' empty values, so a field left untouched
    /// can be told from one that was set to zero or emptied.
    /// </summary>
    public float keepTime = 7f;
    public int JumpTo = 5;
    public string label = "old";
    public List<int> ints = new() { 9 };
    public List<float> floats = new() { 9f };
    public List<bool> flags = new() { true };
    public List<string> words = new() { "w" };
    public MissionNode.JumpType jump = MissionNode.JumpType.BACK;

    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(isParent, "isParent");
        RegisterValue(keepTime, "keepTime");
        RegisterValue(JumpTo, "JumpTo");
        RegisterValue(label, "label");
        RegisterListValue(ints, "ints");
        RegisterListValue(floats, "floats");
        RegisterListValue(flags, "flags");
        RegisterListValue(words, "words");
        RegisterValue(jump, "jump");
    }

    /// <summary>
    /// Lists are joined with a bar, so 1 and 2 read "1|2". Floats use the invariant culture to keep
    /// the decimal point on any machine, and an unknown name gives "?".
    /// </summary>
    public string Show(string field) => field switch
    {
        "isParent" => isParent.ToString(),
        "keepTime" => keepTime.ToString(System.Globalization.CultureInfo.InvariantCulture),
        "JumpTo" => JumpTo.ToString(System.Globalization.CultureInfo.InvariantCulture),
        "label" => label,
        "ints" => string.Join("|", ints),
        "floats" => string.Join("|", floats.Select(f => f.ToString(System.Globalization.CultureInfo.InvariantCulture))),
        "flags" => string.Join("|", flags),
        "words" => string.Join("|", words),
        "jump" => jump.ToString(),
        _ => "?",
    };
}
