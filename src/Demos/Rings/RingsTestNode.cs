using Engine.Diagnostics;
using Game.Goals.Rings;

namespace Demos.Rings;

/// <summary>The ring test scene's stand-in for the aeroplane mode node: lays the next big ring after every pass.</summary>
public class RingsTestNode : Behaviour
{
    /// <summary>The generator below this node.</summary>
    public RandomCheckPoint? generator;
    /// <summary>Distance to the next big ring.</summary>
    public float distance = 120f;
    /// <summary>Big rings passed.</summary>
    public int passed;
    /// <summary>Small rings passed.</summary>
    public int smallPassed;

    /// <summary>A big ring was passed: lay the next one.</summary>
    public void EnterMessage(GameObject? vehicle)
    {
        passed++;
        Log.Info("Ring passed: " + passed + " big, " + smallPassed + " small");
        if (generator.IsAlive()) generator!.CreatRandomPoints(distance);
    }

    /// <summary>A small ring was passed.</summary>
    public void SmallPointEnterMessage(GameObject? vehicle) => smallPassed++;
}
