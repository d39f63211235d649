using Engine.Core;

namespace Game.Foundation.Project;

/// <summary>A pointer or selection callback of <see cref="EventTriggerListener"/>: receives the object the event happened on.</summary>
public delegate void VoidDelegate(GameObject go);
