using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.Video;
using Game.Foundation.UI;
using Game.Promotion.MoreGames;
using Game.Promotion.Server;

namespace Game.Promotion.Video;

/// <summary>
/// The video part of a card template: an area where the game's cached video plays, fitted inside it, in place of the
/// card's picture. The picture is shown while there is no video to play or it cannot be played.
/// </summary>
public static class PromotVideoSlotContent
{
    /// <summary>
    /// Adds a video area of <paramref name="size"/> at <paramref name="position"/> to the card, bound to a new video slot;
    /// <paramref name="picture"/> (the card's picture) stands in while the video is unavailable. Returns the player.
    /// </summary>
    public static PromotVideoPlayer Add(PromotDetailFillItem card, RectTransform cardRt, GameObject picture, Vector2 size, Vector2 position)
    {
        var player = Build(cardRt, picture, size, position, true);
        player.mute = true;
        var slot = new PromotDetailFillItem.VideoInfo { resourceType = PromotResourceType.ShortVideo };
        slot.stateChangeEvent.AddPersistentCall(player, nameof(PromotVideoPlayer.SetVideoFilePath));
        card.videoInfos.Add(slot);
        return player;
    }

    /// <summary>A video area under <paramref name="parent"/> whose player shows <paramref name="picture"/> while it has no video to show.</summary>
    public static PromotVideoPlayer Build(RectTransform parent, GameObject? picture, Vector2 size, Vector2 position, bool looping)
    {
        var area = UiKit.Centred("Video", parent, size, position);
        // Built inactive, so the players wake with their parts in place.
        area.GameObject.SetActive(false);
        var screen = UiKit.Centred("Screen", area, size);
        var raw = screen.GameObject.AddComponent<RawImage>();
        raw.Color = Color.White;
        raw.RaycastTarget = false;
        var ctrl = area.GameObject.AddComponent<VideoPlayer>();
        ctrl.PlayOnAwake = true;
        ctrl.IsLooping = looping;
        ctrl.AudioOutputMode = VideoAudioOutputMode.AudioSource;
        var sound = area.GameObject.AddComponent<AudioSource>();
        sound.PlayOnAwake = false;
        ctrl.SetTargetAudioSource(0, sound);
        var fit = area.GameObject.AddComponent<PromotVideoAspectAdjust>();
        fit.adjustType = AspectAdjustType.FitInside;
        fit.limitAreaRect = area;
        fit.videoPlayer = ctrl;
        fit.videoImage = raw;
        var states = area.GameObject.AddComponent<PromotVideoPlayerStates>();
        states.availableItems.Add(screen.GameObject);
        if (picture != null) states.unAvailableItems.Add(picture);
        var player = area.GameObject.AddComponent<PromotVideoPlayer>();
        player.videoRawImage = raw;
        player.videoCtrl = ctrl;
        player.playerState.Add(states);
        area.GameObject.SetActive(true);
        return player;
    }
}
