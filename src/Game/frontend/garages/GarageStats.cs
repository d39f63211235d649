using System.Text;
using Game.Foundation.Data;
using Game.Frontend.Modes;

namespace Game.Frontend.Garages;

/// <summary>
/// The garage's stat-bar lengths (0 = empty, 1 = full; above 1 shows full), each scaled by the last vehicle of the mode's list
/// at its top level, plus the shown name of a vehicle row.
/// </summary>
public static class GarageStats
{
    /// <summary>Speed now: 2 (speed + speedAdd x level) / (last.speed + 5 last.speedAdd + 100).</summary>
    public static float SpeedNow(CarData c, CarData last) => 2f * (c.speed + c.speedAdd * c.nowLevel) / SpeedScale(last);

    /// <summary>Speed at full upgrade: 2 (speed + 5 speedAdd) / the same scale.</summary>
    public static float SpeedMax(CarData c, CarData last) => 2f * (c.speed + 5f * c.speedAdd) / SpeedScale(last);

    /// <summary>Handling now: 2 (handl + handlAdd x level) / (last.handl + 5 last.handlAdd + 100).</summary>
    public static float HandlingNow(CarData c, CarData last) => 2f * (c.handl + c.handlAdd * c.nowLevel) / HandlingScale(last);

    /// <summary>Handling at full upgrade: 2 (handl + 5 handlAdd) / the same scale (the five steps the speed bar counts).</summary>
    public static float HandlingMax(CarData c, CarData last) => 2f * (c.handl + Garage_Old.MaxLevel * c.handlAdd) / HandlingScale(last);

    private static float SpeedScale(CarData last) => last.speed + 5f * last.speedAdd + 100f;

    private static float HandlingScale(CarData last) => last.handl + 5f * last.handlAdd + 100f;

    /// <summary>
    /// What the garage's vehicles are for: "Forklifts for the Career's forklift levels" where the mode mixes vehicle families,
    /// "Crane trucks for every Construction Crane level" where every level drives the mode's own.
    /// </summary>
    public static string FamilyLine(ModeData mode, CarData car)
    {
        string family = car.Key.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9');
        var (one, many) = family switch
        {
            "SmallCar" => ("small car", "Small cars"),
            "ConstructionCrane" => ("crane truck", "Crane trucks"),
            "Forklift" => ("forklift", "Forklifts"),
            "Plane" => ("plane", "Planes"),
            "Truck" => ("truck", "Trucks"),
            _ => (family.ToLowerInvariant(), family + "s"),
        };
        string title = ModeTitles.Of(mode);
        return ModeTable.Is(mode, ModeTable.Career) ? many + " for the " + title + "'s " + one + " levels" : many + " for every " + title + " level";
    }

    /// <summary>A row key as a title: "SmallCar3" gives "SMALL CAR 3", "ConstructionCrane1" gives "CONSTRUCTION CRANE 1".</summary>
    public static string DisplayName(string key)
    {
        var sb = new StringBuilder(key.Length + 4);
        for (int i = 0; i < key.Length; i++)
        {
            char ch = key[i];
            bool boundary = i > 0 && (char.IsUpper(ch) && !char.IsUpper(key[i - 1]) || char.IsDigit(ch) && !char.IsDigit(key[i - 1]));
            if (boundary) sb.Append(' ');
            sb.Append(char.ToUpperInvariant(ch));
        }
        return sb.ToString();
    }
}
