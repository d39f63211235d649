using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Messaging;
using Engine.Resources;
using Engine.UI;

namespace Game.Foundation.UI;

/// <summary>
/// The game's confirm dialog (template "Dialog"): shows a text under the FWindow anchor and answers its caller by sending
/// the Yes or No method name to the caller's object. One dialog at a time; a new request replaces the old one unanswered.
/// </summary>
public class InfoWindowsCtrl : Behaviour
{
    /// <summary>Resource name of the dialog template.</summary>
    public const string TemplateName = "Dialog";

    public const string notEnoughMoney = "Not enough cash!\nDo you want to buy some?";
    public const string notAdCheckinternet = "No Ad Available!\nPlease check your internet connection";

    /// <summary>The open dialog.</summary>
    public static InfoWindowsCtrl? sington { get => s_sington.Value; set => s_sington.Value = value; }
    private static readonly Engine.RuntimeSlot<InfoWindowsCtrl?> s_sington = new();

    public Text? info;
    public Transform? body;
    public GameObject? ok;
    public GameObject? yes;
    public GameObject? no;

    /// <summary>The object answered.</summary>
    public GameObject? messTarget;

    /// <summary>Method sent on Yes.</summary>
    public string messFunction = "";

    /// <summary>Method sent on No ("" sends nothing).</summary>
    public string noFunction = "";

    /// <summary>Wires the buttons: Yes answers yes, No and OK answer no (a tip has no No method, so OK only closes).</summary>
    public override void Awake()
    {
        Hook(yes, OnYes);
        Hook(no, OnNo);
        Hook(ok, OnNo);
    }

    private static void Hook(GameObject? go, Action handler)
    {
        var button = go.IsAlive() ? go.GetComponent<Button>() : null;
        button?.OnClick.AddListener(handler);
    }

    /// <summary>Opens the dialog with <paramref name="info"/>; a tip shows only the OK button. Gives the dialog, none when it could not be made.</summary>
    public static InfoWindowsCtrl? AddInfo(GameObject? target, string info, string yesFunction = "", bool isTip = false, string nofunction = "")
    {
        if (sington.IsAlive()) DestroyImmediate(sington.GameObject);
        sington = null;
        var template = Resources.Load<GameObject>(TemplateName);
        if (template == null) return null;
        var parent = FinalPosition.GetFWindow;
        if (parent == null) Log.Error("No FWindow anchor or object named FWindow to hold the dialog");
        var go = Instantiate(template, parent, false);
        var dialog = go.GetComponent<InfoWindowsCtrl>();
        if (dialog == null)
        {
            Log.Error("The Dialog template carries no InfoWindowsCtrl");
            Destroy(go);
            return null;
        }
        sington = dialog;
        go.Transform.LocalScale = Vector3.One;
        if (go.Transform is RectTransform rt) rt.AnchoredPosition = Vector2.Zero;
        if (dialog.info != null) dialog.info.Content = info ?? "";
        dialog.messTarget = target;
        dialog.messFunction = yesFunction ?? "";
        dialog.noFunction = nofunction ?? "";
        SetScale(dialog.ok, isTip ? 1f : 0f);
        SetScale(dialog.yes, isTip ? 0f : 1f);
        SetScale(dialog.no, isTip ? 0f : 1f);
        return dialog;
    }

    private static void SetScale(GameObject? go, float s)
    {
        if (go.IsAlive()) go.Transform.LocalScale = new Vector3(s, s, s);
    }

    /// <summary>A dialog is open.</summary>
    public static bool IsOpen => sington.IsAlive() && sington!.IsActiveAndEnabled;

    /// <summary>Escape's answer to an open dialog: No (OK on a tip); false when none is open.</summary>
    public static bool AnswerEscape()
    {
        if (!IsOpen) return false;
        sington!.OnNo();
        return true;
    }

    /// <summary>Sends the Yes method to the caller, then closes.</summary>
    public void OnYes()
    {
        if (messTarget.IsAlive()) Messages.Send(messTarget, messFunction, null, MessageOptions.RequireReceiver);
        Close();
    }

    /// <summary>Sends the No method (when set) to the caller, then closes.</summary>
    public void OnNo()
    {
        if (noFunction != "" && messTarget.IsAlive()) Messages.Send(messTarget, noFunction, null, MessageOptions.RequireReceiver);
        Close();
    }

    private void Close()
    {
        if (sington == this) sington = null;
        Destroy(GameObject);
    }
}
