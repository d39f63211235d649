namespace Game.Vehicles.Aircraft;

/// <summary>An aeroplane state event: no arguments, no result.</summary>
public delegate void HelicopterEvent();
