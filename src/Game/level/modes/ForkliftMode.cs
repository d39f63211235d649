using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Messaging;
using Game.Frontend.Achievements;
using Game.Goals.Forklift;
using Game.Level.Hud;
using Game.Level.Missions;

namespace Game.Level.Modes;

/// <summary>
/// The forklift colour mode: 0.3 s after it starts it takes the scene's colour areas (element i is the area of colour id
/// i), starts their countdowns with the template's start times (the clock then reads the longest of them) and mirrors
/// their box counts on the HUD and in the achievements. It never completes; the level's clock decides the end.
/// </summary>
public class ForkliftMode : MissionNode
{
    /// <summary>The colour areas, indexed by colour id.</summary>
    public List<ForkliftBoxArea> forkliftBoxAreas = new();
    /// <summary>Start time per area, seconds.</summary>
    public float[] forkliftBoxAreasTime = Array.Empty<float>();
    /// <summary>The forklift HUD.</summary>
    public ForkliftModeInGameUI? forkliftModeInGameUI;
    /// <summary>The challenge's boxes, gathered with the areas.</summary>
    public List<ForkliftBox> forkliftBoxes = new();

    /// <summary>The colours by id, as the goal names them.</summary>
    public static readonly string[] ColourNames = Array.ConvertAll(Game.Goals.Forklift.ForkliftGoalContent.ColourNames, n => n.ToLowerInvariant());

    /// <summary>The challenge's goal in general.</summary>
    public const string GeneralGoal = "Set each box down in the area of its colour before that area's clock runs out";

    /// <inheritdoc />
    public override string GoalInfo
    {
        get
        {
            // With a box on the forks the goal names where it goes.
            foreach (var box in forkliftBoxes)
                if (box.IsAlive() && box.isOnForklift && box.id >= 0 && box.id < ColourNames.Length)
                    return "Take the " + ColourNames[box.id] + " box to the " + ColourNames[box.id] + " area";
            return GeneralGoal;
        }
    }

    /// <inheritdoc />
    public override void MissionStart()
    {
        base.MissionStart();
        NotificationCenter.Default.AddObserver(this, ForkliftBoxArea.FreshBoxNumberNotification);
        Invoke(nameof(DelayStart), 0.3f);
    }

    /// <inheritdoc />
    public override void OnDestroy() => NotificationCenter.Default.RemoveObserver(this);

    /// <summary>Takes the areas in colour-id order and starts their countdowns.</summary>
    public void DelayStart()
    {
        forkliftModeInGameUI = FindObjectOfType<ForkliftModeInGameUI>(true);
        forkliftBoxAreas.Clear();
        forkliftBoxAreas.AddRange(FindObjectsOfType<ForkliftBoxArea>());
        forkliftBoxes.Clear();
        forkliftBoxes.AddRange(FindObjectsOfType<ForkliftBox>());
        // The scene search has no order of its own; the areas are looked up by colour id.
        forkliftBoxAreas.Sort(static (a, b) => a.id.CompareTo(b.id));
        for (int i = 0; i < forkliftBoxAreas.Count; i++)
        {
            var area = forkliftBoxAreas[i];
            area.updateTime = true;
            if (i < forkliftBoxAreasTime.Length) area.startTime = forkliftBoxAreasTime[i];
            // An area without a countdown label of its own shows its seconds under its colour on the HUD.
            if (!area.remainTimeText.IsAlive() && forkliftModeInGameUI.IsAlive() && area.id >= 0 && area.id < forkliftModeInGameUI!.remainTimes.Length)
                area.remainTimeText = forkliftModeInGameUI.remainTimes[area.id];
        }
        // The guide's reading moves up beside the clock, clear of a pallet raised high on the forks.
        if (FindObjectOfType<GuideReadout>(true) is { } guide && guide.Transform is RectTransform place)
            place.AnchoredPosition = LevelHud.ChallengeGuidePosition;
        // The clock follows the longest area from the start, not only after the first delivery: the row's own time is
        // longer than the areas' and would leave the clock running on after every area had expired.
        var rule = CarParkGameRule.single;
        if (rule.IsAlive() && forkliftBoxAreas.Count > 0)
        {
            NotificationCenter.Default.PostNotification(this, ForkliftBoxArea.FreshCarparkTimeListNotification);
            rule!.mode6FreshTime();
        }
        FreshBoxNumber();
    }

    /// <summary>The area of colour <paramref name="id"/>; null when the level has none.</summary>
    public ForkliftBoxArea? AreaOf(int id)
    {
        foreach (var area in forkliftBoxAreas)
            if (area.IsAlive() && area.id == id) return area;
        return null;
    }

    // An area that has run out is hidden and counts nothing until extra time brings it back.
    private static bool Counting(ForkliftBoxArea? area) => area.IsAlive() && area!.startTime > 0f;

    /// <summary>
    /// Where the guide leads in the challenge: with a box on the forks, to the area of its colour; with none, to the
    /// nearest box still to deliver, one whose area still counts where there is such a box. Null before the areas are
    /// taken or when nothing is left to do.
    /// </summary>
    public Transform? GuideTarget(Vector3 from)
    {
        ForkliftBox? best = null, bestAny = null;
        float bestDistance = float.MaxValue, bestAnyDistance = float.MaxValue;
        for (int i = forkliftBoxes.Count - 1; i >= 0; i--)
        {
            var box = forkliftBoxes[i];
            if (!box.IsAlive())
            {
                forkliftBoxes.RemoveAt(i);
                continue;
            }
            if (box.isOnForklift)
            {
                var area = AreaOf(box.id);
                if (area != null) return area.Transform;
                continue;
            }
            if (box.isonBox) continue;
            float d = Vector3.Distance(from, box.Transform.Position);
            if (d < bestAnyDistance)
            {
                bestAnyDistance = d;
                bestAny = box;
            }
            if (d < bestDistance && Counting(AreaOf(box.id)))
            {
                bestDistance = d;
                best = box;
            }
        }
        return (best ?? bestAny)?.Transform;
    }

    /// <summary>Shows each area's count on the HUD and in the achievements.</summary>
    public void FreshBoxNumber()
    {
        var store = AchievementManager.GetSington();
        int colours = forkliftModeInGameUI.IsAlive() ? forkliftModeInGameUI!.colors.Length : 0;
        for (int i = 0; i < colours && i < forkliftBoxAreas.Count; i++)
        {
            int count = forkliftBoxAreas[i].boxNumber;
            var text = forkliftModeInGameUI!.colors[i];
            if (text.IsAlive()) text!.Content = count.ToString(CultureInfo.InvariantCulture);
            switch (i)
            {
                case 0: store.forkLiftModeColorBoxNumber1 = count; break;
                case 1: store.forkLiftModeColorBoxNumber2 = count; break;
                case 2: store.forkLiftModeColorBoxNumber3 = count; break;
                case 3: store.forkLiftModeColorBoxNumber4 = count; break;
                case 4: store.forkLiftModeColorBoxNumber5 = count; break;
            }
        }
        store.forkLiftModeAllBoxNumber = InGameMission.GetSington().completeMissionNumber;
    }
}
