using Engine.Core;
using Engine.Diagnostics;
using Game.Foundation.Project;

namespace Game.Tools.Placement;

/// <summary>A named list of object templates, kept sorted by name; duplicates are reported in the log.</summary>
public class SceneObjectTemplateList : Behaviour
{
    /// <summary>The templates.</summary>
    public List<GameObject?> templates = [];

    /// <summary>Removes empty entries, sorts by name, removes repeats of the same object and logs names held by two different objects.</summary>
    public void SortTemplateList()
    {
        templates.ClearNullItem();
        templates.SortByName(false);
        for (int i = 1; i < templates.Count;)
        {
            if (ReferenceEquals(templates[i], templates[i - 1]))
            {
                Log.Error(Name + " Remove conflict element item :" + templates[i - 1]!.Name);
                templates.RemoveAt(i);
            }
            else i++;
        }
        for (int i = 1; i < templates.Count; i++)
        {
            if (templates[i]!.Name == templates[i - 1]!.Name)
                Log.Error(Name + " has two templates named alike at " + (i - 1) + " and " + i + " : " + templates[i]!.Name);
        }
    }

    /// <summary>The last template named exactly <paramref name="name"/>, or null.</summary>
    public GameObject? GetTemplate(string? name)
    {
        for (int i = templates.Count - 1; i >= 0; i--)
            if (templates[i].IsAlive() && string.Equals(templates[i]!.Name, name, StringComparison.Ordinal)) return templates[i];
        return null;
    }
}
