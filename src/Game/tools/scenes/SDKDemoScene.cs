using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Storage;
using Engine.Timing;
using Engine.UI;
using Game.Foundation.Scenes;
using Game.Foundation.Time;
using Game.Foundation.UI;
using Game.Services;
using Game.Services.Analytics;
using Game.Services.Rating;

namespace Game.Tools.Scenes;

/// <summary>The services demo: interstitials on scene entry, analytics events with a run-long count, the rate-us prompt, time scale and scene loading.</summary>
public class SDKDemoScene : Behaviour
{
    /// <summary>A dot that follows clicks.</summary>
    public RectTransform? dot;
    /// <summary>The dot's speed in pixels per second.</summary>
    public float speed = 30f;
    /// <summary>The cover scene's name.</summary>
    public string coverSceneName = "";
    /// <summary>The game scene's name (empty: every scene).</summary>
    public string gameScenName = "";
    /// <summary>Where the dot goes.</summary>
    public Vector3 targetPosition;
    /// <summary>A count kept for the whole run.</summary>
    public static int count { get => s_count.Value; set => s_count.Value = value; }
    private static readonly Engine.RuntimeSlot<int> s_count = new();
    /// <summary>The level or event field.</summary>
    public InputField? levelInputField;
    /// <summary>Shows the time scale.</summary>
    public Text? timeScaleText;
    /// <summary>Edits <see cref="count"/>.</summary>
    public InputField? levelIndexInputField;
    /// <summary>Where the scene's lines are shown.</summary>
    public TestSceneConsole? console;

    /// <inheritdoc/>
    public override void Awake()
    {
        if (Enabled && SceneLoading.GetCurrentSceneName().Contains(gameScenName, StringComparison.Ordinal)) ShowAd();
    }

    /// <summary>Asks for the house interstitial when <see cref="count"/> is 1, else for an interstitial.</summary>
    public void ShowAd()
    {
        var type = count == 1 ? SDKManager.InterstitialAdsType.InterstitialHouseAd : SDKManager.InterstitialAdsType.InterstitialAd;
        SDKManager.Instance.ShowInterstitialAds(type, SDKManager.Instance.showHouseAdWhileNoInterstitialAds);
        Say("ShowAd " + type);
    }

    /// <inheritdoc/>
    public override void Start()
    {
        Say(nameof(SDKDemoScene) + " -> Start ");
        if (dot != null) targetPosition = dot.Position;
        AnalyticsEvent.LogEventHit("Change Scene", "Count:", count);
        if (levelIndexInputField != null) levelIndexInputField.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    /// <inheritdoc/>
    public override void Update()
    {
        if (dot != null)
        {
            if (Input.GetMouseButtonDown(MouseButton.Left))
            {
                var p = EventSystem.MouseToScreen(Input.MousePosition);
                targetPosition = new Vector3(p.X, p.Y, 0);
            }
            var to = targetPosition - dot.Position;
            float step = speed * Time.DeltaTime;
            dot.Position += to.Length() <= step ? to : Vector3.Normalize(to) * step;
        }
        if (timeScaleText != null) timeScaleText.Content = TimeManager.scale.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary><see cref="count"/> becomes the number in the level-index field (0 when it is none).</summary>
    public void LevelIndexChange()
    {
        count = int.TryParse(levelIndexInputField?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
        Say("count " + count);
    }

    /// <summary>Sends the level field's text as an event.</summary>
    public void TestAnalytics() => TestAnalytics(levelInputField?.Text ?? "");

    /// <summary>Raises <see cref="count"/> and sends <paramref name="eventString"/> with it.</summary>
    public void TestAnalytics(string eventString)
    {
        count++;
        AnalyticsEvent.LogEventHit(eventString, "Count:", count);
        Say("Event " + eventString + " Count:" + count);
    }

    /// <summary>Loads the cover scene.</summary>
    public void LoadCoverScene() => SceneLoading.LoadLevel(coverSceneName);
    /// <summary>Loads the game scene.</summary>
    public void LoadGameScene() => SceneLoading.LoadLevel(gameScenName);
    /// <summary>Loads the named scene.</summary>
    public void LoadLevel(string name) => SceneLoading.LoadLevel(name);
    /// <summary>Loads the active scene again.</summary>
    public void Reload() => SceneLoading.LoadLevel(SceneLoading.GetCurrentSceneName());

    /// <summary>Completes the level named in the level field for the rate-us prompt.</summary>
    public void TriggerComplete() => RatemeLevelHandler.GetInstance().CompleteLevel(levelInputField?.Text ?? "", ShowWinmenuButton);

    /// <summary>Logs and asks for the rate-us prompt.</summary>
    public void ShowWinmenuButton()
    {
        Say("Show Winmenu Buttons");
        ShowRateme();
    }

    /// <summary>Shows the rate-us dialog.</summary>
    public void ShowRateme() => RatemeLevelHandler.GetInstance().ShowRatemeDialog();

    /// <summary>Lets the rate-us prompt show again.</summary>
    public void ResetShowRateme()
    {
        SDKManager.Instance.ResetRateme();
        Say("ResetRateme");
    }

    /// <summary>Freezes time.</summary>
    public void SetTimeScaleFreeze() => TimeManager.scale = 0;
    /// <summary>Runs time normally.</summary>
    public void SetTimeScaleNormal() => TimeManager.scale = 1;

    /// <summary>Quits the game.</summary>
    public void QuitGame() => Game.Promotion.ExitGame.QuitGame();

    /// <summary>Asks first, then deletes every saved preference (all progress).</summary>
    public void DeleteAllPreferences()
    {
        Say("DeleteAllPreferences: asking first");
        MessageBox.ShowYesNoDialog("Delete all saved progress? This cannot be undone.", "Delete", DeleteAllPreferencesConfirmed, "Keep", () => Say("DeleteAllPreferences: kept"));
    }

    /// <summary>Deletes every saved preference without asking.</summary>
    public void DeleteAllPreferencesConfirmed()
    {
        Preferences.DeleteAll();
        Say("DeleteAllPreferences: deleted");
    }

    private void Say(string line)
    {
        if (console != null) console.Append(line);
        else Engine.Diagnostics.Log.Info(line);
    }
}
