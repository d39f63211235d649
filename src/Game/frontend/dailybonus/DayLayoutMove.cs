using Engine.Core;
using Engine.Storage;
using Engine.UI;
using EngineTime = Engine.Timing.Time;

namespace Game.Frontend.DailyBonus;

/// <summary>Slides the row of day cells so that today's cell (at least the middle of the first screenful) comes to the row's left inset.</summary>
public class DayLayoutMove : Behaviour
{
    /// <summary>The rectangle that holds the cells.</summary>
    public RectTransform? LayoutRoot;
    public DailyBonusControl? dailyBonusControl;
    public HorizontalLayoutGroup? horizontalLayoutGroup;
    /// <summary>Extra shift of the row.</summary>
    public float offset_XX;
    /// <summary>Cells visible at once.</summary>
    public int showNumber = 5;
    /// <summary>Place the row at once every frame.</summary>
    public bool AlwaysUpdatePosition;
    /// <summary>The row's starting x.</summary>
    public float LayoutRootX;

    private float slideElapsed = -1f;
    private float slideTarget;

    /// <inheritdoc />
    public override void Start()
    {
        dailyBonusControl ??= GetComponent<DailyBonusControl>();
        horizontalLayoutGroup ??= GetComponentInChildren<HorizontalLayoutGroup>();
        if (LayoutRoot.IsAlive()) LayoutRootX = LayoutRoot.AnchoredPosition.X;
        Invoke(nameof(FreshPosition), 0.2f);
    }

    /// <summary>The cell brought into view: today's, but at least the middle of the first screenful.</summary>
    public int FocusIndex
    {
        get
        {
            string key = dailyBonusControl.IsAlive() ? dailyBonusControl.DayNumber : "DayNumber";
            return Math.Max(Math.Max(0, Preferences.GetInt(key, -1)), showNumber / 2);
        }
    }

    /// <summary>Starts the one-second slide to the focus cell, or, when every cell fits, switches the scroll view off.</summary>
    public void FreshPosition()
    {
        if (!LayoutRoot.IsAlive()) return;
        int cells = LayoutRoot.ChildCount;
        if (cells > showNumber)
        {
            slideTarget = Target(LayoutRoot.AnchoredPosition.X);
            slideElapsed = 0f;
            return;
        }
        var scroll = GetComponentInChildren<ScrollRect>();
        if (scroll != null) scroll.Enabled = false;
    }

    private float Target(float rowX)
    {
        int f = Math.Min(FocusIndex, LayoutRoot!.ChildCount - 1);
        float cellX = LayoutRoot.GetChild(f) is RectTransform cell ? cell.AnchoredPosition.X : 0f;
        float inset = horizontalLayoutGroup?.Padding.Left ?? 0;
        return offset_XX + (rowX - (cellX - inset));
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (!LayoutRoot.IsAlive()) return;
        if (slideElapsed >= 0f)
        {
            slideElapsed += EngineTime.DeltaTime;
            var p = LayoutRoot.AnchoredPosition;
            p.X = slideElapsed >= 1f ? slideTarget : p.X + (slideTarget - p.X) * Math.Min(1f, slideElapsed);
            LayoutRoot.AnchoredPosition = p;
            if (slideElapsed >= 1f) slideElapsed = -1f;
        }
        if (AlwaysUpdatePosition && LayoutRoot.ChildCount > 0)
        {
            var p = LayoutRoot.AnchoredPosition;
            p.X = Target(LayoutRootX);
            LayoutRoot.AnchoredPosition = p;
        }
    }
}
