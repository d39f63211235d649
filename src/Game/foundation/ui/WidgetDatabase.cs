namespace Game.Foundation.UI;

/// <summary>The resource "WidgetDatabase": the records of every widget id the stack can push.</summary>
public class WidgetDatabase
{
    /// <summary>Resource name of the database.</summary>
    public const string ResourceName = "WidgetDatabase";

    /// <summary>The records; looked up by id, first match.</summary>
    public List<WidgetData> database = new();

    /// <summary>The first record of <paramref name="id"/>, or none.</summary>
    public WidgetData? Find(WidgetName id)
    {
        foreach (var record in database)
            if (record != null && record.Id == id) return record;
        return null;
    }
}
