/*
 * Ties fixed path strings to concrete detector classes, one call per class; the abstract bases
 * SubMissionDetector and KeepTimeDetector get no entry, since neither can be instantiated.
 */
namespace Game.Level.Detectors;

/// <summary>Registers the sub-mission detectors as level-content templates "Nodes/" + class name. Calling it again changes nothing.</summary>
public static class DetectorContent
{
    /// <summary>Registers the twelve detector templates.</summary>
    public static void Register()
    {
        LevelContent.RegisterNode<CarDistanceDetect>("Nodes/CarDistanceDetect");
        LevelContent.RegisterNode<CarHitDetect>("Nodes/CarHitDetect");
        LevelContent.RegisterNode<CarNeedDetect>("Nodes/CarNeedDetect");
        LevelContent.RegisterNode<CtrlDetect>("Nodes/CtrlDetect");
        LevelContent.RegisterNode<DoubleFlashDetect>("Nodes/DoubleFlashDetect");
        LevelContent.RegisterNode<FirstCameraDetect>("Nodes/FirstCameraDetect");
        LevelContent.RegisterNode<FlashLightDetect>("Nodes/FlashLightDetect");
        LevelContent.RegisterNode<InGameTimeDetect>("Nodes/InGameTimeDetect");
        LevelContent.RegisterNode<KeepMaxSpeedDetect>("Nodes/KeepMaxSpeedDetect");
        LevelContent.RegisterNode<LowSpeedDetect>("Nodes/LowSpeedDetect");
        // The paths are plain literals, so renaming a class in code leaves its path unchanged; the
        // lower-case "d" here and the lower-case "s" in the next path are part of those names.
        LevelContent.RegisterNode<ParkFaildetect>("Nodes/ParkFaildetect");
        LevelContent.RegisterNode<swperDetect>("Nodes/swperDetect");
    }
}
