using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Engine.Video;

namespace Game.Promotion.Video;

/// <summary>
/// Sizes a video's (or a sprite's) picture every frame to fit a limit rectangle by <see cref="adjustType"/>, keeping the
/// source's shape except with <see cref="AspectAdjustType.NoScaling"/>. With no source picture the last known size is fitted.
/// </summary>
public class PromotVideoAspectAdjust : Behaviour
{
    /// <summary>The fitting rule.</summary>
    public AspectAdjustType adjustType = AspectAdjustType.NoScaling;
    /// <summary>Size of the limit rectangle, rewritten every frame.</summary>
    public Vector2 limitAreaSize = new(96, 96);
    [SerializeField] private Vector2 videoSourceSize = new(100, 100);
    [SerializeField] private Vector3 sizeScale = new(1, 1, 0);
    [SerializeField] private Vector2 targetSize = new(100, 100);
    /// <summary>The limit area; this object's own rectangle when not set.</summary>
    public RectTransform? limitAreaRect;
    private RectTransform? _adjustTargetRect;
    /// <summary>Source picture, first choice.</summary>
    public VideoPlayer? videoPlayer;
    /// <summary>Source picture, second choice; its rectangle is the one resized.</summary>
    public RawImage? videoImage;
    /// <summary>Source picture, third choice; its rectangle is resized when there is no raw image.</summary>
    public Image? spriteImage;

    /// <summary>Pixel size of the source picture last seen.</summary>
    public Vector2 VideoSourceSize => videoSourceSize;
    /// <summary>Width ratio, height ratio and the ratio chosen.</summary>
    public Vector3 SizeScale => sizeScale;
    /// <summary>The size last given to the target rectangle.</summary>
    public Vector2 TargetSize => targetSize;

    /// <summary>The rectangle resized: the raw image's, else the sprite image's, else the one found before.</summary>
    public RectTransform? adjustTargetRect
    {
        get
        {
            GameObject? owner = videoImage != null ? videoImage.GameObject : spriteImage != null ? spriteImage.GameObject : null;
            if (owner == null) return _adjustTargetRect;
            if (_adjustTargetRect == null || _adjustTargetRect.GameObject != owner) _adjustTargetRect = owner.Transform as RectTransform;
            return _adjustTargetRect;
        }
    }

    /// <summary>The source picture: the player's frame, else the raw image's texture, else the sprite's texture.</summary>
    public Texture? sourceTexture
    {
        get
        {
            if (videoPlayer != null) return videoPlayer.Texture;
            if (videoImage != null) return videoImage.Texture?.Texture;
            if (spriteImage != null && spriteImage.Sprite != null) return spriteImage.Sprite.Texture.Texture;
            return null;
        }
    }

    /// <inheritdoc/>
    public override void Awake() => limitAreaRect ??= GameObject.Transform as RectTransform;

    /// <inheritdoc/>
    public override void Update() => FreshImageSize();

    /// <summary>Fits the target rectangle to the limit area.</summary>
    public void FreshImageSize()
    {
        if (limitAreaRect != null) limitAreaSize = limitAreaRect.Rect.Size;
        var source = sourceTexture;
        if (source != null) videoSourceSize = new Vector2(source.Width, source.Height);
        float rx = limitAreaSize.X / videoSourceSize.X, ry = limitAreaSize.Y / videoSourceSize.Y;
        sizeScale = new Vector3(rx, ry, 1);
        Vector2 target;
        if (adjustType == AspectAdjustType.NoScaling) target = new Vector2(Ceil(videoSourceSize.X * rx), Ceil(videoSourceSize.Y * ry));
        else
        {
            float s = adjustType switch
            {
                AspectAdjustType.FitVertically => ry,
                AspectAdjustType.FitHorizontally => rx,
                AspectAdjustType.FitInside => MathF.Min(rx, ry),
                AspectAdjustType.FitOutside => MathF.Max(rx, ry),
                _ => (rx + ry) / 2,
            };
            sizeScale.Z = s;
            target = new Vector2(Ceil(s * videoSourceSize.X), Ceil(s * videoSourceSize.Y));
        }
        targetSize = target;
        var rt = adjustTargetRect;
        if (rt == null) return;
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, target.X);
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, target.Y);
    }

    // Whole units, up; a product that is a whole number but for float rounding stays that number.
    private static float Ceil(float v) => MathF.Ceiling(v - 1e-3f);
}
