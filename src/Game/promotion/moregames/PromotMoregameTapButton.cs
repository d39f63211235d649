using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Game.Promotion.MoreGames;

/// <summary>A tab button of the more-games window: raises its event with itself and shows an on or off state.</summary>
public class PromotMoregameTapButton : Behaviour
{
    /// <summary>Raised with the button when it is clicked.</summary>
    public UiEvent<PromotMoregameTapButton> onClickEvent = new();
    /// <summary>The image that shows the state.</summary>
    public Image? stateImage;
    /// <summary>Sprites of the on and off states.</summary>
    public Sprite? onStateSprite, offStateSprite;
    /// <summary>The label that shows the state.</summary>
    public Text? stateLable;
    /// <summary>Label colours of the on and off states.</summary>
    public Color onStateLableColor = Color.White, offStateLableColor = Color.Gray;

    /// <summary>Raises <see cref="onClickEvent"/>.</summary>
    public void InvokeClickEvent() => onClickEvent.Invoke(this);

    /// <summary>Shows the on (true) or off state.</summary>
    public void SetButtonStateView(bool flag)
    {
        var sprite = flag ? onStateSprite : offStateSprite;
        if (stateImage != null && sprite != null) stateImage.Sprite = sprite;
        if (stateLable != null) stateLable.Color = flag ? onStateLableColor : offStateLableColor;
    }
}
