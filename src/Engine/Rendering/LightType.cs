namespace Engine.Rendering;

/// <summary>Kinds of light. Only directional lights light surfaces; the others are kept for scene content.</summary>
public enum LightType { Directional, Point, Spot }
