using Engine.Core;
using Engine.UI;

namespace Game.Foundation.UI.Controls;

/// <summary>One entry of a dropdown list: a label, a check image shown while on, and a toggle event the dropdown listens to.</summary>
public class DropDownItemElement : Behaviour
{
    public Image? checkImage;
    public Text? elementText;
    private RectTransform? _elementRect;

    /// <summary>Raised when the element is toggled (the dropdown selects it).</summary>
    public UiEvent toggleEvent = new();

    [SerializeField] private bool _isOn = true;

    /// <summary>Clicking the element's button toggles it.</summary>
    public override void Awake() => GetComponent<Button>()?.OnClick.AddListener(Toggle);

    /// <summary>The label; setting it also names the object.</summary>
    public string text
    {
        get => elementText?.Content ?? "";
        set
        {
            if (elementText != null) elementText.Content = value ?? "";
            Name = value ?? "";
        }
    }

    /// <summary>The element's rectangle.</summary>
    public RectTransform elementRect => _elementRect ??= (RectTransform)Transform;

    /// <summary>The rectangle's size.</summary>
    public System.Numerics.Vector2 size => elementRect.Size;

    /// <summary>On or off; setting fires the toggle event only on a change.</summary>
    public bool isOn
    {
        get => _isOn;
        set => Toggle(value);
    }

    /// <summary>Sets the state without firing the event.</summary>
    public void SetToggleWithoutEvent(bool flag)
    {
        _isOn = flag;
        if (checkImage != null) checkImage.Enabled = flag;
    }

    /// <summary>Inverts the state and fires the event.</summary>
    public void Toggle()
    {
        SetToggleWithoutEvent(!_isOn);
        toggleEvent.Invoke();
    }

    /// <summary>Sets the state and fires the event only on a change.</summary>
    public void Toggle(bool flag)
    {
        if (_isOn == flag) return;
        SetToggleWithoutEvent(flag);
        toggleEvent.Invoke();
    }

    /// <summary>True when the label equals <paramref name="other"/> (ordinal).</summary>
    public bool Equals(string? other) => string.Equals(text, other, StringComparison.Ordinal);

    /// <summary>True when both labels are equal.</summary>
    public bool Equals(DropDownItemElement? element) => element != null && Equals(element.text);
}
