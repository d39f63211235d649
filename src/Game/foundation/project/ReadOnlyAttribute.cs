namespace Game.Foundation.Project;

/// <summary>Marks a field shown read-only by inspectors; no run-time behaviour.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ReadOnlyAttribute : Attribute
{
}
