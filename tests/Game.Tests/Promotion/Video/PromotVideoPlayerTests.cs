/*
 * Checks how a promotion video replaces a card's picture, and how the picture comes back when the
 * video cannot play. A path goes in through SetVideoFilePath, is refused unless it lies in the
 * promotion cache, and is then opened by the engine's video player, whose state decides whether
 * picture or screen is active. PlayerRig builds one card by hand for this; the last test goes the
 * whole way from the local server through the download to the card. Decoding runs in a separate
 * process, so tests wait in real time for a state and not for a number of frames.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Engine.Video;
using Game.Promotion.Cache;
using Game.Promotion.MoreGames;
using Game.Promotion.Video;

namespace Game.Tests.Promotion.Video;

[Collection(TestCollections.OneAtATime)]
public class PromotVideoPlayerTests : IClassFixture<VideoFixtures>
{
    /// <summary>
    /// xUnit creates the fixture once for the class and passes it to the new instance made for each
    /// test, so the sample files are shared and tests work on copies or only read them.
    /// </summary>
    private readonly VideoFixtures videos;

    public PromotVideoPlayerTests(VideoFixtures videos) => this.videos = videos;

    /// <summary>
    /// FitInside takes the smaller scale, 400 / 1920, giving 400 x 225; FitOutside takes the
    /// larger, 400 / 1080, giving 711.1, rounded up to 712. The rule between them lands halfway:
    /// 555.6 x 312.5 becomes 556 x 313. NoScaling yields the area's own size, not the source's. In
    /// the last row 100 x 100 grows to 200 x 200, the area's lower side.
    /// </summary>
    [Theory]
    [InlineData(AspectAdjustType.FitInside, 1920, 1080, 400, 400, 400, 225)]
    [InlineData(AspectAdjustType.FitOutside, 1920, 1080, 400, 400, 712, 400)]
    [InlineData(AspectAdjustType.FitBetweenInsideAndOutSide, 1920, 1080, 400, 400, 556, 313)]
    [InlineData(AspectAdjustType.FitVertically, 1920, 1080, 400, 300, 534, 300)]
    [InlineData(AspectAdjustType.FitHorizontally, 1920, 1080, 400, 300, 400, 225)]
    [InlineData(AspectAdjustType.NoScaling, 1920, 1080, 400, 300, 400, 300)]
    [InlineData(AspectAdjustType.FitInside, 0, 0, 400, 200, 200, 200)]
    public void Pictures_fit_their_area_by_each_rule(AspectAdjustType type, int sourceW, int sourceH, int areaW, int areaH, int w, int h)
    {
        using var host = new HeadlessHost();
        var area = UiFactory.CreateRect("Area", null, new Vector2(0.5f, 0.5f), new Vector2(areaW, areaH));
        var picture = UiFactory.CreateRect("Picture", area, new Vector2(0.5f, 0.5f), new Vector2(10, 10));
        var raw = picture.GameObject.AddComponent<RawImage>();
        // No source picture: the last known size (100 x 100 at first) is fitted.
        if (sourceW > 0) raw.Texture = new Engine.Rendering.Texture2D(sourceW, sourceH);
        var fit = area.GameObject.AddComponent<PromotVideoAspectAdjust>();
        fit.adjustType = type;
        fit.videoImage = raw;
        host.Step();
        Assert.Equal(new Vector2(w, h), fit.TargetSize);
        Assert.Equal(new Vector2(w, h), picture.Rect.Size);
        // Taking the texture away must not change the fit: the last known source size stays in
        // use, so the picture does not jump between videos.
        raw.Texture = null;
        host.Step();
        Assert.Equal(new Vector2(w, h), fit.TargetSize);
    }

    [Fact]
    public void Mute_reaches_only_the_tracks_with_an_audio_source_and_refuses_other_output_modes()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var go = new GameObject("Card video");
        var ctrl = go.AddComponent<VideoPlayer>();
        var first = go.AddComponent<AudioSource>();
        var third = new GameObject("Third").AddComponent<AudioSource>();
        // Track 1 is left without an audio source on purpose of the case: muting has to step over
        // it and still reach track 2.
        ctrl.ControlledAudioTrackCount = 3;
        ctrl.SetTargetAudioSource(0, first);
        ctrl.SetTargetAudioSource(2, third);
        var player = go.AddComponent<PromotVideoPlayer>();
        player.videoCtrl = ctrl;
        player.mute = true;
        Assert.Equal((true, true, true, true), (first.Mute, third.Mute, PromotVideoPlayer.GetMute(ctrl), player.mute));
        // The static call changes the audio sources but not the player's own mute value, which is
        // still true; FreshMuteState then applies that value again.
        PromotVideoPlayer.SetMute(ctrl, false);
        Assert.Equal((false, false), (first.Mute, third.Mute));
        player.FreshMuteState();
        Assert.True(third.Mute);
        ctrl.AudioOutputMode = VideoAudioOutputMode.Direct;
        // In Direct mode the call is refused and the sources stay as they were. GetMute answers
        // false even though the first source is muted, so false does not prove there is sound.
        // Each of the two calls logs one error.
        PromotVideoPlayer.SetMute(ctrl, false);
        Assert.True(first.Mute);
        Assert.False(PromotVideoPlayer.GetMute(ctrl));
        Assert.Equal(2, log.Errors("Card video -> Error videoCtrl.audioOutputMode of Direct").Count);
        // Once on waking (the player was added before its video player was set), once here.
        PromotVideoPlayer.SetMute(null, true);
        Assert.Equal(2, log.Errors(" -> Null videoCtrl gameobject ").Count);
    }

    private sealed class PlayerRig : IDisposable
    {
        public readonly HeadlessHost Host = new(0.05f);
        public readonly TempFolder Cache = new("promot-video-");
        public readonly LogCapture Log = new();
        public readonly PromotVideoPlayer Player;
        public readonly GameObject Picture, Screen;

        public PlayerRig()
        {
            // Has to precede any path given to the player, which accepts only files under these
            // folders.
            PromotCache.SetFolders(Cache.Path, Cache.Path);
            var area = UiFactory.CreateRect("Area", null, new Vector2(0.5f, 0.5f), new Vector2(392, 220));
            var card = area.GameObject.AddComponent<PromotDetailFillItem>();
            Picture = UiFactory.CreateRect("Icon", area, new Vector2(0.5f, 0.5f), new Vector2(220, 220)).GameObject;
            Player = PromotVideoSlotContent.Add(card, area, Picture, new Vector2(392, 220), Vector2.Zero);
            Screen = Player.videoRawImage!.GameObject;
            Host.Step();
            // Building the card must log no error, so the error counts in the tests start from
            // zero.
            Assert.Empty(Log.All(Engine.Diagnostics.LogLevel.Error));
        }

        /// <summary>
        /// Copies a sample into the cache under a name of the cache's form, type 4 and an id, and
        /// returns the path the player will accept. An earlier copy of that name is overwritten.
        /// </summary>
        public string InCache(string source, string name = "4_5000.mp4")
        {
            string path = Path.Combine(Cache.Path, name);
            File.Copy(source, path, true);
            return path;
        }

        // Real time: the video decoder is a process of its own, slow to start and stop on a busy machine.
        public bool StepUntil(Func<bool> condition) => Host.StepUntilReal(condition, 60);

        /// <summary>
        /// The folder goes last, after the host whose players may still have files in it open.
        /// </summary>
        public void Dispose()
        {
            Log.Dispose();
            Host.Dispose();
            Cache.Dispose();
        }
    }

    [Fact]
    public void Without_ffmpeg_the_player_fails_once_per_new_path_and_the_card_shows_its_picture()
    {
        using var rig = new PlayerRig();
        VideoSettings.FfmpegPath = "/nonexistent/ffmpeg";
        Assert.Equal((true, false), (rig.Picture.ActiveSelf, rig.Screen.ActiveSelf));
        // A malformed file is enough here, because the missing program is reported before the
        // content matters.
        string path = rig.InCache(videos.Malformed);
        rig.Player.SetVideoFilePath(path);
        Assert.True(rig.StepUntil(() => rig.Player.videoCtrl!.State == VideoPlayerState.Failed));
        // One more frame lets the card react to the failed state and bring its picture back.
        rig.Host.Step();
        Assert.Equal((true, false, false), (rig.Picture.ActiveSelf, rig.Screen.ActiveSelf, rig.Player.isPlaying));
        // The screen's texture is reset to black, so no old frame is left on it.
        Assert.Same(Engine.Rendering.Texture2D.Black, rig.Player.videoRawImage!.Texture!.Texture);
        // The same path again is not started again; after "" it is.
        rig.Player.SetVideoFilePath(path);
        rig.Host.Step(3);
        Assert.Single(rig.Log.Errors("could not be played: ffmpeg not found at /nonexistent/ffmpeg"));
        // An empty path makes the player forget the last one, which is the way to retry a file
        // that has failed.
        rig.Player.SetVideoFilePath("");
        Assert.Equal((true, false), (rig.Picture.ActiveSelf, rig.Screen.ActiveSelf));
        rig.Player.SetVideoFilePath(path);
        Assert.True(rig.StepUntil(() => rig.Log.Errors("could not be played").Count == 2));
    }

    [Fact]
    public void A_file_outside_the_promotion_cache_is_never_opened()
    {
        using var rig = new PlayerRig();
        rig.Player.SetVideoFilePath(videos.Malformed);
        rig.Host.Step(3);
        Assert.Single(rig.Log.Errors("PromotVideoPlayer plays only files of the promotion cache, not " + Engine.Diagnostics.LogText.Quote(videos.Malformed)));
        // Stopped and not Failed: the refusal comes before the video player is started.
        Assert.Equal((VideoPlayerState.Stopped, true, false), (rig.Player.videoCtrl!.State, rig.Picture.ActiveSelf, rig.Screen.ActiveSelf));
        // The path leads to a sibling folder whose name is the cache folder's plus an x. It begins
        // with the cache path as text, so a plain prefix comparison would let it in; it must be
        // refused within the call, as no frame is stepped before the check.
        rig.Player.SetVideoFilePath(Path.Combine(rig.Cache.Path, "..", Path.GetFileName(rig.Cache.Path) + "x", "4_1.mp4"));
        Assert.Equal(2, rig.Log.Errors("PromotVideoPlayer plays only files of the promotion cache").Count);
    }

    [FfmpegFact]
    public void A_cached_video_plays_in_place_of_the_picture_fitted_inside_and_loops()
    {
        using var rig = new PlayerRig();
        rig.Player.SetVideoFilePath(rig.InCache(videos.Card));
        // The swap happens as soon as the path is set, before a frame has been decoded.
        Assert.Equal((false, true), (rig.Picture.ActiveSelf, rig.Screen.ActiveSelf));
        var ctrl = rig.Player.videoCtrl!;
        Assert.True(rig.StepUntil(() => rig.Player.isPlaying && ctrl.Frame >= 2));
        rig.Host.Step();
        Assert.Same(ctrl.Texture, rig.Player.videoRawImage!.Texture!.Texture);
        Assert.Equal((64, 48), (ctrl.Texture!.Width, ctrl.Texture.Height));
        // 64 x 48 inside 392 x 220: scaled by 220 / 48.
        Assert.Equal(new Vector2(294, 220), ((RectTransform)rig.Screen.Transform).Rect.Size);
        int loops = 0;
        ctrl.LoopPointReached += _ => loops++;
        // After the loop point a frame number of at least 1 shows that a second pass is being
        // decoded, not just that the end was reached.
        Assert.True(rig.StepUntil(() => loops >= 1 && ctrl.Frame >= 1));
        Assert.True(rig.Player.isPlaying);
        // Nothing in this test mutes the video, so the slot's player must be muted from the start.
        Assert.True(PromotVideoPlayer.GetMute(ctrl));
    }

    [FfmpegFact]
    public void A_damaged_cached_file_is_logged_and_the_picture_stays_without_a_hang()
    {
        using var rig = new PlayerRig();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        rig.Player.SetVideoFilePath(rig.InCache(videos.Malformed, "4_77.mp4"));
        Assert.True(rig.StepUntil(() => rig.Player.videoCtrl!.State == VideoPlayerState.Failed));
        rig.Host.Step();
        // StepUntil would wait up to 60 seconds; this tighter bound is what catches a damaged file
        // that fails only after a long stall.
        Assert.True(watch.Elapsed.TotalSeconds < 15);
        Assert.Single(rig.Log.Errors("4_77.mp4 could not be played: ffprobe failed"));
        Assert.Equal((true, false), (rig.Picture.ActiveSelf, rig.Screen.ActiveSelf));
    }

    [Fact]
    public void The_house_interstitial_plays_its_game_video_from_the_local_server_or_shows_the_picture_without_ffmpeg()
    {
        // Read before the path is changed further down, since the answer decides both the clip and
        // the checks that follow.
        bool hasFfmpeg = VideoSettings.IsFfmpegInstalled;
        byte[] clip = hasFfmpeg ? File.ReadAllBytes(videos.Card) : File.ReadAllBytes(videos.Malformed);
        using var rig = new PromotionRig(video: clip);
        var m = rig.StartManager();
        Assert.True(rig.StepUntil(() => m.IsPromotInterstitialReady()));
        m.ShowInterstitialAds();
        var card = m.currentPromotInterstital!.detailItem!;
        var slot = Assert.Single(card.videoInfos);
        var player = card.GetComponentInChildren<PromotVideoPlayer>()!;
        Assert.True(rig.StepUntil(() => slot.nowVideo.Length > 0));
        // The server numbers a game's video 5000 plus the digits of its id, so game g3 is expected
        // as 4_5003.mp4.
        Assert.Equal(Path.Combine(rig.CacheDir, "4_" + (5000 + int.Parse(card.gameInfo!.game_id[1..])) + ".mp4"), slot.nowVideo);
        Assert.Equal(slot.nowVideo, player.videoFilePath);
        // The video's id has to be among those the card has gathered, beside the ids of its
        // pictures.
        Assert.Contains(slot.infoLoader!.resourceInfo!.resource_id, card.resource_ids);
        var icon = card.imageInfos[0].image!.GameObject;
        var screen = player.videoRawImage!.GameObject;
        if (hasFfmpeg)
        {
            Assert.True(rig.StepUntil(() => player.isPlaying && player.videoCtrl!.Frame >= 2));
            rig.Host.Step();
            Assert.Equal((false, true), (icon.ActiveSelf, screen.ActiveSelf));
            Assert.Same(player.videoCtrl!.Texture, player.videoRawImage.Texture!.Texture);
        }
        VideoSettings.FfmpegPath = "/nonexistent/ffmpeg";
        // Clearing empties the player's path. Without it, filling in the same game would offer the
        // same path, which is not started again, and the missing program would go unnoticed.
        card.ClearInfo();
        Assert.Equal("", player.videoFilePath);
        card.FillInfo(card.gameInfo);
        Assert.True(rig.StepUntil(() => player.videoCtrl!.State == VideoPlayerState.Failed));
        rig.Host.Step();
        Assert.Equal((true, false), (icon.ActiveSelf, screen.ActiveSelf));
    }
}
