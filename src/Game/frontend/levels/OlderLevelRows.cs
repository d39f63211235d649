using Game.Foundation.Data;

namespace Game.Frontend.Levels;

/// <summary>The level rows of one mode for the older level lists, in table order.</summary>
public static class OlderLevelRows
{
    /// <summary>The level rows whose keys contain <paramref name="modeName"/>, in table order.</summary>
    public static List<LevelData> Of(string modeName)
    {
        var rows = new List<LevelData>();
        foreach (var key in Main.Sington().GetKeysBySchema("LevelData") ?? Array.Empty<string>())
            if (key.Contains(modeName, StringComparison.Ordinal))
            {
                DataExtensions.TryGetCustom(key, out LevelData row);
                rows.Add(row);
            }
        return rows;
    }
}
