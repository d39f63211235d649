using System.Numerics;
using Engine.Core;
using Engine.Resources;
using Engine.UI;
using Game.Services;

namespace Game.Frontend.Levels;

/// <summary>The keys pop-up of the older career list: offers to pay the missing keys with coins; its buy answers its target by message.</summary>
public class ModeBuyPop : SDKComponent
{
    /// <summary>The resource of the pop-up.</summary>
    public const string TemplatePath = "ModeBuyPop";

    /// <summary>The open pop-up, or null.</summary>
    public static ModeBuyPop? sington { get => s_sington.Value; set => s_sington.Value = value; }
    private static readonly Engine.RuntimeSlot<ModeBuyPop?> s_sington = new();
    /// <summary>The question.</summary>
    public Text? info;
    /// <summary>The pop-up's body.</summary>
    public Transform? body;
    /// <summary>Who is answered.</summary>
    public GameObject? messTarget;
    /// <summary>The message sent on buy.</summary>
    public string buyFunction = "";
    /// <summary>The coin price.</summary>
    public Text? cashText;

    /// <summary>Opens the pop-up (closing one already open) under "FWindow"; buy sends <paramref name="cashBuyFunction"/> to <paramref name="target"/>.</summary>
    public static ModeBuyPop? AddInfo(GameObject? target, string info, string cashText, string cashBuyFunction)
    {
        if (sington.IsAlive()) Destroy(sington.GameObject);
        var template = Resources.TryLoad<GameObject>(TemplatePath);
        if (template == null) return null;
        var go = Instantiate(template);
        var parent = GameObject.Find("FWindow");
        if (parent != null) go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalScale = Vector3.One;
        if (go.Transform is RectTransform rt) rt.AnchoredPosition = Vector2.Zero;
        var pop = go.GetComponent<ModeBuyPop>();
        if (pop == null) return null;
        sington = pop;
        pop.messTarget = target;
        pop.buyFunction = cashBuyFunction;
        if (pop.info != null) pop.info.Content = info;
        if (pop.cashText != null) pop.cashText.Content = cashText;
        return pop;
    }

    /// <summary>Answers the target and closes.</summary>
    public void OnBuy()
    {
        if (messTarget != null && buyFunction.Length > 0) messTarget.SendMessage(buyFunction);
        Close();
    }

    /// <summary>Closes the pop-up.</summary>
    public void Close()
    {
        if (sington == this) sington = null;
        Destroy(GameObject);
    }
}
