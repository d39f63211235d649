using Game.Vehicles.Machines;

namespace Game.Tests.Level.Career;

/// <summary>What the scripted driver does with the dashboard on the way: the camera button and the wipers.</summary>
internal static class PlaceDrives
{
    /// <summary>Presses the camera button until the rig shows the preset <paramref name="name"/>; false when the vehicle has none.</summary>
    public static bool CameraTo(CareerRun r, string name)
    {
        var car = r.Car;
        for (int i = 0; i <= car.cameraList.Length; i++)
        {
            if (car.nowCameraIndex >= 0 && car.nowCameraIndex < car.cameraList.Length && car.cameraList[car.nowCameraIndex] == name) return true;
            car.CameraNextChange();
            r.Host.Step();
        }
        return false;
    }

    /// <summary>Presses the wiper button once.</summary>
    public static void Wipers(CareerRun r)
    {
        var car = (DashboardMachineCtrl)r.Car;
        car.OnSwper();
        r.Host.Step();
    }
}
