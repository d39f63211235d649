namespace Engine.UI;

/// <summary>Which way a grid fills first.</summary>
public enum GridAxis { Horizontal = 0, Vertical = 1 }
