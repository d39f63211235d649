using Engine.Core;

namespace Game.Services;

/// <summary>Base of every widget that asks the services for a rewarded advert or refreshes when the advert switches change.</summary>
public class SDKComponent : Behaviour
{
    /// <summary>Refresh after the advert switches changed.</summary>
    public virtual void FreashData() { }

    /// <summary>Unused social hook.</summary>
    public virtual void TwPostSucceeded() { }

    /// <summary>Unused social hook.</summary>
    public virtual void FBPostSucceeded() { }

    /// <summary>The rewarded advert this widget asked for was watched to its reward.</summary>
    public virtual void OnRewardAdCompleted() { }
}
