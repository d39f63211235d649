/*
 * Checks the stack of UI panels kept by the widget manager, together with the buttons and watchers
 * that depend on it. WidgetStage supplies the game, canvas and manager; its Push opens a panel and
 * Settle lets the hide tweens finish. Popping changes the stack at once, but hiding, and
 * destroying a panel that is not pooled, waits for the tween, so tests settle before checking
 * active or alive state. m_pooledWidgets holds panels that have left the stack and may be shown
 * again.
 */
using Engine.Core;
using Game.Foundation.UI;
using Game.Foundation.UI.Controls;

namespace Game.Tests.Foundation.UI;

public class WidgetStackTests
{
    /// <summary>
    /// Lists the stack from the top down, since GetWidget(0) is the top. Expected arrays in these
    /// tests therefore start with the panel pushed last.
    /// </summary>
    private static WidgetName[] Ids(WidgetStage s)
    {
        var ids = new WidgetName[s.Manager.nowStackSize];
        for (int i = 0; i < ids.Length; i++) ids[i] = s.Manager.GetWidget(i)!.Id;
        return ids;
    }

    /// <summary>
    /// Each string picks the case of the same name in the switch. A string without a matching case
    /// would run no assertions and pass, so the two lists must be kept in step.
    /// </summary>
    [Theory]
    [InlineData("push the top again")]
    [InlineData("push keeping the one below")]
    [InlineData("push replacing the top")]
    [InlineData("dialog over dialog")]
    [InlineData("pooled pop")]
    [InlineData("not pooled pop")]
    [InlineData("push during a hide tween")]
    [InlineData("pop an id below the top")]
    [InlineData("pop an id not in the stack")]
    [InlineData("pop an empty stack")]
    [InlineData("push an id without a record")]
    [InlineData("push a tab of a composite")]
    [InlineData("push several")]
    [InlineData("cached panels")]
    [InlineData("set pop over")]
    public void PushAndPop(string scenario)
    {
        using var s = new WidgetStage();
        using var log = new LogCapture();
        var m = s.Manager;
        switch (scenario)
        {
            case "push the top again":
            {
                var menu = s.Push(WidgetName.MainMenu)!;
                // Switching interactability off leaves a mark: if pushing the top again did any
                // work on the panel, the mark would be lost.
                menu.SetInteractable(false);
                Assert.Same(menu, s.Push(WidgetName.MainMenu));
                Assert.Equal(1, m.nowStackSize);
                Assert.False(menu.IsInteractable); // nothing at all happens, not even interactability
                break;
            }
            case "push keeping the one below":
            {
                var menu = s.Push(WidgetName.MainMenu)!;
                // The covered panel stays visible and in the stack but stops taking input. It gets
                // its input back inside the Pop call, without waiting for a frame.
                s.Push(WidgetName.AudioSetting);
                s.Settle();
                Assert.Equal(new[] { WidgetName.AudioSetting, WidgetName.MainMenu }, Ids(s));
                Assert.True(menu.GameObject.ActiveSelf);
                Assert.False(menu.IsInteractable);
                m.Pop(true);
                Assert.True(menu.IsInteractable);
                Assert.Equal(new[] { WidgetName.MainMenu }, Ids(s));
                break;
            }
            case "push replacing the top":
            {
                var menu = s.Push(WidgetName.MainMenu)!;
                // With lastActive false the new panel takes the old one's place, so the stack
                // stays at one entry instead of growing to two.
                s.Push(WidgetName.GameSetting, lastActive: false);
                s.Settle();
                Assert.Equal(new[] { WidgetName.GameSetting }, Ids(s));
                Assert.False(menu.GameObject.ActiveSelf);
                Assert.True(menu.IsAlive()); // replaced, not destroyed
                Assert.Contains(menu, m.m_pooledWidgets);
                break;
            }
            case "dialog over dialog":
            {
                s.Push(WidgetName.MainMenu);
                var save = s.Push(WidgetName.SaveSetting)!;
                var popUp = s.Push(WidgetName.SidePanel)!; // lastActive true, but a dialog replaces a dialog
                s.Settle();
                Assert.Equal(new[] { WidgetName.SidePanel, WidgetName.MainMenu }, Ids(s));
                Assert.True(save.IsAlive());
                Assert.False(save.GameObject.ActiveSelf);
                Assert.Contains(save, m.m_pooledWidgets);
                // Popping the second dialog does not bring back the one it replaced, because that
                // one had already left the stack. MainMenu is next.
                m.Pop(true);
                s.Settle();
                Assert.False(popUp.IsAlive());
                Assert.Equal(new[] { WidgetName.MainMenu }, Ids(s));
                break;
            }
            case "pooled pop":
            {
                s.Push(WidgetName.MainMenu);
                var audio = s.Push(WidgetName.AudioSetting)!;
                m.Pop(false);
                s.Settle();
                Assert.True(audio.IsAlive());
                Assert.False(audio.GameObject.ActiveSelf);
                // A pooled panel survives its pop, so pushing the id again returns the very same
                // object and switches it back on.
                Assert.Same(audio, s.Push(WidgetName.AudioSetting));
                Assert.True(audio.GameObject.ActiveSelf);
                break;
            }
            case "not pooled pop":
            {
                s.Push(WidgetName.MainMenu);
                var game = s.Push(WidgetName.GameSetting)!;
                m.Pop(false);
                Assert.Contains(game, m.m_pooledWidgets); // until its hide tween completes
                s.Settle();
                Assert.False(game.IsAlive());
                // The destroyed panel's entry is cleared out here before the pool is checked for
                // it.
                m.ClearNullItems();
                Assert.DoesNotContain(game, m.m_pooledWidgets);
                break;
            }
            case "push during a hide tween":
            {
                s.Push(WidgetName.MainMenu);
                var first = s.Push(WidgetName.GameSetting)!;
                m.Pop(false);
                // The first panel is still in the pool but already on its way to being destroyed.
                // Pushing its id must build a new object, or the new panel would vanish when the
                // old tween ends.
                var second = s.Push(WidgetName.GameSetting)!;
                Assert.NotSame(first, second);
                s.Settle();
                Assert.False(first.IsAlive());
                Assert.True(second.IsAlive());
                Assert.Equal(new[] { WidgetName.GameSetting, WidgetName.MainMenu }, Ids(s));
                break;
            }
            case "pop an id below the top":
            {
                s.Push(WidgetName.MainMenu);
                var audio = s.Push(WidgetName.AudioSetting)!;
                var game = s.Push(WidgetName.GameSetting)!;
                // Popping by id takes the panel out of the middle of the stack, and the top above
                // it stays open.
                m.Pop(WidgetName.AudioSetting, true);
                s.Settle();
                Assert.Equal(new[] { WidgetName.GameSetting, WidgetName.MainMenu }, Ids(s));
                Assert.True(game.GameObject.ActiveSelf);
                Assert.True(audio.IsAlive()); // pooled: hidden only
                Assert.False(audio.GameObject.ActiveSelf);
                break;
            }
            case "pop an id not in the stack":
            {
                s.Push(WidgetName.MainMenu);
                var audio = s.Push(WidgetName.AudioSetting)!;
                s.Settle();
                m.Pop(WidgetName.MiniGame, true);
                s.Settle();
                Assert.Equal(new[] { WidgetName.AudioSetting, WidgetName.MainMenu }, Ids(s));
                Assert.True(audio.GameObject.ActiveSelf); // the top is left alone
                Assert.True(audio.IsActive);
                Assert.Single(log.Lines("There is no Active Widget by this Id: MiniGame"));
                break;
            }
            case "pop an empty stack":
                // The plain pop and the pop by id both accept an empty stack. They only log, and
                // each of the two messages appears once.
                m.Pop(true);
                m.Pop(WidgetName.MainMenu, true);
                Assert.Single(log.Lines("There is no more Widget in stack"));
                Assert.Single(log.Lines("There is no more item in stack"));
                break;
            case "push an id without a record":
                s.Push(WidgetName.MainMenu);
                // The failed push returns null and leaves the menu in place even with lastActive
                // false, so a missing record must be noticed before the current top is replaced.
                Assert.Null(s.Push(WidgetName.None, lastActive: false));
                Assert.Equal(new[] { WidgetName.MainMenu }, Ids(s));
                Assert.True(m.GetTopWidget()!.GameObject.ActiveSelf);
                break;
            case "push a tab of a composite":
            {
                // The second id names the tab to open inside the composite. The top check accepts
                // both the composite's id and the open tab's id, but not the id of a closed tab.
                var modes = m.Push(WidgetName.ModesPanel, WidgetName.CraneModePanel, true, true, false, false, true) as CompositieWidget;
                Assert.NotNull(modes);
                Assert.True(m.CheckTopWidget(WidgetName.CraneModePanel));
                Assert.True(m.CheckTopWidget(WidgetName.ModesPanel));
                Assert.False(m.CheckTopWidget(WidgetName.CareerModePanel));
                // Pushing the same composite with another tab switches the tab in place: the stack
                // stays at one entry and the chosen mark moves to the other tab's button.
                m.Push(WidgetName.ModesPanel, WidgetName.CareerModePanel, true, true, false, false, true);
                Assert.Equal(1, m.nowStackSize);
                Assert.True(m.CheckTopWidget(WidgetName.CareerModePanel));
                Assert.True(modes.GetTabWidget(WidgetName.CareerModePanel)!.tabButton!.choosed);
                Assert.False(modes.GetTabWidget(WidgetName.CraneModePanel)!.tabButton!.choosed);
                break;
            }
            case "push several":
            {
                // Panels are pushed in argument order, so the last argument ends on top and is the
                // one returned. A call without arguments returns null.
                var last = m.PushWidgets(WidgetName.MainMenu, WidgetName.AudioSetting, WidgetName.MiniGame);
                Assert.Equal(WidgetName.MiniGame, last!.Id);
                Assert.Equal(new[] { WidgetName.MiniGame, WidgetName.AudioSetting, WidgetName.MainMenu }, Ids(s));
                Assert.False(last.UITweens!.isTweening); // the new top is shown at once
                Assert.True(m.GetWidget(1)!.UITweens!.isTweening);
                Assert.Null(m.PushWidgets());
                break;
            }
            case "cached panels":
            {
                var menu = s.Push(WidgetName.MainMenu)!;
                var audio = s.Push(WidgetName.AudioSetting)!;
                // Caching empties the stack and records it from the bottom up, with MainMenu at
                // index 0. Pushing the records back in that order rebuilds the same stack.
                WidgetPopAndCacheButton.CacheWidgets();
                s.Settle();
                Assert.Equal(0, m.nowStackSize);
                Assert.Equal(2, WidgetPopAndCacheButton.cacheWidgetCount);
                Assert.Equal(WidgetName.MainMenu, WidgetPopAndCacheButton.cacheWidgets[0].id);
                Assert.True(WidgetPopAndCacheButton.CheckPushCacheWidgets(true));
                Assert.Equal(0, WidgetPopAndCacheButton.cacheWidgetCount);
                Assert.Equal(new[] { WidgetName.AudioSetting, WidgetName.MainMenu }, Ids(s));
                Assert.Same(menu, m.GetWidget(WidgetName.MainMenu)); // both are pooled
                Assert.Same(audio, m.GetTopWidget());
                Assert.False(menu.IsInteractable);

                WidgetPopAndCacheButton.CacheWidgets();
                // This time the stack is not empty when the cached panels return. They go on top
                // of GameSetting, which stays at the bottom.
                s.Push(WidgetName.GameSetting);
                Assert.False(WidgetPopAndCacheButton.CheckPushCacheWidgets(true)); // answers false, pushes anyway
                Assert.Equal(new[] { WidgetName.AudioSetting, WidgetName.MainMenu, WidgetName.GameSetting }, Ids(s));
                break;
            }
            case "set pop over":
            {
                var menu = s.Push(WidgetName.MainMenu)!;
                var game = s.Push(WidgetName.GameSetting)!;
                // In contrast to Pop, this hides the panel without waiting for a frame, keeps it
                // out of the pool and does not give input back to the panel below.
                m.SetPopOver(WidgetName.GameSetting);
                Assert.False(game.GameObject.ActiveSelf);
                Assert.DoesNotContain(game, m.m_pooledWidgets);
                Assert.False(menu.IsInteractable); // nothing else is re-shown
                Assert.Equal(new[] { WidgetName.MainMenu }, Ids(s));
                break;
            }
        }
    }

    [Fact]
    public void APanelThatIsACanvasOfItsOwnStaysPutAndHostsLaterPanels()
    {
        using var s = new WidgetStage();
        // The template has no parent and brings its own Canvas, which is what makes the manager
        // treat it as a host for later panels and not as a child of the usual canvas.
        Engine.Resources.Resources.RegisterTemplate("Widgets/TestOverlay", static () =>
        {
            var rt = UiKit.Stretched("Overlay", null);
            rt.GameObject.AddComponent<Engine.UI.Canvas>().SortingOrder = 5;
            rt.GameObject.AddComponent<Engine.UI.CanvasScaler>();
            rt.GameObject.AddComponent<Engine.UI.CanvasGroup>();
            rt.GameObject.AddComponent<Widget>();
            return rt.GameObject;
        });
        // The replacement database holds only the two records this test pushes, with TopBar
        // leading to the overlay template registered above.
        s.Manager.m_database = new WidgetDatabase();
        s.Manager.m_database.database.Add(new WidgetData(WidgetName.TopBar, "Widgets/TestOverlay", true));
        s.Manager.m_database.database.Add(new WidgetData(WidgetName.MainMenu, FoundationUiContent.MainMenuPath));
        var overlay = s.Push(WidgetName.TopBar)!;
        Assert.Null(overlay.Transform.Parent);
        Assert.Single(s.Manager.additionParent);
        var menu = s.Push(WidgetName.MainMenu)!;
        Assert.Same(overlay.Transform, menu.Transform.Parent);
        s.Manager.Pop(false); // shows the overlay again
        s.Settle();
        Assert.True(overlay.GameObject.ActiveSelf);
        // An overlay hosts new panels only while it is active. Once it is off, the next push goes
        // back to the usual parent, though the overlay still exists.
        overlay.GameObject.SetActive(false);
        var again = s.Push(WidgetName.MainMenu)!; // the overlay is inactive: back under the canvas tagged Parent
        Assert.Equal("Widgets", again.Transform.Parent!.Name);
    }

    [Fact]
    public void AWidgetButtonPushesItsPanelAndPopsItWhenOnTop()
    {
        using var s = new WidgetStage();
        s.Push(WidgetName.MainMenu);
        var go = Engine.UI.UiFactory.CreateUiObject("Open", s.Canvas.Transform);
        go.AddComponent<Engine.UI.Image>();
        var button = go.AddComponent<Engine.UI.Button>();
        var tab = go.AddComponent<ThreeStateButton>();
        var wb = go.AddComponent<WidgetButton>();
        wb.button = button;
        wb.widgetStateItem = tab;
        // The button takes its push settings from this record. The tab beside it shows whether the
        // panel is open, so its chosen state is checked after both presses.
        wb.widgetData = new WidgetPushData(WidgetName.GameSetting, true, false, false, false, true);
        s.Game.Step();

        button.Press();
        s.Game.Step();
        Assert.True(s.Manager.CheckTopWidget(WidgetName.GameSetting));
        Assert.Equal(1, s.Manager.nowStackSize); // lastActive false replaced the menu
        Assert.True(tab.choosed);

        // The panel is on top now, so the same button closes it. The stack ends up empty because
        // the menu was replaced earlier and does not come back.
        button.Press();
        s.Settle();
        Assert.Equal(0, s.Manager.nowStackSize);
        Assert.False(tab.choosed);
    }

    [Fact]
    public void ConflictWatcherSwitchesItemsOnlyOnAChangeOfState()
    {
        using var s = new WidgetStage();
        var item = new GameObject("Hint");
        var watcher = new GameObject("Watcher").AddComponent<WidgetConflictDetect>();
        // The item is shown while there is no conflict and hidden while AudioSetting counts as
        // one. The watcher looks at the stack during a frame, so a step follows every change.
        watcher.conflictWidgets.Add(WidgetName.AudioSetting);
        watcher.setActiveItems.Add(item);
        s.Game.Step();
        Assert.True(item.ActiveSelf);

        s.Push(WidgetName.MainMenu);
        s.Push(WidgetName.AudioSetting);
        s.Game.Step();
        Assert.False(item.ActiveSelf);

        s.Push(WidgetName.GameSetting); // covers it: with requireTopWidget it no longer counts
        s.Game.Step();
        Assert.True(item.ActiveSelf);

        // AudioSetting is still in the stack under GameSetting. Without the need to be on top it
        // counts as a conflict again, and the item is hidden.
        watcher.requireTopWidget = false;
        s.Game.Step();
        Assert.False(item.ActiveSelf);

        item.SetActive(true); // the watcher changes items only on a change of state
        s.Game.Step();
        Assert.True(item.ActiveSelf);
    }

    [Fact]
    public void ThreeStateButtonHidesTheRedDotWhileChosen()
    {
        using var s = new WidgetStage();
        var go = Engine.UI.UiFactory.CreateUiObject("Tab", s.Canvas.Transform);
        var dot = Engine.UI.UiFactory.CreateUiObject("RedPoint", go.Transform).AddComponent<Engine.UI.Image>();
        var selected = Engine.UI.UiFactory.CreateUiObject("SelectedImage", go.Transform);
        var tab = go.AddComponent<ThreeStateButton>();
        // Reset fills the two references from the tab's child objects, so both children have to
        // exist before it is called.
        tab.Reset();
        Assert.Same(dot, tab.redPoint);
        Assert.Same(selected, tab.selectedObj);

        // Two separate switches control the dot. Being chosen turns off its Image, while
        // SetResPoint and SetLight work on its object's active state, so it is visible only when
        // both are on.
        tab.SetChoosed(true);
        Assert.False(dot.Enabled);
        Assert.True(dot.GameObject.ActiveSelf);
        Assert.True(selected.ActiveSelf);
        // Changing the red point while the tab is chosen is kept: leaving the chosen state enables
        // the Image again, but the object remains inactive until SetLight(true).
        tab.SetResPoint(false);
        tab.SetChoosed(false);
        Assert.True(dot.Enabled);
        Assert.False(dot.GameObject.ActiveSelf); // shows only once its object is active again
        Assert.False(selected.ActiveSelf);
        tab.SetLight(true);
        Assert.True(dot.GameObject.ActiveSelf);
    }
}
