using Engine.Core;
using Game.Services.Purchases;

namespace Game.Frontend.Modes;

/// <summary>Every frame, shows each mode's lock-state objects as its mode is locked or unlocked (an object both shown and hidden ends shown).</summary>
public class ModeUnlockStateItems : Behaviour
{
    /// <summary>The mode buttons.</summary>
    public List<ModeSelectBaseButton> modeList = new();

    /// <summary>Working list of the objects to show.</summary>
    public List<GameObject> showItems = new();

    /// <summary>Working list of the objects to hide.</summary>
    public List<GameObject> hideItems = new();

    /// <inheritdoc />
    public override void Start() => CheckShowItems();

    /// <inheritdoc />
    public override void Update() => CheckShowItems();

    /// <summary>Sorts every button's lock-state objects into shown and hidden and applies them.</summary>
    public void CheckShowItems()
    {
        showItems.Clear();
        hideItems.Clear();
        for (int i = 0; i < modeList.Count; i++)
        {
            var b = modeList[i];
            if (!b.IsAlive()) continue;
            bool unlocked = b.isUnlock;
            AddItem(showItems, hideItems, unlocked, b.hasUnLockStateItems);
            AddItem(showItems, hideItems, !unlocked, b.lockStateItems);
        }
        CullItems(hideItems, showItems);
        UnlockTypePanel.ToggleOjectActive(hideItems, false);
        UnlockTypePanel.ToggleOjectActive(showItems, true);
    }

    /// <summary>Appends <paramref name="items"/> to the show list when <paramref name="flag"/>, else to the hide list.</summary>
    public static void AddItem(List<GameObject> showItems, List<GameObject> hideItems, bool flag, List<GameObject>? items)
    {
        if (items != null) (flag ? showItems : hideItems).AddRange(items);
    }

    /// <summary>Removes the first occurrence of each target from <paramref name="allItems"/>.</summary>
    public static void CullItems(List<GameObject> allItems, List<GameObject> targetCullItems)
    {
        for (int i = 0; i < targetCullItems.Count; i++) allItems.Remove(targetCullItems[i]);
    }

    /// <summary>Refills <see cref="modeList"/> with every mode button below this object, inactive ones too, left to right.</summary>
    public void GetModeList() => ModeSelect.CollectModeButtons(GameObject, modeList);
}
