using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Timing;
using Engine.UI;
using Game.Foundation.UI.Tweening;

namespace Game.Frontend.Widgets;

/// <summary>
/// A gauge: a value against a maximum and a target, shown by filled images, two sliding markers, a colour blend, a
/// turning pointer and a text. The shown fill eases toward the value at <see cref="maxDelataSpeed"/> fill per second of
/// game time; a shown fill inside <see cref="warningFillValue"/> (ends included) shows the warning. Every reference may
/// be left unset.
/// </summary>
public class ImageSlot : Behaviour
{
    /// <summary>Text before the current value.</summary>
    public string? head;
    /// <summary>Text between the current value and the target.</summary>
    public string middle = "/";
    /// <summary>Text after the last number.</summary>
    public string trail = "t";
    /// <summary>The text shows the shown fill only.</summary>
    public bool onlyShowPercent;
    /// <summary>The text shows the target only.</summary>
    public bool onlyShowTotal;
    /// <summary>The text shows the current value only.</summary>
    public bool onlyShowCurrent;
    /// <summary>The gauge's text.</summary>
    public Text? text;
    /// <summary>Number format of every number in the text.</summary>
    public string strFormat = "f0";
    /// <summary>The maximum.</summary>
    public float maxSlot;
    /// <summary>The target.</summary>
    public float targetSlot;
    /// <summary>The current value.</summary>
    public float currentSlot;
    /// <summary>Filled by the shown fill.</summary>
    public Image? currentImage;
    /// <summary>Filled by the value's fill at once.</summary>
    public Image? currentTargetImage;
    /// <summary>Filled by target / maximum.</summary>
    public Image? targetMaxImage;
    /// <summary>Coloured between the two colours by the shown fill.</summary>
    public Image? colorChangeImage;
    /// <summary>Colour at fill 0.</summary>
    public Color normalColor;
    /// <summary>Colour at fill 1.</summary>
    public Color warningColor;
    /// <summary>The value's fill: current / maximum, 0..1.</summary>
    public float targetPercent;
    /// <summary>The shown fill, eased toward <see cref="targetPercent"/> (−1 before the first value).</summary>
    public float currentPercent = -1f;
    /// <summary>Marker placed at the value's fill.</summary>
    public Image? targetPoleImage;
    /// <summary>Marker placed at the shown fill.</summary>
    public Image? currentPoleImage;
    /// <summary>Marker position at fill 0.</summary>
    public Vector3 targetPoleStartLocalPosition;
    /// <summary>Marker position at fill 1.</summary>
    public Vector3 targetPoleEndLocalPosition;
    /// <summary>Pointer turned by the shown fill.</summary>
    public Transform? rotationPointer;
    /// <summary>Pointer angles at fill 0, degrees.</summary>
    public Vector3 targetRotationPointerStartRotation;
    /// <summary>Pointer angles at fill 1, degrees.</summary>
    public Vector3 targetRotationPointerEndRotation;
    /// <summary>Shown while warning, hidden otherwise.</summary>
    public Image? warningImage;
    /// <summary>Seconds of warning before <see cref="warningTween"/> plays (once).</summary>
    public float warningTimeLeft = 2f;
    /// <summary>Played once when the warning time runs out.</summary>
    public UITween? warningTween;
    /// <summary>The warning range (low, high) of the shown fill, ends included.</summary>
    public Vector2 warningFillValue;
    /// <summary>Easing speed of the shown fill, fill per second.</summary>
    public float maxDelataSpeed = 100f;
    /// <summary>Played while the shown fill rises.</summary>
    public List<UITween> upFillTweening = new();
    /// <summary>Played while the shown fill falls.</summary>
    public List<UITween> downFillTweening = new();

    private (float percent, float current, float target, bool percentOnly, bool currentOnly, bool totalOnly) lastShownNumbers;
    private bool hasShownText;

    /// <summary>Starts the gauge at 0 of <paramref name="max"/> with the target <paramref name="target"/>.</summary>
    public void Init(float max, float target)
    {
        currentSlot = 0f;
        maxSlot = max;
        targetSlot = target;
        if (targetMaxImage != null) targetMaxImage.FillAmount = max == 0f ? 0f : target / max;
        FreshInfo(0f, true);
    }

    /// <summary>Takes a new value; <paramref name="refreshImmediately"/> shows it at once, otherwise the shown fill eases there.</summary>
    public void FreshInfo(float currentValue, bool refreshImmediately)
    {
        currentSlot = currentValue;
        // A gauge without a maximum shows empty rather than a fill of NaN.
        targetPercent = maxSlot == 0f ? 0f : Math.Clamp(currentValue / maxSlot, 0f, 1f);
        if (currentTargetImage != null) currentTargetImage.FillAmount = targetPercent;
        if (targetPoleImage != null) targetPoleImage.Transform.LocalPosition = Vectors.Lerp(targetPoleStartLocalPosition, targetPoleEndLocalPosition, targetPercent);
        if (refreshImmediately)
        {
            currentPercent = targetPercent;
            FreshShown();
        }
    }

    /// <summary>Plays (<paramref name="tweenFlag"/>) the members that are not playing, or hides the ones that are.</summary>
    public static void ToggleFillTweening(List<UITween> targetTweenArray, bool tweenFlag)
    {
        foreach (var tween in targetTweenArray)
        {
            if (tween == null) continue;
            if (tweenFlag && !tween.isTweening) tween.Show();
            else if (!tweenFlag && tween.isTweening) tween.SetHide();
        }
    }

    /// <inheritdoc />
    public override void Update()
    {
        float dt = Time.DeltaTime;
        WarningStep(dt);
        if (currentPercent == targetPercent)
        {
            ToggleFillTweening(upFillTweening, false);
            ToggleFillTweening(downFillTweening, false);
            return;
        }
        currentPercent = Mathf.MoveTowards(currentPercent, targetPercent, maxDelataSpeed * dt);
        FreshShown();
        if (targetPercent < currentPercent) ToggleFillTweening(downFillTweening, true);
        else ToggleFillTweening(upFillTweening, true);
    }

    private void WarningStep(float dt)
    {
        if (warningImage == null) return;
        var scale = warningImage.Transform.LocalScale;
        if (warningFillValue.X <= currentPercent && currentPercent <= warningFillValue.Y)
        {
            if (scale != Vector3.One) warningImage.Transform.LocalScale = Vector3.One;
            if (warningTimeLeft > 0f)
            {
                warningTimeLeft -= dt;
                if (warningTimeLeft <= 0f && warningTween != null && !warningTween.isTweening) warningTween.Show();
            }
        }
        else if (scale != Vector3.Zero) warningImage.Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>The gauge's text for the current numbers.</summary>
    public string ShownText()
    {
        var c = CultureInfo.InvariantCulture;
        if (onlyShowPercent) return currentPercent.ToString(strFormat, c) + trail;
        if (onlyShowCurrent) return currentSlot.ToString(strFormat, c) + trail;
        if (onlyShowTotal) return targetSlot.ToString(strFormat, c) + trail;
        return head + currentSlot.ToString(strFormat, c) + middle + targetSlot.ToString(strFormat, c) + trail;
    }

    private void FreshShown()
    {
        // While the fill eases the numbers of the text seldom change: it is rebuilt only when one of them did.
        var shownNumbers = (onlyShowPercent ? currentPercent : 0f, currentSlot, targetSlot, onlyShowPercent, onlyShowCurrent, onlyShowTotal);
        if (text != null && (shownNumbers != lastShownNumbers || !hasShownText))
        {
            text.Content = ShownText();
            lastShownNumbers = shownNumbers;
            hasShownText = true;
        }
        if (currentImage != null) currentImage.FillAmount = currentPercent;
        if (currentPoleImage != null) currentPoleImage.Transform.LocalPosition = Vectors.Lerp(targetPoleStartLocalPosition, targetPoleEndLocalPosition, currentPercent);
        if (colorChangeImage != null) colorChangeImage.Color = Color.Lerp(normalColor, warningColor, currentPercent);
        if (rotationPointer != null)
            rotationPointer.LocalRotation = Rotation.Euler(Vectors.Lerp(targetRotationPointerStartRotation, targetRotationPointerEndRotation, currentPercent));
    }
}
