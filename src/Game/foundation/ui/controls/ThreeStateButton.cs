using Engine.Core;
using Engine.UI;

namespace Game.Foundation.UI.Controls;

/// <summary>A tab button with a chosen look (a shown object), a red dot that marks something new, and its plain look.</summary>
public class ThreeStateButton : Behaviour
{
    /// <summary>The button on the same object.</summary>
    public Button? _button;

    /// <summary>The red dot; shows only while its object is active and the tab is not chosen.</summary>
    public Image? redPoint;

    /// <summary>Shown while chosen.</summary>
    public GameObject? selectedObj;

    /// <summary>The last value given to <see cref="SetChoosed"/>.</summary>
    public bool choosed;

    /// <summary>While chosen, switch off the button's own image.</summary>
    public bool disbleUnchoosedImage;

    /// <summary>Shows the chosen look or the plain one.</summary>
    public void SetChoosed(bool setChoosed)
    {
        if (selectedObj.IsAlive()) selectedObj.SetActive(setChoosed);
        if (redPoint.IsAlive()) redPoint.Enabled = !setChoosed;
        choosed = setChoosed;
        if (disbleUnchoosedImage)
        {
            var image = GetComponent<Image>();
            if (image != null) image.Enabled = !setChoosed;
        }
    }

    /// <summary>Shows or hides the red dot's object.</summary>
    public void SetResPoint(bool setEnable)
    {
        if (redPoint.IsAlive()) redPoint.GameObject.SetActive(setEnable);
    }

    /// <summary>Shows or hides the red dot's object when its own active flag differs.</summary>
    public void SetLight(bool isLight)
    {
        if (redPoint.IsAlive() && redPoint.GameObject.ActiveSelf != isLight) redPoint.GameObject.SetActive(isLight);
    }

    /// <summary>Fills the references from the object: its button, the child "RedPoint" and the child "SelectedImage".</summary>
    public void Reset()
    {
        _button = GetComponent<Button>();
        redPoint = Transform.Find("RedPoint")?.GetComponent<Image>();
        selectedObj = Transform.Find("SelectedImage")?.GameObject;
    }
}
