using Engine.Core;
using Game.Foundation.UI.Tweening;

namespace Game.Frontend.Modes;

/// <summary>
/// On a panel shown by a tween (the locked free-mode explanation): while the panel is up, Escape hides it, before the back
/// buttons or the exit dialog hear the key.
/// </summary>
public class EscapeHidesTween : Behaviour
{
    /// <summary>The tween that shows the panel.</summary>
    public string tweenName = "";

    private static List<EscapeHidesTween> Open => s_open.Value;
    private static readonly Engine.RuntimeSlot<List<EscapeHidesTween>> s_open = new(() => new List<EscapeHidesTween>());

    /// <summary>Such a panel is up.</summary>
    public static bool AnyOpen
    {
        get
        {
            Open.RemoveAll(p => !p.IsAlive() || !p.IsActiveAndEnabled);
            return Open.Count > 0;
        }
    }

    /// <inheritdoc />
    public override void OnEnable()
    {
        if (!Open.Contains(this)) Open.Add(this);
    }

    /// <inheritdoc />
    public override void OnDisable() => Open.Remove(this);

    /// <inheritdoc />
    public override void Update()
    {
        if (tweenName.Length > 0 && MainBackButton.TakeEscape()) UITween.HideTween(tweenName);
    }
}
