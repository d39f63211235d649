namespace Engine.UI;

/// <summary>What a text does with lines below its rectangle.</summary>
public enum VerticalWrapMode
{
    /// <summary>Drop the lines that do not fit completely.</summary>
    Truncate = 0,
    /// <summary>Draw them past the edge.</summary>
    Overflow = 1,
}
