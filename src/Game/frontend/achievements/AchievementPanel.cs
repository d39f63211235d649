using Engine.Core;
using Engine.Messaging;
using Engine.UI;
using Game.Foundation.Data;
using Game.Foundation.UI;
using Game.Frontend.Levels;

namespace Game.Frontend.Achievements;

/// <summary>The achievements panel: one row an achievement (made once, when the panel wakes) and the cups collected of all cups.</summary>
public class AchievementPanel : Widget
{
    /// <summary>The rows, in key order.</summary>
    public List<AchievementItem> achievements = new();
    /// <summary>Lays out the rows from its template.</summary>
    public LevelListMaker? maker;
    /// <summary>The close button.</summary>
    public Button? closeButton;
    /// <summary>Collected cups "/" all cups.</summary>
    public Text? cupNumber;
    /// <summary>The made row objects.</summary>
    public List<GameObject> achievementsList = new();
    /// <summary>The keys of schema "Achievement".</summary>
    public List<string> allAchievementKeys = new();

    /// <inheritdoc />
    public override void Awake()
    {
        base.Awake();
        NotificationCenter.Default.AddObserver(this, "FreshAchievementPanelData");
        MakeRows();
    }

    // The rows are made once, when the panel wakes with its maker and close button set (a panel built in code gets them after
    // its component is added, so the first refresh makes them).
    private void MakeRows()
    {
        if (achievementsList.Count > 0 || !maker.IsAlive()) return;
        closeButton?.OnClick.AddPersistentCall(this, nameof(OnClose));
        ReadKeys();
        if (allAchievementKeys.Count > 0) achievementsList = maker.MakeList(allAchievementKeys.Count);
        for (int i = 0; i < achievementsList.Count; i++)
        {
            var item = achievementsList[i].GetComponent<AchievementItem>();
            if (item == null) continue;
            item.achievementData = Row(i);
            item._number = i;
            achievements.Add(item);
        }
    }

    /// <inheritdoc />
    public override void OnEnable()
    {
        MakeRows();
        WriteCups();
    }

    /// <summary>Re-reads the keys and rows, redraws every row ("SetStage") and the cup count.</summary>
    public void FreshAchievementPanelData()
    {
        AchievementManager.GetSington().StoreValue_Recount();
        MakeRows();
        ReadKeys();
        for (int i = 0; i < achievements.Count; i++) achievements[i].achievementData = Row(i);
        NotificationCenter.Default.PostNotification(this, "SetStage");
        WriteCups();
    }

    /// <summary>The close button: the top bar closes the panel ("OnPanelBack").</summary>
    public void OnClose() => NotificationCenter.Default.PostNotification(this, "OnPanelBack");

    private void ReadKeys()
    {
        allAchievementKeys.Clear();
        var keys = DataExtensions.GetKeysList(AchievementData.Schema);
        if (keys != null) allAchievementKeys.AddRange(keys);
    }

    private AchievementData? Row(int i)
        => i < allAchievementKeys.Count ? DataExtensions.TryGetCustom<AchievementData>(allAchievementKeys[i]) : null;

    private void WriteCups()
    {
        if (cupNumber == null) return;
        var manager = AchievementManager.GetSington();
        cupNumber.Content = manager.getNowCupNumber() + "/" + manager.getAllCupNumber();
    }
}
