using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Messaging;
using Engine.UI;
using EngineTime = Engine.Timing.Time;

namespace Game.Frontend.Widgets;

/// <summary>
/// What the two drag pagers share: a wide rectangle dragged by the pointer, the page under the drag worked out from its offset
/// (halves round to the even page), a quick last step turning the page when the drag stayed on it, and snapping to the page
/// at <see cref="moveSpeed"/> per game second while the pointer is up. The page reached is told by the message named
/// <see cref="SendMessageUpwards"/>.
/// </summary>
public abstract class PageDragger : PageSelect, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>A drag is in progress (snapping is suspended).</summary>
    public bool draging;

    /// <summary>Factor on the pointer's movement.</summary>
    public float moveScale = 3f;

    /// <summary>Snapping rate per game second.</summary>
    public float moveSpeed = 5f;

    /// <summary>A last drag step above this many screen pixels turns a page the drag stayed on.</summary>
    public float movePageByDragSpeed = 50f;

    /// <summary>The paged rectangle.</summary>
    public RectTransform? rectTransfrom;

    /// <summary>Page horizontally.</summary>
    public bool moveX = true;

    /// <summary>Page vertically.</summary>
    public bool moveY;

    /// <summary>Keep the rectangle within the pages while dragging.</summary>
    public bool fixLimit;

    /// <summary>Width of one page in the rectangle's units.</summary>
    public float pageDistance = 1280f;

    /// <summary>The last drag step, screen pixels.</summary>
    public Vector2 vec;

    /// <summary>The rest position (page 0): the rectangle's anchored position when the pager wakes.</summary>
    public Vector2 oldAnchoredPosition;

    /// <summary>The page when the pointer went down.</summary>
    public int oldPage;

    /// <summary>800 / the screen width in pixels, taken when the pager wakes.</summary>
    public float screenScale = 1f;

    /// <summary>Name of the message sent with the page number.</summary>
    public new string SendMessageUpwards = "DragEnd";

    /// <summary>Send the message to the object and its parents (else to the object only).</summary>
    public bool useSendMessageUpwards;

    private bool pressed;

    /// <inheritdoc />
    public override void Awake()
    {
        screenScale = 800f / Math.Max(1, Screen.Width);
        if (rectTransfrom.IsAlive()) oldAnchoredPosition = rectTransfrom.AnchoredPosition;
    }

    /// <summary>Takes the rest position from the rectangle now (for a rectangle set after the pager woke).</summary>
    public void SetRestPosition()
    {
        if (rectTransfrom.IsAlive()) oldAnchoredPosition = rectTransfrom.AnchoredPosition;
    }

    /// <summary>The page an offset <paramref name="d"/> from the rest position lies on along a moving axis.</summary>
    protected virtual int PageOfY(float dy) => -(int)Math.Round(dy / pageDistance);

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData)
    {
        pressed = true;
        oldPage = nowPage;
    }

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEventData eventData) => pressed = false;

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData)
    {
        // A press on a tile goes to the tile, not to the pager: the drag's start stands in for the pointer going down.
        if (!pressed) oldPage = nowPage;
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (!rectTransfrom.IsAlive()) return;
        var d = rectTransfrom.AnchoredPosition - oldAnchoredPosition;
        if (moveX) nowPage = -(int)Math.Round(d.X / pageDistance);
        if (moveY) nowPage = PageOfY(d.Y);
        nowPage = ClampPage(nowPage);
        var step = eventData.Delta * moveScale * screenScale;
        var p = rectTransfrom.AnchoredPosition;
        if (moveX) p.X += step.X;
        if (moveY) p.Y += step.Y;
        if (fixLimit)
        {
            float far = -(pageDistance * (maxPage - 1));
            if (moveX) p.X = oldAnchoredPosition.X + Math.Clamp(p.X - oldAnchoredPosition.X, Math.Min(far, 0f), 0f);
            if (moveY) p.Y = oldAnchoredPosition.Y + Math.Clamp(p.Y - oldAnchoredPosition.Y, Math.Min(far, 0f), 0f);
        }
        rectTransfrom.AnchoredPosition = p;
        draging = eventData.IsDragging;
        vec = eventData.Delta;
    }

    /// <inheritdoc />
    public virtual void OnEndDrag(PointerEventData eventData)
    {
        draging = false;
        pressed = false;
        if (nowPage != oldPage) return;
        if (moveX) nowPage += Flick(vec.X);
        if (moveY) nowPage += Flick(vec.Y);
        nowPage = ClampPage(nowPage);
    }

    // Content moved left (a negative step) shows the next page.
    private int Flick(float step) => step > movePageByDragSpeed ? -1 : step < -movePageByDragSpeed ? 1 : 0;

    /// <summary>Sends the page message with <see cref="nowPage"/>; no receiver is required.</summary>
    public void SendDragEnd()
    {
        if (useSendMessageUpwards) GameObject.SendMessageUpwards(SendMessageUpwards, nowPage, MessageOptions.DontRequireReceiver);
        else GameObject.SendMessage(SendMessageUpwards, nowPage, MessageOptions.DontRequireReceiver);
    }

    /// <summary>Puts the rectangle on the current page at once, without snapping there.</summary>
    public void JumpToPage()
    {
        if (rectTransfrom.IsAlive()) rectTransfrom.AnchoredPosition = PagePosition(rectTransfrom.AnchoredPosition);
    }

    // Where the rectangle rests on the current page (p along an axis that does not move).
    private Vector2 PagePosition(Vector2 p)
    {
        if (moveX) return new Vector2(oldAnchoredPosition.X - pageDistance * nowPage, oldAnchoredPosition.Y);
        if (moveY) return new Vector2(oldAnchoredPosition.X, oldAnchoredPosition.Y - pageDistance * nowPage);
        return p;
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (draging || !rectTransfrom.IsAlive()) return;
        float t = Math.Min(1f, moveSpeed * EngineTime.DeltaTime);
        if (t <= 0f) return;
        var p = rectTransfrom.AnchoredPosition;
        var target = PagePosition(p);
        if (target != p) rectTransfrom.AnchoredPosition = Vector2.Lerp(p, target, t);
    }
}
