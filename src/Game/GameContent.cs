namespace Game;

/// <summary>Registers every scene and template of the game, in the order the subsystems need.</summary>
public static class GameContent
{
    /// <summary>Registers everything; the foundation first, so the build list keeps the game's scene order.</summary>
    public static void Register()
    {
        // The foundation lays out the build list in the game's scene order; other subsystems replace its placeholders.
        Foundation.FoundationContent.Register();
        Foundation.UI.FoundationUiContent.Register();
        Frontend.FrontendContent.Register();
        Level.LevelContent.Register();
        Level.Missions.MissionContent.Register();
        Vehicles.Content.VehicleContent.Register();
        Vehicles.Forklift.ForkliftContent.Register();
        Vehicles.Aircraft.AircraftContent.Register();
        Vehicles.Crane.CraneContent.Register();
        Vehicles.Traffic.TrafficContent.Register();
        Goals.Rings.RingContent.Register();
        Goals.Cargo.CargoContent.Register();
        Goals.Passengers.PassengerContent.Register();
        Goals.Forklift.ForkliftGoalContent.Register();
        Level.Modes.RunContent.Register();
        Level.Modes.CraneModeContent.Register();
        World.Roads.RoadContent.Register();
        Frontend.Garages.GarageContent.Register();
        Promotion.HouseAds.PromotionContent.Register();
        Services.ServicesContent.Register();
    }
}
