using Engine.Core;

namespace Game.Foundation.UI;

/// <summary>Holds one tween description on a panel; the stack itself does not read it.</summary>
public class WidgetTween : Behaviour
{
    /// <summary>The description.</summary>
    public TweenData Tweens = new();
}
