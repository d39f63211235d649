namespace Game.Foundation.Project;

/// <summary>A named input axis.</summary>
public sealed record InputAxisRef(string name);
