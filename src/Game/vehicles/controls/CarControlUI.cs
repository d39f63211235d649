using Engine.Core;
using Engine.Messaging;

namespace Game.Vehicles.Controls;

/// <summary>A control panel's layout switcher: shows the stored layout whenever "FreashCtrl" is posted, and posts it itself on start.</summary>
public class CarControlUI : Behaviour
{
    /// <summary>The notification "the control layout may have changed".</summary>
    public const string FreashCtrlNotification = "FreashCtrl";
    /// <summary>The three layouts (an entry may be missing).</summary>
    public GameObject?[] contrls = Array.Empty<GameObject?>();
    /// <summary>The layout shown.</summary>
    public int nowId;

    /// <inheritdoc />
    public override void Start()
    {
        NotificationCenter.Default.AddObserver(this, FreashCtrlNotification);
        NotificationCenter.Default.PostNotification(this, FreashCtrlNotification);
    }

    /// <inheritdoc />
    public override void OnDestroy() => NotificationCenter.Default.RemoveObserver(this);

    /// <summary>Observer of "FreashCtrl": shows the stored layout.</summary>
    public void FreashCtrl(Notification info) => ChangeCtrl(CtrlChoose.StoredLayout());

    /// <summary>Hides every layout, then shows layout <paramref name="id"/> when it is present.</summary>
    public void ChangeCtrl(int id)
    {
        foreach (var c in contrls)
            if (c.IsAlive() && c.ActiveSelf) c.SetActive(false);
        if (id < 0 || id >= contrls.Length) return;
        var chosen = contrls[id];
        if (!chosen.IsAlive()) return;
        if (!chosen.ActiveSelf) chosen.SetActive(true);
        nowId = id;
    }

    /// <summary>Layout 0.</summary>
    public void ChangeTo1() => ChangeCtrl(0);

    /// <summary>Layout 1.</summary>
    public void ChangeTo2() => ChangeCtrl(1);

    /// <summary>Layout 2.</summary>
    public void ChangeTo3() => ChangeCtrl(2);
}
