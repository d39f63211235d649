using Engine.Core;

namespace Game.Tools.Placement;

/// <summary>A marker holding a source and a result text for data filling; it has no behaviour.</summary>
public class DataFillHelper : Behaviour
{
    /// <summary>The source text.</summary>
    public string? sourceText;
    /// <summary>The result text.</summary>
    public string? resultText;
}
