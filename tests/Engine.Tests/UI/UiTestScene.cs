using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Small builders shared by the UI tests.</summary>
internal static class UiTestScene
{
    /// <summary>A root canvas at scale 1 (constant pixel size), so canvas units equal screen pixels.</summary>
    public static Canvas PixelCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = UiFactory.CreateUiObject(name);
        var c = go.AddComponent<Canvas>();
        c.SortingOrder = sortingOrder;
        CanvasModule.Get().RefreshNow();
        return c;
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 pos)
        => UiFactory.CreateRect(name, parent, anchor, size, pos);

    public static Button Button(string name, Transform parent, Vector2 pos, Vector2 size, Action? onClick = null)
    {
        var rt = Rect(name, parent, new Vector2(0.5f, 0.5f), size, pos);
        rt.GameObject.AddComponent<Image>();
        var b = rt.GameObject.AddComponent<Button>();
        if (onClick != null) b.OnClick.AddListener(onClick);
        return b;
    }
}
