using Engine.Core;
using Game.Promotion.MoreGames;

namespace Game.Promotion.Video;

/// <summary>Switches behaviours and objects between a video's available and unavailable looks (the picture or the video).</summary>
public class PromotVideoPlayerStates : Behaviour
{
    /// <summary>Enabled while a video is available.</summary>
    public List<Behaviour> availableBehaviours = new();
    /// <summary>Enabled while none is.</summary>
    public List<Behaviour> unAvailableBehaviours = new();
    /// <summary>Active while a video is available.</summary>
    public List<GameObject> availableItems = new();
    /// <summary>Active while none is.</summary>
    public List<GameObject> unAvailableItems = new();

    /// <summary>Shows the available look when <paramref name="availableState"/> is true, the unavailable one otherwise.</summary>
    public void SetTargetState(bool availableState)
    {
        PromotDetailFillItem.SetEnable(availableBehaviours, availableState);
        PromotDetailFillItem.SetEnable(unAvailableBehaviours, !availableState);
        PromotDetailFillItem.SetActive(availableItems, availableState);
        PromotDetailFillItem.SetActive(unAvailableItems, !availableState);
    }
}
