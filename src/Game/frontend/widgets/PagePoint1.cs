using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Game.Frontend.Widgets;

/// <summary>The row of page points under a pager: one point a page, the current page's point drawn with <see cref="choosePoint"/>.</summary>
public class PagePoint1 : Behaviour
{
    /// <summary>Give each point an outline effect.</summary>
    public bool addOutlineEffect;

    /// <summary>Picture of the current page's point.</summary>
    public Sprite? choosePoint;

    /// <summary>Picture of the other points.</summary>
    public Sprite? noChoosePoint;

    /// <summary>The points, in page order.</summary>
    public List<Image> points = new();

    /// <summary>Horizontal step between points.</summary>
    public float xDistance = 10f;

    /// <summary>Vertical step between points.</summary>
    public float yDistance;

    /// <summary>Anchored position of the first point.</summary>
    public Vector2 positionOffset;

    /// <summary>The pager whose pages are shown.</summary>
    public PageSelect? selector;

    /// <summary>Re-apply the point positions every frame.</summary>
    public bool freashPositionInRuntime;

    private int shownPage = -1;

    /// <inheritdoc />
    public override void Start()
    {
        // Points its owner made already (a list that opens on its page with its dots) stay listed, so the remaking
        // destroys them rather than leaving them drawn beside the new ones.
        Invoke(nameof(Creat), 0.1f);
    }

    /// <summary>Makes one point per page of <see cref="selector"/> (destroying the old ones), then places them.</summary>
    public void Creat()
    {
        foreach (var p in points)
            if (p.IsAlive()) Destroy(p.GameObject);
        points.Clear();
        int pages = selector.IsAlive() ? selector.maxPage : 0;
        for (int i = 0; i < pages; i++)
        {
            var rt = UiFactory.CreateRect("point" + i, Transform, new Vector2(0.5f, 0.5f), Vector2.Zero);
            var image = rt.GameObject.AddComponent<Image>();
            image.RaycastTarget = false;
            if (addOutlineEffect) rt.GameObject.AddComponent<Outline>();
            points.Add(image);
        }
        shownPage = -1;
        FreashPosition();
        FreashPoint();
    }

    /// <summary>Point i goes to (xDistance × i, yDistance × i) + positionOffset; the row is centred on its object when the offset is zero.</summary>
    public void FreashPosition()
    {
        for (int i = 0; i < points.Count; i++)
            if (points[i].IsAlive()) points[i].RectTransform.AnchoredPosition = new Vector2(xDistance * i, yDistance * i) + positionOffset;
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (freashPositionInRuntime) FreashPosition();
        FreashPoint();
    }

    /// <summary>Every point shows <see cref="noChoosePoint"/>, the current page's <see cref="choosePoint"/>, at native size.</summary>
    public void FreashPoint()
    {
        if (points.Count == 0 || !selector.IsAlive()) return;
        // The pictures change only with the page.
        if (shownPage == selector.nowPage) return;
        shownPage = selector.nowPage;
        for (int i = 0; i < points.Count; i++)
        {
            var image = points[i];
            if (!image.IsAlive()) continue;
            image.Sprite = i == shownPage ? choosePoint : noChoosePoint;
            image.SetNativeSize();
        }
    }
}
