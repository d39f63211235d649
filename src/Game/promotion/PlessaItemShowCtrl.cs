using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Storage;

namespace Game.Promotion;

/// <summary>
/// Shows its object only on some visits: by chance, then by a schedule of visits to skip kept in two preferences
/// (<see cref="saveKey"/> + "Timse" counts the visits since the last show, + "Index" the place in <see cref="showCount"/>).
/// With [0, 2] the item shows on the first visit and then on every third; the last entry repeats for ever. A hidden item is
/// scaled to nothing and stays active.
/// </summary>
public class PlessaItemShowCtrl : Behaviour
{
    /// <summary>Chance, 0 to 1, that a visit is considered at all.</summary>
    public float showChangce = 1f;
    /// <summary>Visits to skip before each show, in order.</summary>
    public int[] showCount = Array.Empty<int>();
    /// <summary>Start of the two preference keys.</summary>
    public string saveKey = "Ad";

    /// <summary>Preference key of the visits counted since the last show.</summary>
    public string CountKey => saveKey + "Timse";

    /// <summary>Preference key of the place in the schedule.</summary>
    public string IndexKey => saveKey + "Index";

    /// <inheritdoc />
    public override void Awake()
    {
        if (RandomNumbers.Value > showChangce) { Hide(); return; }
        if (showCount.Length == 0) return;
        int count = Preferences.GetInt(CountKey, 0);
        // A schedule shortened since the place was stored goes on with its last entry.
        int index = Math.Clamp(Preferences.GetInt(IndexKey, 0), 0, showCount.Length - 1);
        if (count >= showCount[index])
        {
            Preferences.SetInt(CountKey, 0);
            if (index + 1 < showCount.Length) Preferences.SetInt(IndexKey, index + 1);
            return;
        }
        Preferences.SetInt(CountKey, count + 1);
        Hide();
    }

    private void Hide() => Transform.LocalScale = Vector3.Zero;
}
