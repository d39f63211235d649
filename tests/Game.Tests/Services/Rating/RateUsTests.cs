using Engine.Storage;
using Engine.UI;
using Game.Foundation.UI;
using Game.Services.Rating;

namespace Game.Tests.Services.Rating;

public class RateUsTests
{
    private static int Prompts(AdvertTestHost game, RatemeLevelHandler handler, IEnumerable<string> levels, string answer)
    {
        // Asked at the completion itself (the handler's own default; the game's template waits for the menus).
        handler.onlyShowDiaglogAfterGameCompleteMenu = true;
        int prompts = 0;
        foreach (var level in levels)
        {
            bool wentOn = false;
            handler.CompleteLevel(level, () => wentOn = true);
            game.Step();
            // Without a prompt the win flow goes on at once; with one it waits for the answer.
            if (wentOn) continue;
            prompts++;
            var box = MessageBox.Instance!;
            box.yesButton!.Press();
            game.Step();
            box.starRoot!.Transform.Find(answer)!.GetComponent<Button>()!.Press();
            game.Step();
            Assert.True(wentOn);
        }
        return prompts;
    }

    [Fact]
    public void The_prompt_asks_after_three_new_levels_twice_a_run_and_never_again_once_rated()
    {
        using var folder = new TempFolder();
        string prefs = Path.Combine(folder.Path, "preferences.json");
        using (var game = new AdvertTestHost(preferencesFile: prefs))
        {
            FoundationUiContent.Register();
            var handler = RatemeLevelHandler.GetInstance();
            // A, B: nothing; C prompts; D, E, F prompt again; the third prompt waits for the next run.
            Assert.Equal(2, Prompts(game, handler, new[] { "A", "B", "C", "A", "D", "E", "F", "G", "H", "I" }, "Later"));
            Assert.Equal(0, Preferences.GetInt("ratemeDisabled", 0));
            Preferences.Save();
        }
        using (var game = new AdvertTestHost(preferencesFile: prefs))
        {
            FoundationUiContent.Register();
            var handler = RatemeLevelHandler.GetInstance();
            // The new run may prompt again; rating turns it off for good.
            Assert.Equal(1, Prompts(game, handler, new[] { "J" }, "Rate"));
            Assert.Equal(1, Preferences.GetInt("ratemeDisabled", 0));
            Assert.Contains(Engine.Platform.ApplicationInfo.Identifier, Engine.Net.LinkOpener.LastOpened ?? "", StringComparison.Ordinal);
            Assert.Equal(0, Prompts(game, handler, new[] { "K", "L", "M", "N", "O", "P" }, "Rate"));
            Preferences.Save();
        }
        using (var game = new AdvertTestHost(preferencesFile: prefs))
        {
            FoundationUiContent.Register();
            var handler = RatemeLevelHandler.GetInstance();
            int calls = 0;
            Assert.Equal(0, Prompts(game, handler, new[] { "Q", "R", "S", "T" }, "Rate"));
            handler.CompleteLevel("U", () => calls++);
            Assert.Equal(1, calls);
        }
    }
}
