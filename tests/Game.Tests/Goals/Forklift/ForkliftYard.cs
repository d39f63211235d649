using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Storage;
using Game.Goals.Forklift;
using Demos.Forklift;
using Game.Level.Vehicles;
using Game.Vehicles.Content;
using Game.Vehicles.Forklift;

namespace Game.Tests.Goals.Forklift;

/// <summary>The forklift box yard played headless: the forklift under control, three pallets (red, blue, red) ahead and a
/// red and a blue area behind.</summary>
public sealed class ForkliftYard : IDisposable
{
    public readonly HeadlessHost Host;

    public ForkliftYard()
    {
        Preferences.Close();
        Host = new HeadlessHost();
        VehicleContent.Register();
        ForkliftGoalContent.Register();
        Demos.DemoScenes.Register();
        Host.LoadScene(ForkliftBoxTestScene.Name);
        Host.StepSeconds(1f);
    }

    public GameObject Lift => UserVehicles.GetSington().nowUserCar!;
    public ForkliftControl Mast => Lift.GetComponent<ForkliftControl>()!;
    public float Forks => Mast.liftMoveItem!.itemRoot!.LocalPosition.Y;
    public float Speed => System.Numerics.Vector3.Dot(Lift.GetComponent<Rigidbody>()!.Velocity, Lift.Transform.Forward);

    public List<ForkliftBox> Boxes => EngineObject.FindObjectsOfType<ForkliftBox>().OrderBy(b => b.Transform.Position.X).ToList();
    public ForkliftBoxArea Area(int id) => EngineObject.FindObjectsOfType<ForkliftBoxArea>().Single(a => a.id == id);

    /// <summary>Drives straight (forward or back) at a crawl until the forklift's centre is at world z, then stops.</summary>
    public bool DriveToZ(float z, float speed = 1.5f, Func<bool>? until = null, int maxFrames = 3000)
    {
        for (int f = 0; f < maxFrames; f++)
        {
            if (until != null && until())
            {
                Host.SetAxis("Vertical", 0f);
                return true;
            }
            float ahead = (z - Lift.Transform.Position.Z) * MathF.Sign(Lift.Transform.Forward.Z);
            if (MathF.Abs(ahead) < 0.2f && MathF.Abs(Speed) < 0.15f)
            {
                Host.SetAxis("Vertical", 0f);
                return until == null;
            }
            float want = Math.Clamp(ahead * 0.8f, -speed, speed);
            Host.SetAxis("Vertical", Math.Clamp((want - Speed) * 0.8f, -1f, 1f));
            Host.Step();
        }
        Host.SetAxis("Vertical", 0f);
        return false;
    }

    /// <summary>Holds the lift lever until the forks are at <paramref name="height"/> metres.</summary>
    public void ForksTo(float height)
    {
        for (int f = 0; f < 600 && MathF.Abs(Forks - height) > 0.03f; f++)
        {
            Host.SetAxis(ForkliftContent.LiftAxis, Forks < height ? 1f : -1f);
            Host.Step();
        }
        Host.SetAxis(ForkliftContent.LiftAxis, 0f);
        Host.Step(10);
    }

    public void Dispose()
    {
        Host.Dispose();
        Preferences.Close();
    }
}
