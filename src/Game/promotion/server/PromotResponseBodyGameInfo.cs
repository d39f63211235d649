using System.Globalization;
using Engine.Diagnostics;

namespace Game.Promotion.Server;

/// <summary>A promoted game as the cards show it: name, store link, price, installs and rating.</summary>
public class PromotResponseBodyGameInfo
{
    /// <summary>The shown name.</summary>
    public string name = "";

    /// <summary>The game's identity.</summary>
    public string game_id = "";

    /// <summary>Empty for a free game.</summary>
    public string price = "";

    /// <summary>The game's store link.</summary>
    public string url = "";

    /// <summary>Marked for interstitials.</summary>
    public bool interstitial;

    /// <summary>Install count text.</summary>
    public string install = "";

    /// <summary>Rating out of 5.</summary>
    public double rating_value;

    /// <summary>Number of ratings.</summary>
    public string rating_count = "";

    /// <summary>The rating with one decimal in brackets, "(4.5)".</summary>
    public string GetRatingValueShowString() => string.Format(CultureInfo.InvariantCulture, "({0:f1})", rating_value);

    /// <summary>"" without a count, else "(count)".</summary>
    public string GetRatingCountShowString() => string.IsNullOrEmpty(rating_count) ? "" : "(" + rating_count + ")";

    /// <summary>"" without installs; else the text before its first "-" (trimmed), or the whole text, in brackets.</summary>
    public string GetInstallCountShowString()
    {
        if (string.IsNullOrEmpty(install)) return "";
        int dash = install.IndexOf('-');
        return "(" + (dash >= 0 ? install[..dash].Trim() : install) + ")";
    }

    /// <summary>The game costs nothing.</summary>
    public bool IsFreeDownload() => string.IsNullOrEmpty(price);

    /// <inheritdoc/>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}, {1}, {2}", LogText.Quote(game_id, 64), LogText.Quote(name, 120), LogText.Quote(url));
}
