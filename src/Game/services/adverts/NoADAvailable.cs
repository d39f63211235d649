using Engine.Core;
using Game.Foundation.UI;

namespace Game.Services.Adverts;

/// <summary>The no-advert button: a tip that no advert is available.</summary>
public class NoADAvailable : Behaviour
{
    /// <summary>The click: the tip dialog (OK only).</summary>
    public void OnClick() => InfoWindowsCtrl.AddInfo(GameObject, InfoWindowsCtrl.notAdCheckinternet, "", true, "");
}
