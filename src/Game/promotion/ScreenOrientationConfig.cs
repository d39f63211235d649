using System.Globalization;
using Engine.Hosting;

namespace Game.Promotion;

/// <summary>One wanted screen-orientation set-up of a promotion view.</summary>
[Engine.Core.ClonedData]
public class ScreenOrientationConfig
{
    /// <summary>A label for logs.</summary>
    public string tempName = "";
    /// <summary>The orientation to set.</summary>
    public ScreenOrientation orientation = ScreenOrientation.AutoRotation;
    /// <summary>Automatic turning to portrait allowed.</summary>
    public bool autorotateToPortrait;
    /// <summary>Automatic turning to upside-down allowed.</summary>
    public bool autorotateToPortraitUpsideDown;
    /// <summary>Automatic turning to landscape-right allowed.</summary>
    public bool autorotateToLandscapeRight;
    /// <summary>Automatic turning to landscape-left allowed.</summary>
    public bool autorotateToLandscapeLeft;

    /// <summary>Both landscape sides become <see cref="ScreenOrientation.LandscapeLeft"/>, upside-down becomes portrait.</summary>
    public static ScreenOrientation ClampScreenOrientationType(ScreenOrientation o) => o switch
    {
        ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight => ScreenOrientation.LandscapeLeft,
        ScreenOrientation.PortraitUpsideDown => ScreenOrientation.Portrait,
        _ => o,
    };

    /// <summary>The set-up allows turning to <paramref name="target"/>.</summary>
    public bool IsAvailableOrientation(ScreenOrientation target)
    {
        bool allowed = target switch
        {
            ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight => autorotateToLandscapeLeft || autorotateToLandscapeRight,
            ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown => autorotateToPortrait || autorotateToPortraitUpsideDown,
            _ => false,
        };
        if (!allowed) return false;
        return orientation == ScreenOrientation.AutoRotation || ClampScreenOrientationType(target) == ClampScreenOrientationType(orientation);
    }

    /// <inheritdoc/>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{5} Config {0}:{1},{2},{3},{4}",
        orientation, autorotateToLandscapeLeft, autorotateToLandscapeRight, autorotateToPortrait, autorotateToPortraitUpsideDown, tempName);
}
