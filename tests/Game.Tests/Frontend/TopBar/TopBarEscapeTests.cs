using Engine.Core;
using Engine.Input;
using Engine.Scenes;
using Game.Frontend.TopBar;
using Game.Tests.Frontend.Garages;

namespace Game.Tests.Frontend.TopBar;

/// <summary>Escape on an open panel of the top bar closes that panel, on the title and in the garage, and nothing else.</summary>
public class TopBarEscapeTests
{
    [Theory]
    [InlineData("Cover", "settings")]
    [InlineData("Cover", "daily")]
    [InlineData("Cover", "achievements")]
    [InlineData("Garage", "settings")]
    [InlineData("Garage", "daily")]
    [InlineData("Garage", "achievements")]
    public void TopBarEscape_closes_the_open_panel_and_stays_on_the_screen(string scene, string panel)
    {
        using var dir = new TestSupport.TempFolder();
        IDisposable run = scene == "Cover" ? new FrontendRun(dir.File("preferences.json"), "Cover") : new GarageRun();
        using (run)
        {
            var host = run is FrontendRun title ? title.Host : ((GarageRun)run).Host;
            host.StepSeconds(1f);
            var bar = EngineObject.FindObjectOfType<TopPanel>()!;
            switch (panel)
            {
                case "settings": bar.OnSettingClick(); break;
                case "daily": bar.OnDailyClick(); break;
                default: bar.OnAchievementClick(); break;
            }
            host.StepSeconds(0.6f);
            var open = bar.nowShowPanel!;
            Assert.True(open.ActiveInHierarchy);

            host.TapKey(Key.Escape);
            host.StepSeconds(1.2f);
            Assert.Null(bar.nowShowPanel);
            Assert.False(open.ActiveInHierarchy && open.Transform.LocalScale.Y > 0.01f, panel + " still shown");
            Assert.False(bar.settingButton!.choosed || bar.dailyButton!.choosed || bar.achievementButton!.choosed);
            Assert.Null(GameObject.Find("ExitGame"));
            Assert.Equal(scene, SceneManager.GetActiveScene().Name);

            // The next Escape is the screen's own again: on the title the exit dialog, in the garage back to the title.
            host.TapKey(Key.Escape);
            if (scene == "Cover")
            {
                host.StepSeconds(0.3f);
                Assert.NotNull(GameObject.Find("ExitGame"));
            }
            else Assert.True(host.RunUntil(() => Game.Foundation.Scenes.SceneLoading.GetCurrentSceneName() == "Cover", 600));
        }
    }
}
