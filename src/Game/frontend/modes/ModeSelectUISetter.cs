using Engine.Core;
using Engine.Messaging;
using Engine.Scenes;

namespace Game.Frontend.Modes;

/// <summary>Shows the scene objects of the current mode (on "SetModeUI", posted when a mode is entered) and hides the others'.</summary>
public class ModeSelectUISetter : Behaviour
{
    /// <summary>Set the objects when created instead of when started.</summary>
    public bool setInAwake;

    /// <summary>Working list: which entries are current.</summary>
    public List<bool> flags = new();

    /// <summary>One entry a mode.</summary>
    public List<ModeItems> modeItems = new();

    private Action<Scene, LoadSceneMode>? onLoaded;

    /// <inheritdoc />
    public override void Awake()
    {
        if (setInAwake) SetModeUI();
    }

    /// <inheritdoc />
    public override void Start()
    {
        NotificationCenter.Default.AddObserver(this, "SetModeUI");
        onLoaded = (_, _) => NotificationCenter.Default.AddObserver(this, "SetModeUI");
        SceneManager.SceneLoaded += onLoaded;
        if (!setInAwake) SetModeUI();
    }

    /// <inheritdoc />
    public override void OnDestroy()
    {
        if (onLoaded != null) SceneManager.SceneLoaded -= onLoaded;
        NotificationCenter.Default.RemoveObserver(this);
    }

    /// <summary>Shows the current mode's objects.</summary>
    public void SetModeUI()
    {
        flags.Clear();
        foreach (var entry in modeItems) flags.Add(entry.modeType.IsAlive() && entry.modeType.IsCurrentMode);
        SetModeUI(flags, false);
    }

    /// <summary>Shows the objects of the entries that are on (all with <paramref name="all"/>), running their actions; hides the rest. An object under both ends shown.</summary>
    public void SetModeUI(List<bool> flags, bool all)
    {
        var show = new List<GameObject>();
        var hide = new List<GameObject>();
        for (int i = 0; i < modeItems.Count; i++)
        {
            var entry = modeItems[i];
            bool on = all || (i < flags.Count && flags[i]);
            ModeUnlockStateItems.AddItem(show, hide, on, entry.items);
            if (!all && on) entry.initAction?.Invoke();
        }
        foreach (var go in hide) if (go.IsAlive()) go.SetActive(false);
        foreach (var go in show) if (go.IsAlive()) go.SetActive(true);
    }

    /// <summary>Appends <paramref name="items"/> to the show or hide list.</summary>
    public void AddTOItemList(List<GameObject> showItems, List<GameObject> hideItems, bool showFlag, List<GameObject>? items)
        => ModeUnlockStateItems.AddItem(showItems, hideItems, showFlag, items);
}
