using Engine.Core;
using Engine.UI;

namespace Game.Vehicles.Controls;

/// <summary>A control-panel button with two looks (normal, selected), or more for multi-state buttons such as the headlights.</summary>
public class TwoStateButton : Behaviour
{
    /// <summary>Not used.</summary>
    public string buttonName = "";
    /// <summary>Looks: 0 normal, 1 selected, further states after.</summary>
    public Sprite[] icons = Array.Empty<Sprite>();
    /// <summary>True: change the sprite; false: show or hide <see cref="choosedImage"/> instead.</summary>
    public bool changeSprite = true;
    /// <summary>The overlay shown while selected when <see cref="changeSprite"/> is false.</summary>
    public Image? choosedImage;
    /// <summary>Not used.</summary>
    public Image? notChoosedImage;
    /// <summary>The button component.</summary>
    public Button? button;

    /// <summary>The look currently shown (0 normal, 1 selected, or the state given to <see cref="ChangeTo"/>).</summary>
    public int State { get; private set; }

    /// <inheritdoc />
    public override void Awake() => button ??= GetComponent<Button>();

    /// <summary>Normal look (size unchanged).</summary>
    public void ChangeToNormal()
    {
        State = 0;
        if (changeSprite) SetIcon(0, false);
        else if (choosedImage != null) choosedImage.Enabled = false;
    }

    /// <summary>Selected look, at the sprite's native size.</summary>
    public void ChangeToSelect()
    {
        State = 1;
        if (changeSprite) SetIcon(1, true);
        else if (choosedImage != null) choosedImage.Enabled = true;
    }

    /// <summary>Look number <paramref name="id"/> at its native size.</summary>
    public void ChangeTo(int id)
    {
        State = id;
        SetIcon(id, true);
    }

    /// <summary>Makes the button clickable (<paramref name="disable"/> true) or not.</summary>
    public void ChangeToDisable(bool disable)
    {
        var b = button ?? GetComponent<Button>();
        if (b != null) b.Enabled = disable;
    }

    private void SetIcon(int id, bool nativeSize)
    {
        var image = GetComponent<Image>();
        if (image == null || id < 0 || id >= icons.Length) return;
        image.Sprite = icons[id];
        if (nativeSize) image.SetNativeSize();
    }
}
