using Engine.Core;
using Game.Foundation.Data;

namespace Game.Frontend;

/// <summary>The garage screen of the scene "Garage": shows the current mode's vehicles. Other code tells whether it runs inside the garage by <see cref="single"/>.</summary>
public class Garage_Old : Behaviour
{
    /// <summary>The live garage; set when it wakes (reads as absent once its scene is gone).</summary>
    public static Garage_Old? single;

    /// <summary>The current mode's vehicle rows, taken from the mode row when the garage starts (empty before).</summary>
    public List<CarData> cars = new();

    /// <inheritdoc />
    public override void Awake() => single = this;

    /// <inheritdoc />
    public override void Start() => cars = Main.Sington().GetNowModeData(false).Car_list;
}
