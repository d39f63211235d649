using Engine.Core;
using Engine.UI;

namespace Game.Services;

/// <summary>A button that opens the publisher's Facebook page when released.</summary>
public class FaceBookButton : Behaviour, IPointerUpHandler
{
    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData) => OpenFacebook();

    /// <summary>Sends the event and opens the page, through the services facade.</summary>
    public static void OpenFacebook() => SDKManager.Instance.OpenFacebook();
}
