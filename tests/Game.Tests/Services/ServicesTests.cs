using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Storage;
using Engine.Timing;
using Game.Services;

namespace Game.Tests.Services;

public class ServicesTests
{
    private sealed class EnableCounter : Behaviour
    {
        public int enables, disables;
        public override void OnEnable() => enables++;
        public override void OnDisable() => disables++;
    }

    [Fact]
    public void Toggling_touches_only_objects_in_the_other_state()
    {
        using var host = new HeadlessHost();
        var on = new GameObject("On").AddComponent<EnableCounter>();
        var off = new GameObject("Off").AddComponent<EnableCounter>();
        off.GameObject.SetActive(false);
        UnlockTypePanel.ToggleOjectActive(new List<GameObject> { on.GameObject, null!, off.GameObject }, true);
        UnlockTypePanel.ToggleOjectActive((List<GameObject>?)null, true);
        Assert.Equal((1, 0), (on.enables, on.disables));
        Assert.Equal((2, 1), (off.enables, off.disables));
        UnlockTypePanel.ToggleOjectActive(false, on.GameObject, off.GameObject);
        Assert.False(on.GameObject.ActiveSelf);
        Assert.False(off.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_no_advert_ready_nothing_shows_and_time_is_untouched()
    {
        using var host = new HeadlessHost();
        Time.TimeScale = 0.5f;
        SDKManager.ShowInterstitialAdByCheckAllAdTypes(false, "", true);
        SDKManager.ShowInterstitialAdByCheckAllAdTypes(true, "menu", false);
        Assert.Equal(0.5f, Time.TimeScale);
        var first = SDKManager.Instance;
        var second = new GameObject("Other").AddComponent<SDKManager>();
        host.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(first, SDKManager.Instance);
    }

    [Fact]
    public void The_skip_button_hides_while_no_video_is_ready()
    {
        using var host = new HeadlessHost();
        var button = new GameObject("Skip").AddComponent<SkipLevelButton>();
        host.Step();
        Assert.Equal(Vector3.Zero, button.Transform.LocalScale);
    }

    [Fact]
    public void CompleteLevel_records_distinct_ids_and_calls_back_once()
    {
        Preferences.Close();
        using var host = new HeadlessHost();
        try
        {
            var handler = RatemeLevelHandler.GetInstance();
            Assert.Same(handler, RatemeLevelHandler.GetInstance());
            int calls = 0;
            handler.CompleteLevel("Forklift_Level1", () => calls++);
            handler.CompleteLevel("Forklift_Level2", () => calls++);
            handler.CompleteLevel("Forklift_Level1", () => calls++);
            Assert.Equal(3, calls);
            Assert.Equal("Forklift_Level1,Forklift_Level2", Preferences.GetString(RatemeLevelHandler.nowLevelPrefsKey, ""));
            Assert.Equal(2, RatemeLevelHandler.PlayedLevelCount());
            handler.OnRatemeDialogClose();
            Assert.Equal(3, calls);
            var list = new List<string> { "x" };
            RatemeLevelHandler.String2List(ref list, "");
            Assert.Empty(list);
        }
        finally { Preferences.Close(); }
    }
}
