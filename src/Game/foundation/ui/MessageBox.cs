using Engine.Core;
using Engine.Resources;
using Engine.UI;

namespace Game.Foundation.UI;

/// <summary>
/// The callback message box (template "MessageBox"): a tip, a yes/no question, two options with cancel, or the rating
/// panel with its star row. It does not close itself; callbacks or its buttons call <see cref="CloseMessageBox"/>.
/// </summary>
public class MessageBox : Behaviour
{
    /// <summary>Resource name of the template.</summary>
    public const string TemplateName = "MessageBox";

    public Button? okButton;
    public Text? okButtonText;
    public Action? okAction;
    public Button? yesButton;
    public Text? yesButtonText;
    public Action? yesAction;
    public Button? noButton;
    public Text? noButtonText;
    public Action? noAction;
    public Button? cancelButton;
    public Action? cancelAction;
    public Text? messageText;
    public Text? rateText;
    public GameObject? messageBoxRoot;
    public GameObject? starRoot;

    private static MessageBox? _instance { get => s_instance.Value; set => s_instance.Value = value; }
    private static readonly Engine.RuntimeSlot<MessageBox?> s_instance = new();

    /// <summary>The box in use: the stored one, an active one in the loaded scenes, or a new one from the template.</summary>
    public static MessageBox? Instance
    {
        get
        {
            if (_instance.IsAlive()) return _instance;
            _instance = FindObjectOfType<MessageBox>();
            if (_instance.IsAlive()) return _instance;
            var template = Resources.Load<GameObject>(TemplateName);
            if (template == null) return null;
            var parent = FinalPosition.GetFWindow;
            var go = parent != null ? Instantiate(template, parent, false) : Instantiate(template);
            _instance = go.GetComponent<MessageBox>();
            return _instance;
        }
    }

    /// <summary>Wires every button to <see cref="OnButtonClick"/> with itself.</summary>
    public override void Awake()
    {
        Hook(okButton);
        Hook(yesButton);
        Hook(noButton);
        Hook(cancelButton);
    }

    private void Hook(Button? button)
    {
        if (button != null) button.OnClick.AddListener(() => OnButtonClick(button));
    }

    /// <summary>A tip with one button labelled <paramref name="ok"/>.</summary>
    public static void ShowTip(string message, string ok = "OK", Action? okCallBackAction = null)
        => Instance?.Show(message, ok, okCallBackAction, null, null, null);

    /// <summary>Yes and No buttons; one button labelled <paramref name="yes"/> when <paramref name="no"/> is empty.</summary>
    public static void ShowYesNoDialog(string message, string yes, Action? yesCallBackAction, string? no, Action? noCallBackAction)
        => Instance?.Show(message, yes, yesCallBackAction, no, noCallBackAction, null);

    /// <summary>Two option buttons and a cancel button (shown only with a cancel callback).</summary>
    public static void ShowOptions(string message, string option1, Action? option1CallBackAction, string option2, Action? option2CallBackAction, Action? cancelCallBackAction)
        => Instance?.Show(message, option1, option1CallBackAction, option2, option2CallBackAction, cancelCallBackAction);

    /// <summary>Switches the box to its rating panel (the box itself is not activated).</summary>
    public static void ShowRatepanel(string ratestring)
    {
        var box = Instance;
        if (box == null) return;
        if (box.rateText != null) box.rateText.Content = "Show your love by giving " + ratestring + " 5 stars! Or tell us what do you think.";
        if (box.messageBoxRoot.IsAlive()) box.messageBoxRoot.SetActive(false);
        if (box.starRoot.IsAlive()) box.starRoot.SetActive(true);
    }

    private void Show(string message, string yes, Action? yesCallBackAction, string? no, Action? noCallBackAction, Action? closeCallBackAction)
    {
        if (messageText != null) messageText.Content = message ?? "";
        SetShown(cancelButton, closeCallBackAction != null);
        cancelAction = closeCallBackAction;
        if (string.IsNullOrEmpty(no))
        {
            SetShown(noButton, false);
            SetShown(yesButton, false);
            noAction = null;
            yesAction = null;
            SetShown(okButton, true);
            if (okButtonText != null) okButtonText.Content = yes ?? "";
            okAction = yesCallBackAction;
        }
        else
        {
            SetShown(noButton, true);
            if (noButtonText != null) noButtonText.Content = no;
            noAction = noCallBackAction;
            SetShown(yesButton, true);
            if (yesButtonText != null) yesButtonText.Content = yes ?? "";
            yesAction = yesCallBackAction;
            SetShown(okButton, false);
            okAction = null;
        }
        GameObject.SetActive(true);
    }

    private static void SetShown(Button? button, bool shown)
    {
        if (button.IsAlive()) button.GameObject.SetActive(shown);
    }

    /// <summary>The handler every button of the template calls with itself: runs that button's action when set.</summary>
    public void OnButtonClick(Button? evt)
    {
        if (evt == null) return;
        if (evt == okButton && okAction != null) okAction();
        if (evt == yesButton && yesAction != null) yesAction();
        if (evt == noButton && noAction != null) noAction();
        if (evt == cancelButton && cancelAction != null) cancelAction();
    }

    /// <summary>The box is up on the screen.</summary>
    public static bool IsOpen => _instance.IsAlive() && _instance!.GameObject.ActiveInHierarchy;

    /// <summary>Escape's answer to an open box, the way that leaves it: the rating panel's "Not now", else cancel, else
    /// "No", else the tip's one button.</summary>
    public static bool AnswerEscape()
    {
        if (!IsOpen) return false;
        _instance!.EscapeOut();
        return true;
    }

    /// <summary>Presses the button that leaves the box without saying yes.</summary>
    public void EscapeOut()
    {
        if (starRoot.IsAlive() && starRoot!.ActiveInHierarchy)
        {
            var later = starRoot.Transform.Find("Later")?.GetComponent<Button>();
            if (later.IsAlive()) { later!.Press(); return; }
        }
        foreach (var button in new[] { cancelButton, noButton, okButton })
        {
            if (!button.IsAlive() || !button!.GameObject.ActiveSelf) continue;
            OnButtonClick(button);
            return;
        }
        CloseMessageBox();
    }

    /// <summary>Destroys the message box.</summary>
    public void CloseMessageBox()
    {
        if (_instance == this) _instance = null;
        Destroy(GameObject);
    }
}
