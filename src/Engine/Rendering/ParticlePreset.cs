namespace Engine.Rendering;

/// <summary>Ready-made particle looks; choosing one sets the system's emission, motion, colours and material.</summary>
public enum ParticlePreset { Custom, Rain, Snow, Sparks, Splash }
