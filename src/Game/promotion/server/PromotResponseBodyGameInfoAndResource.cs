using System.Globalization;
using Engine.Diagnostics;

namespace Game.Promotion.Server;

/// <summary>A promoted game with its downloadable pictures and videos.</summary>
public class PromotResponseBodyGameInfoAndResource : PromotResponseBodyGameInfo
{
    /// <summary>The game's files.</summary>
    public List<PromotResponseBodyResourceInfo>? resources = new();

    /// <summary>The first resource of <paramref name="resource_type"/>, or null (printed when the game has none at all).</summary>
    public PromotResponseBodyResourceInfo? GetResource(PromotResourceType resource_type, bool logTargetTypeError = true)
    {
        if (resources == null || resources.Count == 0)
        {
            PromotDebug.PrintMessage(LogText.Quote(name, 120) + " Empty Resource List, Require " + resource_type);
            return null;
        }
        foreach (var r in resources)
            if (r != null && r.resource_type == resource_type) return r;
        if (logTargetTypeError) PromotDebug.PrintMessage(LogText.Quote(name, 120) + " Not Find Target Resource type " + resource_type);
        return null;
    }

    /// <summary>Decodes "&amp;amp;" in the name and fills a missing resource list.</summary>
    public void CheckAndFixNullError()
    {
        try
        {
            if (!string.IsNullOrEmpty(name) && name.Contains("&amp;", StringComparison.Ordinal)) name = name.Replace("&amp;", "&", StringComparison.Ordinal);
            resources ??= new();
            resources.RemoveAll(static r => r == null);
        }
        catch (Exception e)
        {
            PromotDebug.LogError(" CheckAndFixNullError " + LogText.Quote(name, 120) + " Exception " + e.Message);
        }
    }

    /// <summary>Fixes every game of <paramref name="list"/> and drops missing entries.</summary>
    public static void CheckAndFixNullError(List<PromotResponseBodyGameInfoAndResource>? list)
    {
        if (list == null) return;
        try
        {
            list.RemoveAll(static g => g == null);
            foreach (var g in list) g.CheckAndFixNullError();
        }
        catch (Exception e)
        {
            PromotDebug.LogError("List CheckAndFixNullError  Exception " + e.Message);
        }
    }

    /// <inheritdoc/>
    public override string ToString() => base.ToString() + " " + (resources?.Count ?? 0).ToString(CultureInfo.InvariantCulture);
}
