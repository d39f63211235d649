using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>Makes UI objects (scene objects whose transform is a <see cref="RectTransform"/>) and common widget set-ups.</summary>
public static class UiFactory
{
    /// <summary>Makes an active UI object named <paramref name="name"/>, placed under <paramref name="parent"/> (anchored at
    /// its centre, anchored position 0, size 100 x 100) or at the scene root.</summary>
    public static GameObject CreateUiObject(string name, Transform? parent = null)
    {
        var scene = Runtime.Current.Scenes.SceneForNewObjects;
        var go = new GameObject(name ?? "", scene, true);
        scene.AddRoot(go);
        if (parent != null) go.Transform.SetParent(parent, false);
        else Runtime.Current.Lifecycle.RefreshActive(go);
        return go;
    }

    /// <summary>Makes a UI object and returns its rectangle, with the given anchors (both at <paramref name="anchor"/>), size and position.</summary>
    public static RectTransform CreateRect(string name, Transform? parent, Vector2 anchor, Vector2 size, Vector2 anchoredPosition = default)
    {
        var rt = (RectTransform)CreateUiObject(name, parent).Transform;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = anchoredPosition;
        return rt;
    }

    /// <summary>Stretches a rectangle over its parent with the given insets (left, bottom, right, top).</summary>
    public static RectTransform Stretch(RectTransform rt, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(left, bottom);
        rt.OffsetMax = new Vector2(-right, -top);
        return rt;
    }

    /// <summary>Makes a root canvas with a scaler matching a reference resolution (1280 x 720 and a half-way match by default).</summary>
    public static Canvas CreateCanvas(string name = "Canvas", Vector2? referenceResolution = null, float match = 0.5f, int sortingOrder = 0)
    {
        var go = CreateUiObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = referenceResolution ?? new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = match;
        CanvasModule.Get().RefreshNow();
        return canvas;
    }
}
