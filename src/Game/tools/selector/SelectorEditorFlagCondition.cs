namespace Game.Tools.Selector;

/// <summary>A condition that culls nothing (it marks editor-only selections).</summary>
public class SelectorEditorFlagCondition : SelectorCondition
{
}
