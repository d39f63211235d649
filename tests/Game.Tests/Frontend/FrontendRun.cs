using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Storage;
using Engine.UI;
using Game.Foundation.Scenes;
using Game.Foundation.UI;
using Game.Frontend.Modes;

namespace Game.Tests.Frontend;

/// <summary>
/// The game started as the executable starts it: every subsystem's content, the saves in a file of a data folder, and the
/// splash scene first. Dispose quits as closing the window does: the saves are written.
/// </summary>
public sealed class FrontendRun : IDisposable
{
    public readonly HeadlessHost Host;

    public FrontendRun(string preferencesFile, string startScene = "Spalsh_Tevra", Action? beforeStart = null, Action<HeadlessHost>? setUp = null)
    {
        Preferences.Close();
        Preferences.Open(preferencesFile);
        Host = new HeadlessHost();
        SceneCatalog.Clear();
        ChangeScene.lastSceneName = "";
        ModeSelect.isFirstShowUp = true;
        WidgetPopAndCacheButton.cacheWidgets.Clear();
        GameContent.Register();
        beforeStart?.Invoke();
        setUp?.Invoke(Host);
        Host.LoadScene(startScene);
    }

    public string ActiveScene => SceneManager.GetActiveScene().Name;

    /// <summary>Steps until the scene <paramref name="name"/> is active and has run a few frames.</summary>
    public bool WaitForScene(string name, float seconds = 20f)
    {
        bool ok = Host.RunUntil(() => ActiveScene == name, (int)(seconds * 60));
        Host.Step(5);
        return ok;
    }

    /// <summary>Clicks the screen point at the centre of <paramref name="go"/>'s rectangle, as a player would.</summary>
    public void Click(GameObject go)
    {
        Host.ClickAt(Centre(go));
        Host.Step(2);
    }

    /// <summary>The screen point at the centre of a UI object.</summary>
    public static Vector2 Centre(GameObject go)
    {
        var rt = (RectTransform)go.Transform;
        CanvasModule.Get().RefreshNow();
        var c = rt.TransformPoint(new Vector3(rt.Rect.Center, 0));
        return new Vector2(c.X, c.Y);
    }

    /// <summary>The first active object named <paramref name="name"/> under the object of a live <typeparamref name="T"/>.</summary>
    public static GameObject Under<T>(string name) where T : Component
    {
        var owner = EngineObject.FindObjectOfType<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name);
        return Child(owner.GameObject, name);
    }

    /// <summary>The first active object named <paramref name="name"/> in <paramref name="root"/>'s subtree.</summary>
    public static GameObject Child(GameObject root, string name)
        => Find(root.Transform, name) ?? throw new InvalidOperationException("no " + name + " under " + root.Name);

    private static GameObject? Find(Transform t, string name)
    {
        if (t.GameObject.Name == name && t.GameObject.ActiveInHierarchy) return t.GameObject;
        for (int i = 0; i < t.ChildCount; i++)
            if (Find(t.GetChild(i), name) is { } hit) return hit;
        return null;
    }

    public int StackSize => WidgetManager.Instance?.nowStackSize ?? 0;

    public void Dispose()
    {
        Preferences.Save();
        Host.Dispose();
        Preferences.Close();
    }
}
