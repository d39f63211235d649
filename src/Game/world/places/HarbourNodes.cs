using Engine.Core;
using Game.Goals.Cargo;
using Game.Level;
using Game.Level.Missions;
using Game.Level.Parking;
using Game.Vehicles.Machines;

namespace Game.World.Places;

/// <summary>
/// The harbour's and the apron's own level pieces: the minimap of a level without traffic, a flatbed that is a machine of its own (so a level can set its brakes and let them off
/// again, and a forklift can load its deck while it stands braked), and a crate painted at random in the colours the shipping lines use.
/// </summary>
public static class HarbourNodes
{
    /// <summary>Resource path of the hook-up node whose flatbed can be braked.</summary>
    public const string BrakedFlatbedPath = "Nodes/GetBodyNode/BrakedTruckBody";

    /// <summary>Resource path of a crate set down where it stands, painted at random.</summary>
    public const string PaintedCratePath = "Nodes/PrePutObj/PaintedCargoBox";

    /// <summary>Resource path of the minimap panel and the player's arrow for a level without traffic (the quay and the
    /// apron are closed work areas, where no through traffic drives).</summary>
    public const string WorkAreaMapPath = "Roads/WorkAreaMap";

    /// <summary>Registers the templates (calling it again changes nothing new).</summary>
    public static void Register()
    {
        LevelContent.RegisterPlaced(WorkAreaMapPath, () =>
        {
            var root = new GameObject("WorkAreaMap");
            DockKit.MiniMap(root);
            return root;
        });
        LevelContent.RegisterNode<GetBodyNode>(BrakedFlatbedPath, (go, n) =>
        {
            var body = CargoLevelParts.DressHookNode(go, n);
            // A machine of its own joins the player's vehicles: named so that a hand-over to "the truck" finds the truck.
            body.Name = "BrakedFlatbed";
            body.AddComponent<TruckBodyMachineCtrl>();
            CargoLevelParts.LoadingDeck(body);
        });
        LevelContent.RegisterNode<PrePutObj>(PaintedCratePath, (go, n) =>
        {
            var box = CargoContent.BuildCargoBox();
            box.Transform.SetParent(go.Transform, false);
            n.obj = box;
            n.isOnTruck = false;
            CargoContent.PaintAtRandom(box);
        });
    }
}
