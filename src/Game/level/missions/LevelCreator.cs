using Engine.Core;
using Engine.Diagnostics;

namespace Game.Level.Missions;

/// <summary>A layout tool: keeps <see cref="number"/> random missions and one final object, and puts the start point where a dropped mission was.</summary>
public class LevelCreator : Behaviour
{
    /// <summary>Candidate missions.</summary>
    public List<GameObject> missionlist = new();
    /// <summary>Candidate final objects.</summary>
    public List<GameObject> finallist = new();
    /// <summary>The start point placed.</summary>
    public GameObject? startpoint;
    /// <summary>Missions kept.</summary>
    public int number = 4;

    /// <summary>Builds a random layout; lists too short for it are reported and nothing changes.</summary>
    public void CreartLevel()
    {
        if (missionlist.Count <= number || finallist.Count < 1 || number < 0)
        {
            Log.Error("LevelCreator: needs more than " + number + " missions and a final object");
            return;
        }
        for (int i = 0; i < number; i++) missionlist.RemoveAt(Random.Shared.Next(0, missionlist.Count));
        var start = missionlist[Random.Shared.Next(0, missionlist.Count)];
        if (startpoint.IsAlive() && start.IsAlive())
            startpoint.Transform.SetPositionAndRotation(start.Transform.Position, start.Transform.Rotation);
        finallist.RemoveAt(Random.Shared.Next(0, finallist.Count));
        if (startpoint.IsAlive()) startpoint.Transform.Position += startpoint.Transform.Up * 2.5f;
        foreach (var m in missionlist) DestroyImmediate(m);
        foreach (var f in finallist) DestroyImmediate(f);
    }
}
