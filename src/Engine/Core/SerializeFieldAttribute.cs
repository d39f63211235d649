namespace Engine.Core;

/// <summary>Marks a non-public field that is copied when its object is cloned (public fields are copied anyway).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }

/// <summary>Marks a public field that is not copied when its object is cloned; the clone keeps the field's initial value.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute { }
