using Engine.Core;

namespace Game.Vehicles.Cameras;

/// <summary>A camera-rig event: the followed object and the preset now in use.</summary>
public delegate void SmoothFollowEvent(Transform? starget, SmoothFollowData nowsfdata);
