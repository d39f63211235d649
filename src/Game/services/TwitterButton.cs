using Engine.Core;
using Engine.UI;

namespace Game.Services;

/// <summary>A button that opens the publisher's Twitter page when released.</summary>
public class TwitterButton : Behaviour, IPointerUpHandler
{
    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData) => OpenTwitter();

    /// <summary>Sends the event and opens the page, through the services facade.</summary>
    public static void OpenTwitter() => SDKManager.Instance.OpenTwitter();
}
