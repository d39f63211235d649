using Engine.Core;

namespace Engine.Resources;

/// <summary>The handle of an object template.</summary>
public sealed class TemplateResourceRef(string name, string path) : ResourceRef<GameObject>(name, path);
