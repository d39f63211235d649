using Engine.Core;
using Engine.Messaging;
using Engine.UI;
using Game.Foundation.Data;
using Game.Foundation.Project;

namespace Game.Frontend.Achievements;

/// <summary>One achievement row: its current stage's name, text, reward and progress, a cup a collected stage, and the collect button.</summary>
public class AchievementItem : Behaviour
{
    public Text? name, describe, rewardText, numberText;
    /// <summary>Progress fill (filled horizontally).</summary>
    public Image? sliderImage;
    public Image? iconIamge;
    /// <summary>Shown once every stage is collected.</summary>
    public Image? finishImage;
    /// <summary>Collects the current stage's reward.</summary>
    public Button? getButton;
    /// <summary>Shown while the current stage's goal is not reached.</summary>
    public Button? waitButton;
    /// <summary>One picture a stage, shown once that stage is collected.</summary>
    public List<Image> cupImages = new();
    /// <summary>The reward display.</summary>
    public GameObject? rewardObj;
    public AchievementData? achievementData;
    public AchievementStageData? achievementNowStageData;
    /// <summary>Index in the panel.</summary>
    public int _number;

    /// <inheritdoc />
    public override void Start()
    {
        getButton?.OnClick.AddPersistentCall(this, nameof(OnGetReward));
        NotificationCenter.Default.AddObserver(this, "SetStage");
    }

    /// <inheritdoc />
    public override void OnEnable() => Invoke(nameof(SetStage), 0.1f);

    /// <summary>Redraws the row from its achievement and current stage.</summary>
    public void SetStage()
    {
        if (achievementData == null) return;
        DataExtensions.TryGetCustom(achievementData.nowStage, out AchievementStageData stage);
        achievementNowStageData = stage;
        Show(getButton, false);
        Show(waitButton, true);
        if (finishImage.IsAlive()) finishImage.GameObject.SetActive(false);
        if (name != null) name.Content = stage.achievementStageName;
        if (iconIamge.IsAlive()) iconIamge.Sprite = AchievementIcons.For(achievementData.viewImage);
        if (describe != null) describe.Content = stage.achievementDescribe;
        if (rewardText != null) rewardText.Content = stage.reward.ToSeparatedNumber();
        float now = achievementData.nowValue, total = stage.totalValue;
        if (sliderImage.IsAlive()) sliderImage.FillAmount = total > 0f ? now / total : 0f;
        if (numberText != null) numberText.Content = Progress(now, total);
        if (now >= total && !stage.haveGet)
        {
            Show(getButton, true);
            Show(waitButton, false);
        }
        int count = 0;
        var stages = achievementData.stage_list;
        for (int j = 0; j < stages.Count; j++)
        {
            bool got = DataExtensions.TryGetCustom(stages[j], out AchievementStageData s) && s.haveGet;
            if (got) count++;
            if (j < cupImages.Count && cupImages[j].IsAlive()) cupImages[j].GameObject.SetActive(got);
        }
        if (!DataExtensions.IsNullOrEmpty(stage)) stage.stageNumber = count;
        if (stage.stageNumber > 3) SetFinish(true);
    }

    /// <summary>The finished look (every stage collected): the goal over itself and a full bar; or the working look.</summary>
    public void SetFinish(bool isFinish)
    {
        if (rewardObj.IsAlive()) rewardObj.SetActive(!isFinish);
        Show(getButton, !isFinish);
        Show(waitButton, !isFinish);
        if (finishImage.IsAlive()) finishImage.GameObject.SetActive(isFinish);
        float total = achievementNowStageData?.totalValue ?? 0f;
        if (numberText != null) numberText.Content = Progress(total, total);
        if (sliderImage.IsAlive()) sliderImage.FillAmount = 1f;
    }

    /// <summary>Progress as the panel shows it: whole numbers with grouped thousands, "1,080 / 500".</summary>
    public static string Progress(float now, float total) => ((int)now).ToSeparatedNumber() + " / " + ((int)total).ToSeparatedNumber();

    /// <summary>The collect button: pays the current stage once and moves on to the next stage not collected.</summary>
    public void OnGetReward()
    {
        var stage = achievementNowStageData;
        if (achievementData == null || stage == null || DataExtensions.IsNullOrEmpty(stage)) return;
        // A second tap before the row redraws (or a stage already taken) pays nothing.
        if (stage.haveGet || achievementData.nowValue < stage.totalValue) return;
        Main.Sington().Credit(stage.reward);
        stage.haveGet = true;
        foreach (var key in achievementData.stage_list)
        {
            if (DataExtensions.TryGetCustom(key, out AchievementStageData s) && !s.haveGet)
            {
                achievementData.nowStage = key;
                break;
            }
        }
        Foundation.Sound.SoundSetting.PlaySound("Buy");
        NotificationCenter.Default.PostNotification(this, "FreshCheckState");
        GetComponentInParent<AchievementPanel>()?.FreshAchievementPanelData();
        SetStage();
    }

    private static void Show(Button? button, bool on)
    {
        if (button.IsAlive()) button.GameObject.SetActive(on);
    }
}
