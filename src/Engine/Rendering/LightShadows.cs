namespace Engine.Rendering;

/// <summary>Whether a light casts shadows, and how soft they are.</summary>
public enum LightShadows { None, Hard, Soft }
