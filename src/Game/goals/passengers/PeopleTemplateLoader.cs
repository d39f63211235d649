using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;

namespace Game.Goals.Passengers;

/// <summary>Hands out passenger templates of each kind, every template once before any repeats.</summary>
public class PeopleTemplateLoader : Behaviour
{
    /// <summary>Student templates not drawn in this cycle.</summary>
    public List<DancePeople> dancePeopleTemplateList_Student = new();
    /// <summary>Mother templates (not drawn).</summary>
    public List<DancePeople> dancePeopleTemplateList_Mother = new();
    /// <summary>Father templates (not drawn).</summary>
    public List<DancePeople> dancePeopleTemplateList_Father = new();
    /// <summary>Teacher templates not drawn in this cycle.</summary>
    public List<DancePeople> dancePeopleTemplateList_Teacher = new();
    /// <summary>Student templates drawn in this cycle.</summary>
    public List<DancePeople> usedDancePeopleTemplateList = new();
    /// <summary>Teacher templates drawn in this cycle.</summary>
    public List<DancePeople> usedTeacherTemplateList = new();

    /// <summary>A student template; null (logged) when there are none at all.</summary>
    public DancePeople? RandomDancePeopleTemplate() => Draw(dancePeopleTemplateList_Student, usedDancePeopleTemplateList, "student");

    /// <summary>A teacher template; null (logged) when there are none at all.</summary>
    public DancePeople? RandomTeacherTemplate() => Draw(dancePeopleTemplateList_Teacher, usedTeacherTemplateList, "teacher");

    private static DancePeople? Draw(List<DancePeople> free, List<DancePeople> used, string kind)
    {
        if (free.Count == 0)
        {
            free.AddRange(used);
            used.Clear();
        }
        int n = free.Count;
        if (n == 0)
        {
            Log.Warning("No " + kind + " passenger templates are loaded; nobody is placed");
            return null;
        }
        int i = RandomNumbers.Range(0, 100 * n) % n;
        var t = free[i];
        free.RemoveAt(i);
        used.Add(t);
        return t;
    }
}
