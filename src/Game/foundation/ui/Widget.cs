using Engine.Core;
using Engine.Diagnostics;
using Engine.UI;
using Game.Foundation.UI.Tweening;

namespace Game.Foundation.UI;

/// <summary>
/// The base of every panel of the widget stack: its id, its pooling and dialog flags, its show and hide tween
/// (a <see cref="UITween"/> on the panel's own object) and its canvas group, which the stack switches interactable.
/// </summary>
public class Widget : Behaviour, IWidget
{
    [SerializeField] protected WidgetName m_id = WidgetName.MainMenu;
    [SerializeField] protected bool m_isActive;
    [SerializeField] protected bool m_isPool;
    [SerializeField] protected bool m_isDialog;
    [SerializeField] protected UITween? m_tween;
    protected CanvasGroup? m_canvasGroup;

    /// <summary>Raised when the panel is shown.</summary>
    public WidgetEvent OnShow = new();

    /// <summary>Raised when the panel is hidden.</summary>
    public WidgetEvent OnHide = new();

    /// <inheritdoc />
    public WidgetName Id { get => m_id; set => m_id = value; }

    /// <inheritdoc />
    public bool IsActive { get => m_isActive; set => m_isActive = value; }

    /// <inheritdoc />
    public bool IsPoolOnLoad { get => m_isPool; set => m_isPool = value; }

    /// <summary>The panel is a dialog.</summary>
    public bool IsDialogWidget { get => m_isDialog; set => m_isDialog = value; }

    /// <summary>The panel's show and hide tween; looked up on the panel's own object when not set.</summary>
    public UITween? UITweens
    {
        get
        {
            if (m_tween == null || !m_tween.IsAlive())
            {
                var found = GetComponent<UITween>();
                if (found != null) m_tween = found;
            }
            return m_tween.IsAlive() ? m_tween : null;
        }
        set => m_tween = value;
    }

    /// <summary>The canvas group on the panel's object (looked up on first use and kept); none, with a logged request, when it has none.</summary>
    public CanvasGroup? canvasGroup
    {
        get
        {
            if (!m_canvasGroup.IsAlive()) m_canvasGroup = GetComponent<CanvasGroup>();
            if (m_canvasGroup.IsAlive()) return m_canvasGroup;
            Log.Error("Add a CanvasGroup to the widget object: " + Name);
            return null;
        }
    }

    /// <summary>True when the panel's canvas group is interactable (false without one).</summary>
    public bool IsInteractable => canvasGroup?.Interactable ?? false;

    /// <summary>Sets the canvas group interactable; skipped without one.</summary>
    public void SetInteractable(bool value)
    {
        var group = canvasGroup;
        if (group != null) group.Interactable = value;
    }

    /// <summary>The creation hook: keeps the <see cref="UITween"/> of the panel's own object.</summary>
    public override void Awake()
    {
        var found = GetComponent<UITween>();
        if (found != null) m_tween = found;
    }

    /// <inheritdoc />
    public virtual void Init() { }

    /// <inheritdoc />
    public virtual void UpdateWidget() { }

    /// <inheritdoc />
    public virtual void DestroyWidget()
    {
        if (GameObject.IsAlive()) Destroy(GameObject);
    }

    /// <inheritdoc />
    public void Show(bool IsPlayTween)
    {
        OnShow?.Invoke();
        GameObject.SetActive(true);
        var tween = UITweens;
        if (tween != null)
        {
            if (IsPlayTween) tween.Show();
            else tween.SetTarget();
        }
        m_isActive = true;
        SetInteractable(true);
    }

    /// <inheritdoc />
    public void Hide(bool IsPlayTween)
    {
        OnHide?.Invoke();
        var tween = UITweens;
        if (!IsPlayTween)
        {
            tween?.SetHide();
            GameObject.SetActive(false);
        }
        else if (tween != null)
        {
            var go = GameObject;
            tween.OverCallBack = () => { if (go.IsAlive()) go.SetActive(false); };
            tween.Hide();
        }
        else GameObject.SetActive(false);
        m_isActive = false;
    }

    /// <summary>Shows the panel at once, without its tween.</summary>
    public void SetShow() => Show(false);

    /// <summary>Hides the panel at once, without its tween.</summary>
    public void SetHide() => Hide(false);
}
