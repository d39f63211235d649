using Engine.Core;
using Game.Foundation.UI.Tweening;

namespace Game.Services.Purchases;

/// <summary>
/// A buy-or-watch popup of its own (any number per scene): the same questions and answers as the scene's popup, opened and
/// closed with the animated show and hide of every UI tween of its own tween's name.
/// </summary>
public class WatchAdUnLock : UnlockAskPopup
{
    /// <summary>Opens this popup for <paramref name="target"/> (replacing an earlier asker).</summary>
    public void AddInfo(GameObject? target, string info, string itemtext, string buyFunction, string watchadFunction)
    {
        SetAsker(target, info, itemtext, buyFunction, watchadFunction);
        Open();
    }

    /// <summary>Plays the show tweens of its name, unless it is shown already.</summary>
    public void Open() => GetComponent<UITween>()?.ShowAllThisName();

    /// <summary>Plays the hide tweens of its name, unless it is hidden already.</summary>
    public override void Close() => GetComponent<UITween>()?.HideAllThisName();
}
