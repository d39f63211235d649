/*
 * Plays the title scene through FrontendRun and checks what the Escape key does there: it first
 * closes an open panel, then toggles the exit dialog. Dialog looks the dialog up by object name,
 * while the stored counters show how often it was displayed and closed. The key and the dialog's
 * own No button must lead to the same result, so the second test repeats the first one's round
 * trip by key alone.
 */
using Engine.Core;
using Engine.Input;
using Engine.Storage;
using Game.Frontend.DailyBonus;
using Game.Promotion;
using Game.Promotion.MoreGames;

namespace Game.Tests.Frontend;

public class ExitDialogTests
{
    private static GameObject? Dialog() => GameObject.Find("ExitGame");

    [Fact]
    public void Escape_on_the_title_opens_one_exit_dialog_only_when_nothing_else_goes_back()
    {
        // Declared before the run so that it is disposed after it: FrontendRun.Dispose still
        // writes the preferences into this folder.
        using var dir = new TestSupport.TempFolder();
        using var run = new FrontendRun(dir.File("preferences.json"), "Cover");
        run.Host.StepSeconds(1f);
        // With a panel open, Escape closes it and no dialog comes.
        var button = new GameObject("DailyBtn").AddComponent<DailyBtn>();
        button.goDaily();
        run.Host.StepSeconds(0.5f);
        Assert.Equal(1, run.StackSize);
        run.Host.TapKey(Key.Escape);
        // The closing panel needs time to leave the stack, so the size is read only after 1.2
        // seconds.
        run.Host.StepSeconds(1.2f);
        Assert.Equal(0, run.StackSize);
        Assert.Null(Dialog());

        run.Host.TapKey(Key.Escape);
        run.Host.StepSeconds(0.3f);
        var dialog = Dialog();
        Assert.NotNull(dialog);
        // The braces belong to the stored key and are not filled in; the default 0 means the
        // dialog was never displayed.
        Assert.Equal(1, Preferences.GetInt("exit page display times {0}", 0));
        // Asking whether the start-up list is showing does not make one.
        Assert.Null(PromotMoreGamesList.Current);
        Assert.Single(EngineObject.FindObjectsOfType<ExitGame>());

        dialog!.GetComponent<ExitGame>()!.No();
        run.Host.StepSeconds(0.3f);
        Assert.Null(Dialog());
        Assert.Equal(1, Preferences.GetInt("exit page close tap times {0}", 0));
        run.Host.TapKey(Key.Escape);
        run.Host.StepSeconds(0.3f);
        Assert.NotNull(Dialog());
        // Reopening counts again, so the display counter goes from 1 to 2.
        Assert.Equal(2, Preferences.GetInt("exit page display times {0}", 0));
    }

    [Fact]
    public void Escape_closes_the_exit_dialog_as_STAY_does_and_the_next_Escape_opens_it_again_ExitDialogEscape()
    {
        using var dir = new TestSupport.TempFolder();
        using var run = new FrontendRun(dir.File("preferences.json"), "Cover");
        run.Host.StepSeconds(1f);
        run.Host.TapKey(Key.Escape);
        run.Host.StepSeconds(0.3f);
        Assert.NotNull(Dialog());

        // Escape stays in the game: the dialog goes and the game does not quit.
        run.Host.TapKey(Key.Escape);
        run.Host.StepSeconds(0.3f);
        Assert.Null(Dialog());
        Assert.False(Engine.Runtime.Current.QuitRequested);
        // Closing by key raises the same counter as No() does in the test above.
        Assert.Equal(1, Preferences.GetInt("exit page close tap times {0}", 0));
        Assert.Empty(EngineObject.FindObjectsOfType<ExitGame>());

        run.Host.TapKey(Key.Escape);
        run.Host.StepSeconds(0.3f);
        Assert.NotNull(Dialog());
        Assert.Equal(2, Preferences.GetInt("exit page display times {0}", 0));
    }
}
