using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Engine.UI;

namespace Game.Vehicles.Controls;

/// <summary>A marker on a vertical gauge, placed at a fraction of the way from <see cref="downPoint"/> to <see cref="upPoint"/>.</summary>
public class UIContrMover : Behaviour
{
    /// <summary>Bottom of the scale.</summary>
    public RectTransform? downPoint;
    /// <summary>Top of the scale.</summary>
    public RectTransform? upPoint;
    /// <summary>The marker.</summary>
    public Image? moverImage;
    /// <summary>Fraction used by <see cref="FreshPosition"/>.</summary>
    public float pecent = 0.01f;
    /// <summary>The repeating refresh may run.</summary>
    public bool canUse = true;
    /// <summary>Seconds of game time between refreshes of <see cref="DOUpdate"/>.</summary>
    public float dtime = 0.1f;

    /// <summary>Puts the marker at fraction <paramref name="p"/> of the scale (x kept).</summary>
    public void FreshPositionWithValue(float p)
    {
        if (moverImage == null || downPoint == null || upPoint == null) return;
        if (moverImage.Transform is not RectTransform marker) return;
        float down = downPoint.AnchoredPosition.Y, up = upPoint.AnchoredPosition.Y;
        marker.AnchoredPosition = new Vector2(marker.AnchoredPosition.X, down + (up - down) * p);
    }

    /// <summary>Puts the marker at <see cref="pecent"/>.</summary>
    public void FreshPosition() => FreshPositionWithValue(pecent);

    /// <summary>A refresh routine that waits while <see cref="canUse"/> is false, refreshes, waits <see cref="dtime"/> and restarts itself.</summary>
    public IEnumerator DOUpdate()
    {
        while (!canUse) yield return null;
        FreshPosition();
        yield return new WaitForSeconds(dtime);
        StartCoroutine(nameof(DOUpdate));
    }
}
