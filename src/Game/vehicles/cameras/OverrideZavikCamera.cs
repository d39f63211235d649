using Engine.Core;

namespace Game.Vehicles.Cameras;

/// <summary>A stored camera preset that replaces the rig's preset of the same name when its vehicle takes control or its body is hooked.</summary>
public class OverrideZavikCamera : Behaviour, ICameraPresetOverride
{
    /// <summary>Name of the stored preset.</summary>
    public string cameraName = "";
    /// <summary>The stored preset; its own name selects the preset it replaces.</summary>
    public SmoothFollowData? cameraData;

    /// <summary>Puts the stored preset into the rig.</summary>
    public void OverrideTargetData(SmoothFollow nowCamera)
    {
        if (nowCamera.IsAlive() && cameraData != null) nowCamera.OverrideCamera(cameraData);
    }

    /// <summary>Puts the rig's own preset of the stored preset's name back in place of the stored one.</summary>
    public void PutBack(SmoothFollow nowCamera)
    {
        if (!nowCamera.IsAlive() || cameraData == null) return;
        if (CameraRig.Presets().Find(p => p.name == cameraData.name) is { } own) nowCamera.OverrideCamera(own);
    }

    /// <summary>Adds to <paramref name="on"/> a stored preset that replaces the rig's preset of <paramref name="data"/>'s name.</summary>
    public static OverrideZavikCamera Add(GameObject on, SmoothFollowData data)
    {
        var view = on.AddComponent<OverrideZavikCamera>();
        view.cameraData = data;
        view.cameraName = data.name;
        return view;
    }

    /// <summary>Authoring aid: stores the name and a copy of the current preset of the first rig in the scene.</summary>
    public void ReadNowCameraData()
    {
        var rig = FindObjectOfType<SmoothFollow>();
        if (rig == null || rig.nowFollowData == null) return;
        cameraData = rig.nowFollowData.Copy();
        cameraName = cameraData.name;
    }
}
