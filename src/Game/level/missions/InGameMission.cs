using System.Numerics;
using Engine.Core;
using Game.Foundation.Data;

namespace Game.Level.Missions;

/// <summary>
/// The level's mission targets (main goals and side goals, which the guide arrow points at) and its mission counters.
/// Nodes add their goal when they start and take it out when they complete.
/// </summary>
public class InGameMission : Behaviour
{
    private static InGameMission? current { get => s_current.Value; set => s_current.Value = value; }
    private static readonly Engine.RuntimeSlot<InGameMission?> s_current = new();

    /// <summary>Main goals, in registration order.</summary>
    public List<Transform> mainTarget = new();
    /// <summary>Side goals.</summary>
    public List<Transform> othertarget = new();
    /// <summary>Delivered boxes or passed checkpoints of the endless modes.</summary>
    public int completeMissionNumber;
    /// <summary>The level's three mission texts.</summary>
    public List<string>? missionInfos;
    /// <summary>Driving counter read by the sub-mission detectors.</summary>
    public float nowCarspeed, openLeftFlashTime, openRightFlashTime, doubleFlashKeepTime, swperKeepTime, firstCameraKeepTime,
        maxSpeedKeepTime, totalRunDistance, arrowCtrlKeeptime, wheelCtrlKeepTime, gravityCtrlKeepTime;
    /// <summary>Hit and parking-failure counters read by the detectors.</summary>
    public int npcHitTimes, totalHitTimes, parkFailTimes;
    /// <summary>The vehicle is inside a no-hit zone.</summary>
    public bool isInCanNotHitTrigger;
    /// <summary>Sub-mission stars (unused).</summary>
    public bool star1, star2, star3;

    private LevelData? levelData;
    private Vector3 point1, point2;

    /// <summary>
    /// The level's target lists: the level rule's, else the scene's, else a new object "InGameMission".
    /// </summary>
    public static InGameMission GetSington()
    {
        var rule = CarParkGameRule.single;
        if (rule.IsAlive() && rule.ingameMission.IsAlive()) return rule.ingameMission;
        if (current.IsAlive()) return current;
        current = FindObjectOfType<InGameMission>(true);
        if (current.IsAlive()) return current;
        current = new GameObject("InGameMission").AddComponent<InGameMission>();
        return current;
    }

    /// <inheritdoc />
    public override void Awake()
    {
        if (!current.IsAlive()) current = this;
    }

    /// <inheritdoc />
    public override void OnDestroy()
    {
        if (current == this) current = null;
    }

    /// <summary>Adds <paramref name="target"/> to the side list (<paramref name="isOther"/>) or the main list.</summary>
    public void AddTarget(Transform target, bool isOther)
    {
        var list = isOther ? othertarget : mainTarget;
        list.Add(target);
    }

    /// <summary>Takes <paramref name="target"/> out of the side list (<paramref name="isOther"/>) or the main list.</summary>
    public void RemoveTarget(Transform target, bool isOther)
    {
        var list = isOther ? othertarget : mainTarget;
        list.Remove(target);
    }

    /// <summary>
    /// The entry of the side list (<paramref name="isother"/>) or main list nearest <paramref name="from"/> in the ground
    /// plane; the earliest entry wins ties. Destroyed entries are dropped from the list as they are met.
    /// </summary>
    public Transform? GetNearestTarget(Transform? from, bool isother)
    {
        var list = isother ? othertarget : mainTarget;
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i] == null || list[i].IsDestroyed) list.RemoveAt(i);
        if (list.Count == 0 || from == null || from.IsDestroyed) return null;
        var best = list[0];
        float bestDistance = GetTwoTargetDistance(from, best);
        for (int i = 1; i < list.Count; i++)
        {
            float d = GetTwoTargetDistance(from, list[i]);
            if (d < bestDistance)
            {
                best = list[i];
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>The distance of the two positions in the ground plane.</summary>
    public float GetTwoTargetDistance(Transform target1, Transform target2)
    {
        point1 = target1.Position;
        point2 = target2.Position;
        point1.Y = 0f;
        point2.Y = 0f;
        return Vector3.Distance(point1, point2);
    }

    /// <summary>Keeps the level row and its three mission texts.</summary>
    public void InitData(LevelData? level)
    {
        levelData = level;
        missionInfos = level == null ? new List<string>() : new List<string> { level.mission1, level.mission2, level.mission3 };
    }

    /// <summary>"TASK" + index + " " + the mission text (index counted from 1).</summary>
    public string FailInfo(int index) => TaskText(index);

    /// <summary>The same text as <see cref="FailInfo"/>.</summary>
    public string SucceedInfo(int index) => TaskText(index);

    private string TaskText(int index)
    {
        string text = missionInfos != null && index >= 1 && index <= missionInfos.Count ? missionInfos[index - 1] : "";
        return "TASK" + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + text;
    }

    /// <summary>Counts a traffic hit inside a no-hit zone.</summary>
    public void AddNpcHit()
    {
        if (isInCanNotHitTrigger) npcHitTimes += 1;
    }

    /// <summary>Counts a hit inside a no-hit zone.</summary>
    public void AddHit()
    {
        if (isInCanNotHitTrigger) totalHitTimes += 1;
    }

    /// <summary>Sub-mission star hook (no effect).</summary>
    public void OpenStar(int index) { }

    /// <summary>Sub-mission star hook (no effect).</summary>
    public void CloseStar(int index) { }

    /// <summary>Sub-mission star hook (no effect).</summary>
    public void FreashStars() { }

    /// <summary>The level row given to <see cref="InitData"/>.</summary>
    public LevelData? LevelRow => levelData;
}
