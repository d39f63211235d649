namespace Engine.Input;

/// <summary>The value a touchpad area wrote under one name, and whether an area owns the name.</summary>
internal sealed class TouchpadEntry
{
    public float value;
    public bool claimed;
}
