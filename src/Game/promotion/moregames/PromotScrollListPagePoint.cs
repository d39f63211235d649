using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Game.Promotion.MoreGames;

/// <summary>
/// One dot per page of a <see cref="PromotScrollListPageSelect"/>, the current page's marked by sprite or colour; the
/// row of dots is laid out by code around the parent's alignment point. Dots are copied from a template and reused.
/// Hook <see cref="FreshPointIndex()"/> to the pager's page event.
/// </summary>
public class PromotScrollListPagePoint : Behaviour
{
    /// <summary>The pager shown.</summary>
    public PromotScrollListPageSelect? scrollPageSelect;
    /// <summary>Update the dots every frame.</summary>
    public bool alwayFreshPointState;
    /// <summary>Mark by sprite.</summary>
    public bool spriteChangeState = true;
    /// <summary>Dots take their sprite's native size.</summary>
    public bool useNativeSize = true;
    /// <summary>Sprite of the current page's dot.</summary>
    public Sprite? spriteOn;
    /// <summary>Sprite of the other dots.</summary>
    public Sprite? spriteOff;
    /// <summary>Mark by colour.</summary>
    public bool colorChangeState;
    /// <summary>Colour of the current page's dot.</summary>
    public Color colorOn = Color.White;
    /// <summary>Colour of the other dots.</summary>
    public Color colorOff = Color.White;
    /// <summary>Lay the dots out by code.</summary>
    public bool setPointPosiiton = true;
    /// <summary>Lay them out every frame.</summary>
    public bool alwaySetPointPosition;
    /// <summary>Position of the first dot, computed.</summary>
    public Vector2 pointInitPosition;
    /// <summary>Step from one dot to the next.</summary>
    public Vector2 pointOffset = new(50f, 0f);
    /// <summary>How the row of dots is aligned on the parent.</summary>
    public TextAnchor positionAlignment = TextAnchor.MiddleCenter;
    /// <summary>The dot copied for each page.</summary>
    public Image? pointPrefab;
    /// <summary>Parent of the dots; this component's own rectangle when none.</summary>
    public RectTransform? pointParent;
    /// <summary>The dots.</summary>
    public List<Image> pointList = new();

    /// <inheritdoc />
    public override void Start()
    {
        if (pointPrefab == null && spriteChangeState && useNativeSize)
        {
            var go = UiFactory.CreateUiObject("pointPrefab", Transform);
            pointPrefab = go.AddComponent<Image>();
            pointPrefab.Sprite = spriteOn;
            pointPrefab.SetNativeSize();
        }
        pointParent ??= Transform as RectTransform;
        FreshPointIndex(true);
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (alwayFreshPointState) FreshPointIndex(false);
        if (alwaySetPointPosition) FreshPositions();
    }

    /// <summary>Marks the current page's dot; meant for the pager's page event.</summary>
    public void FreshPointIndex() => FreshPointIndex(false);

    /// <summary>Makes sure of the dot count (rebuilding with <paramref name="ignorePreState"/>) and marks exactly the current page's dot.</summary>
    public void FreshPointIndex(bool ignorePreState)
    {
        if (scrollPageSelect == null) return;
        int pages = scrollPageSelect.maxPage;
        if (ignorePreState || pointList.Count < pages) Rebuild(pages);
        for (int i = 0; i < pointList.Count; i++)
        {
            if (pointList[i] == null || !pointList[i].IsAlive())
            {
                Rebuild(pages);
                FreshAll(true);
                return;
            }
        }
        FreshAll(ignorePreState);
    }

    private void FreshAll(bool ignorePreState)
    {
        int now = scrollPageSelect!.nowPage;
        for (int i = 0; i < pointList.Count; i++) SetPointState(pointList[i], i == now, ignorePreState);
    }

    private void Rebuild(int pages)
    {
        if (pointPrefab != null && pointParent != null) MakePoints(pointList, pointPrefab, pointParent, pages);
        FreshPositions();
    }

    /// <summary>Gives one dot the look of the current page (<paramref name="on"/>) or of another; touches it only when the look changes, unless <paramref name="ignorePreState"/>.</summary>
    public void SetPointState(Image dot, bool on, bool ignorePreState)
    {
        if (spriteChangeState)
        {
            var sprite = on ? spriteOn : spriteOff;
            if (ignorePreState || dot.Sprite != sprite)
            {
                dot.Sprite = sprite;
                if (useNativeSize) dot.SetNativeSize();
            }
        }
        if (colorChangeState)
        {
            var color = on ? colorOn : colorOff;
            if (ignorePreState || dot.Color != color) dot.Color = color;
        }
    }

    /// <summary>Places the dots in a row of <see cref="pointOffset"/> steps aligned by <see cref="positionAlignment"/>.</summary>
    public void FreshPositions()
    {
        if (scrollPageSelect == null || !setPointPosiiton) return;
        var total = pointOffset * (scrollPageSelect.maxPage - 1);
        int column = (int)positionAlignment % 3, row = (int)positionAlignment / 3;
        pointInitPosition.X = column == 0 ? 0f : column == 1 ? -total.X / 2f : -total.X;
        pointInitPosition.Y = row == 0 ? -total.Y : row == 1 ? -total.Y / 2f : 0f;
        for (int i = 0; i < pointList.Count; i++)
            if (pointList[i] != null && pointList[i].Transform is RectTransform rt) rt.AnchoredPosition = pointInitPosition + pointOffset * i;
    }

    /// <summary>
    /// Keeps <paramref name="count"/> shown copies of <paramref name="template"/> in <paramref name="list"/> under
    /// <paramref name="parent"/>: drops destroyed entries, copies what is missing, hides the template and the surplus.
    /// </summary>
    public static void MakePoints(List<Image> list, Image template, RectTransform parent, int count)
    {
        list.RemoveAll(static d => d == null || !d.IsAlive());
        while (list.Count < count)
        {
            var copy = Instantiate(template.GameObject, parent, false);
            copy.Transform.LocalScale = template.Transform.LocalScale;
            copy.Name = template.GameObject.Name + "_" + list.Count;
            list.Add(copy.GetComponent<Image>()!);
        }
        if (template.Transform.Parent != null) template.GameObject.SetActive(false);
        for (int i = 0; i < list.Count; i++) list[i].GameObject.SetActive(i < count);
    }
}
