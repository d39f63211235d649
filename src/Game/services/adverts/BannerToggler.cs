using Engine.Core;

namespace Game.Services.Adverts;

/// <summary>Hides the advert banner while its object is enabled (panels that must not be covered).</summary>
public class BannerToggler : Behaviour
{
    /// <summary>Lock when enabled.</summary>
    public bool autoLockBanner = true;
    /// <summary>Unlock when disabled.</summary>
    public bool autoUnLockBanner = true;

    /// <inheritdoc />
    public override void OnEnable() { if (autoLockBanner) LockBanner(); }

    /// <inheritdoc />
    public override void OnDisable() { if (autoUnLockBanner) UnLockBanner(); }

    /// <summary>Locks the banner for this object.</summary>
    public void LockBanner() => SDKManager.LockBanner(GameObject);

    /// <summary>Releases this object's lock.</summary>
    public void UnLockBanner() => SDKManager.UnLockBanner(GameObject);
}
