using Engine.UI;

namespace Game.Foundation.UI.Tweening;

/// <summary>An actor's start or stop event, without arguments.</summary>
[Serializable]
public class ActorEvent : UiEvent
{
}
