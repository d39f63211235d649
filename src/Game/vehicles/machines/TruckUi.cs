namespace Game.Vehicles.Machines;

/// <summary>The view of a road vehicle's on-screen control panel: the dashboard as it is. It has no behaviour.</summary>
public class TruckUi : DashboardView
{
}
