using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.UI;
using Game.Foundation.UI.Tweening;
using EngineTime = Engine.Timing.Time;

namespace Game.Foundation.UI.Controls;

/// <summary>
/// A dropdown list for canvas UI: a box showing the selected text and a list of element buttons that unfolds up, down,
/// left or right with a scale, fade and arrow turn. While open, the list and a full-screen mask are lifted to the root
/// canvas so they draw above everything. The selected text is <see cref="Value"/>; <see cref="ValueChangeEvent"/> tells listeners.
/// </summary>
public class DropDownItem : Behaviour
{
    public const string emptyValue = "";
    public const float foldTweenTime = 0.5f;

    public bool alignElementWithContent = true;
    public bool AutoInit;
    public float autoInitDelayTime;
    public bool foldFlag = true;
    public Vector3 foldScale = new(1, 0, 1);
    public Vector3 unfoldScale = new(1, 1, 1);
    public DropDownDirction direction = DropDownDirction.Down;
    public Vector3 foldArrowRotation = new(0, 0, 90);
    public Vector3 unfoldArrowRotation = Vector3.Zero;
    public RectTransform? foldArrowFlag;
    public DropDownItemElement? selectValue;
    public DropDownItemElement? elementTemplate;
    public RectTransform? itemButtonRoot;
    public RectTransform? menuBgMask;
    public Transform? _menuRoot;
    public Vector3 offset;
    public Vector3 interval;
    public List<string> itemList = new();
    public List<DropDownItemElement> itemButtons = new();
    public ItemValueChangeEvent ValueChangeEvent = new();
    private Canvas? _rootCanvas;
    public int oldSiblingIndex = -1;
    public Transform? oldParent;
    [SerializeField] private string _value = "";

    private Transform MenuRoot => _menuRoot.IsAlive() ? _menuRoot : Transform;

    /// <summary>The selected text; setting a text outside the list logs and selects "".</summary>
    public string Value
    {
        get => _value;
        set
        {
            var v = value ?? "";
            if (!itemList.Contains(v))
            {
                Log.Error(Name + " didn't have a selection of Value(" + v + ")");
                v = emptyValue;
            }
            if (v == _value) return;
            _value = v;
            ValueChangeEvent.Invoke(this);
            RefreshDisplay();
        }
    }

    /// <summary>Clicking the mask folds the list.</summary>
    public override void Awake()
    {
        var maskButton = menuBgMask.IsAlive() ? menuBgMask.GetComponent<Button>() : null;
        maskButton?.OnClick.AddListener(FoldNow);
        var boxButton = selectValue.IsAlive() ? selectValue.GetComponent<Button>() : null;
        boxButton?.OnClick.AddListener(ToggleFold);
    }

    private void FoldNow() => ToggleFold(true);

    /// <inheritdoc />
    public override void Start()
    {
        if (!AutoInit) return;
        ActorTweener.Value(GameObject, autoInitDelayTime, static _ => { }).SetIgnoreTimeScale(true).SetOnComplete(Init);
    }

    // ---- filling ----

    /// <summary>Fills from <see cref="itemList"/>.</summary>
    public void Init() => Init(itemList);

    /// <summary>Fills from <paramref name="targetList"/>; a current value outside it becomes its first entry.</summary>
    public void Init(List<string> targetList)
    {
        if (targetList.Count > 0 && !targetList.Contains(Value)) _value = targetList[0];
        Init(targetList, Value);
    }

    /// <summary>Fills from <see cref="itemList"/> and selects <paramref name="selectItem"/>.</summary>
    public void Init(string selectItem) => Init(itemList, selectItem);

    /// <summary>Fills the list with <paramref name="targetList"/>, reusing elements, lays it out, selects <paramref name="selectItem"/> and folds.</summary>
    public void Init(List<string> targetList, string selectItem)
    {
        itemList = targetList == itemList ? itemList : new List<string>(targetList);
        if (elementTemplate.IsAlive()) elementTemplate.GameObject.SetActive(false);
        bool vertical = direction is DropDownDirction.Up or DropDownDirction.Down;
        float aligned = 0f;
        if (alignElementWithContent && selectValue.IsAlive())
        {
            aligned = vertical ? selectValue.size.X : selectValue.size.Y;
            var axis = vertical ? RectTransform.Axis.Horizontal : RectTransform.Axis.Vertical;
            itemButtonRoot?.SetSizeWithCurrentAnchors(axis, aligned);
            if (elementTemplate.IsAlive()) elementTemplate.elementRect.SetSizeWithCurrentAnchors(axis, aligned);
        }
        if (itemButtons.Count != itemList.Count)
        {
            itemButtons.RemoveAll(static e => !e.IsAlive());
            for (int i = itemButtons.Count - 1; i >= itemList.Count; i--)
            {
                DestroyImmediate(itemButtons[i].GameObject);
                itemButtons.RemoveAt(i);
            }
        }
        for (int i = 0; i < itemList.Count; i++)
        {
            if (i >= itemButtons.Count)
            {
                if (!elementTemplate.IsAlive() || !itemButtonRoot.IsAlive()) break;
                var copy = Instantiate(elementTemplate.GameObject, itemButtonRoot, false);
                copy.Transform.LocalScale = elementTemplate.Transform.LocalScale;
                var element = copy.GetComponent<DropDownItemElement>()!;
                element.SetToggleWithoutEvent(false);
                element.toggleEvent.AddListener(() => { OnElementToggle(element); ToggleFold(true); });
                itemButtons.Add(element);
            }
            var e = itemButtons[i];
            e.text = itemList[i];
            if (alignElementWithContent && aligned > 0f)
                e.elementRect.SetSizeWithCurrentAnchors(vertical ? RectTransform.Axis.Horizontal : RectTransform.Axis.Vertical, aligned);
        }
        UpdateSizeInfo(direction);
        if (itemButtonRoot.IsAlive())
        {
            ActorTweener.Cancel(itemButtonRoot.GameObject);
            itemButtonRoot.LocalScale = foldFlag ? foldScale : unfoldScale;
        }
        _value = selectItem ?? "";
        Value = selectItem ?? "";
        RefreshDisplay();
        ToggleFold(true);
    }

    /// <summary>Fills every dropdown of <paramref name="items"/>; missing entries are logged.</summary>
    public static void Init(List<string> targetList, string selectItem, params DropDownItem?[] items)
    {
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i] == null) { Log.Error("Init items Null Element Item At Index " + i + " -> " + Log.Number(EngineTime.UnscaledTime)); continue; }
            items[i]!.Init(targetList, selectItem);
        }
    }

    /// <summary>Adds <paramref name="call"/> to the value-change event of every dropdown of <paramref name="items"/>.</summary>
    public static void AddListener(Action<DropDownItem> call, params DropDownItem?[] items)
    {
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i] == null) { Log.Error("AddListener items Null Element Item At Index " + i + " -> " + Log.Number(EngineTime.UnscaledTime)); continue; }
            items[i]!.ValueChangeEvent.AddListener(call);
        }
    }

    /// <summary>The names of <typeparamref name="E"/> in declaration order.</summary>
    public static List<string> GetEnumStringList<E>() where E : struct, Enum => new(Enum.GetNames<E>());

    /// <summary>Fills with the names of <typeparamref name="E"/> and selects <paramref name="selectItem"/>.</summary>
    public void Init<E>(E selectItem) where E : struct, Enum => Init(GetEnumStringList<E>(), selectItem.ToString());

    /// <summary>The same on every dropdown of <paramref name="items"/>.</summary>
    public static void Init<E>(E selectItem, params DropDownItem?[] items) where E : struct, Enum
        => Init(GetEnumStringList<E>(), selectItem.ToString(), items);

    /// <summary>Fills every dropdown with the text forms of <paramref name="targetList"/> and selects that of <paramref name="selectItem"/>.</summary>
    public static void Init<T>(List<T> targetList, T selectItem, params DropDownItem?[] items)
    {
        var texts = new List<string>(targetList.Count);
        foreach (var t in targetList) texts.Add(Convert.ToString(t, CultureInfo.InvariantCulture) ?? "");
        Init(texts, Convert.ToString(selectItem, CultureInfo.InvariantCulture) ?? "", items);
    }

    /// <summary>The selection as <typeparamref name="E"/>; a text that is no name of it logs and gives the default.</summary>
    public E GetEnumValue<E>() where E : struct, Enum
    {
        TryGetEnumValue<E>(out var target);
        return target;
    }

    /// <summary>The selection as <typeparamref name="E"/>; false (with a logged line) when it is no name of it.</summary>
    public bool TryGetEnumValue<E>(out E target) where E : struct, Enum
    {
        if (!string.IsNullOrEmpty(_value) && Enum.IsDefined(typeof(E), _value) && Enum.TryParse(_value, false, out target)) return true;
        target = default;
        string message = "Requested value '" + _value + "' was not found.";
        Log.Error("Parse Value(" + Value + ") to  EnumType(" + typeof(E).Name + ") Exception :" + message);
        return false;
    }

    // ---- display and layout ----

    private void RefreshDisplay()
    {
        if (selectValue.IsAlive()) selectValue.text = _value;
        foreach (var e in itemButtons)
            if (e.IsAlive()) e.SetToggleWithoutEvent(e.Equals(_value));
    }

    /// <summary>Lays the list out in the current direction.</summary>
    public void UpdateSizeInfo() => UpdateSizeInfo(direction);

    /// <summary>Lays the list out to unfold towards <paramref name="targetDirection"/>.</summary>
    public void UpdateSizeInfo(DropDownDirction targetDirection)
    {
        direction = targetDirection;
        var box = selectValue.IsAlive() ? selectValue.size : Vector2.Zero;
        var step = elementTemplate.IsAlive() ? elementTemplate.size : Vector2.Zero;
        offset = new Vector3(box, 0);
        interval = new Vector3(step, 0);
        Vector2 point;
        switch (direction)
        {
            case DropDownDirction.Up:
                offset = new Vector3(0, offset.Y, 0); interval = new Vector3(0, interval.Y, 0);
                foldScale = new Vector3(1, 0, 1); point = new Vector2(0.5f, 0f); break;
            case DropDownDirction.Down:
                offset = new Vector3(0, -offset.Y, 0); interval = new Vector3(0, -interval.Y, 0);
                foldScale = new Vector3(1, 0, 1); point = new Vector2(0.5f, 1f); break;
            case DropDownDirction.Left:
                offset = new Vector3(-offset.X, 0, 0); interval = new Vector3(-interval.X, 0, 0);
                foldScale = new Vector3(0, 1, 1); point = new Vector2(1f, 0.5f); break;
            default:
                offset = new Vector3(offset.X, 0, 0); interval = new Vector3(interval.X, 0, 0);
                foldScale = new Vector3(0, 1, 1); point = new Vector2(0f, 0.5f); break;
        }
        int count = itemButtons.Count;
        if (itemButtonRoot.IsAlive())
        {
            Place(itemButtonRoot, point);
            if (direction is DropDownDirction.Up or DropDownDirction.Down)
                itemButtonRoot.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, MathF.Abs(offset.Y + interval.Y * count));
            else
                itemButtonRoot.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, MathF.Abs(offset.X + interval.X * count));
            itemButtonRoot.AnchoredPosition3D = Vector3.Zero;
        }
        if (elementTemplate.IsAlive())
        {
            Place(elementTemplate.elementRect, point);
            elementTemplate.elementRect.AnchoredPosition3D = Vector3.Zero;
        }
        for (int i = 0; i < count; i++)
        {
            var e = itemButtons[i];
            if (!e.IsAlive()) continue;
            Place(e.elementRect, point);
            e.elementRect.AnchoredPosition3D = offset + interval * i;
            e.GameObject.SetActive(true);
        }
    }

    private static void Place(RectTransform rt, Vector2 point)
    {
        rt.AnchorMin = point;
        rt.AnchorMax = point;
        rt.Pivot = point;
    }

    // ---- folding ----

    /// <summary>Folds an open list, opens a folded one.</summary>
    public void ToggleFold() => ToggleFold(!foldFlag);

    /// <summary>Folds (true) or opens (false) the list with its animation.</summary>
    public void ToggleFold(bool flag)
    {
        SetSortOrder(!flag);
        foldFlag = flag;
        if (itemButtonRoot.IsAlive())
        {
            var root = itemButtonRoot;
            ActorTweener.Cancel(root.GameObject);
            var target = flag ? foldScale : unfoldScale;
            float time = (root.LocalScale - target).Length() * foldTweenTime;
            ActorTweener.Vector(root.GameObject, () => root.LocalScale, v => root.LocalScale = v, target, time).SetIgnoreTimeScale(true);
            var group = root.GetComponent<CanvasGroup>();
            if (group != null)
            {
                float to = flag ? 0f : 1f;
                float from = group.Alpha;
                ActorTweener.Value(root.GameObject, MathF.Abs(from - to) * foldTweenTime, p => group.Alpha = from + (to - from) * p).SetIgnoreTimeScale(true);
            }
        }
        if (foldArrowFlag.IsAlive())
        {
            var arrow = foldArrowFlag;
            ActorTweener.Cancel(arrow.GameObject);
            var target = flag ? foldArrowRotation : unfoldArrowRotation;
            var start = arrow.LocalEulerAngles;
            float span = (foldArrowRotation - unfoldArrowRotation).Length();
            float time = span > 0f ? (Wrap(start - target).Length() / span) * foldTweenTime : 0f;
            var delta = Wrap(target - start);
            ActorTweener.Value(arrow.GameObject, time, p => arrow.LocalEulerAngles = start + delta * p).SetIgnoreTimeScale(true);
        }
    }

    // Angles read back in 0..360; take the short way round.
    private static Vector3 Wrap(Vector3 d) => new(WrapOne(d.X), WrapOne(d.Y), WrapOne(d.Z));

    private static float WrapOne(float a)
    {
        a %= 360f;
        if (a > 180f) a -= 360f;
        if (a < -180f) a += 360f;
        return a;
    }

    /// <summary>The root canvas: the canvas on the top object of the hierarchy, else the first canvas under it.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            if (_rootCanvas.IsAlive()) return _rootCanvas;
            var top = Transform.Root.GameObject;
            _rootCanvas = top.GetComponent<Canvas>() ?? top.GetComponentInChildren<Canvas>(true);
            return _rootCanvas;
        }
    }

    /// <summary>Lifts the mask and the menu to the root canvas (true) or puts them back.</summary>
    public void SetSortOrder(bool topFlag)
    {
        var menu = MenuRoot;
        if (oldSiblingIndex < 0)
        {
            oldSiblingIndex = menu.GetSiblingIndex();
            oldParent = menuBgMask.IsAlive() && menuBgMask == menu.Parent ? menuBgMask.Parent : menu.Parent;
        }
        if (menuBgMask.IsAlive()) menuBgMask.GameObject.SetActive(topFlag);
        var canvas = RootCanvas;
        if (topFlag)
        {
            if (canvas != null)
            {
                if (menuBgMask.IsAlive()) { menuBgMask.SetParent(canvas.Transform, true); menuBgMask.SetAsLastSibling(); }
                menu.SetParent(canvas.Transform, true);
                menu.SetAsLastSibling();
            }
        }
        else
        {
            if (menuBgMask.IsAlive()) { menuBgMask.SetParent(Transform, true); menuBgMask.SetAsFirstSibling(); }
            if (oldParent.IsAlive() && menu.Parent != oldParent)
            {
                menu.SetParent(oldParent, true);
                menu.SetSiblingIndex(oldSiblingIndex);
            }
            else if (oldParent.IsAlive()) menu.SetSiblingIndex(oldSiblingIndex);
        }
        if (menuBgMask.IsAlive())
        {
            menuBgMask.AnchorMin = Vector2.Zero;
            menuBgMask.AnchorMax = Vector2.One;
            menuBgMask.OffsetMin = Vector2.Zero;
            menuBgMask.OffsetMax = Vector2.Zero;
            menuBgMask.AnchoredPosition3D = Vector3.Zero;
        }
    }

    /// <summary>Selects the clicked element: it becomes on, every other off, and the value its entry.</summary>
    public void OnElementToggle(DropDownItemElement? clickItem)
    {
        foreach (var e in itemButtons)
            if (e.IsAlive()) e.SetToggleWithoutEvent(e == clickItem);
        int index = clickItem == null ? -1 : itemButtons.IndexOf(clickItem);
        Value = index >= 0 && index < itemList.Count ? itemList[index] : emptyValue;
    }
}
