namespace Game.Level;

/// <summary>The content of one level-template file: the container's fields and its flat node list.</summary>
public sealed class LevelTemplateData
{
    /// <summary>The container's stored name.</summary>
    public string assetName = "";

    /// <summary>Free text label.</summary>
    public string tag1 = "";

    /// <summary>Free text label.</summary>
    public string tag2 = "";

    /// <summary>Free text label.</summary>
    public string tag3 = "";

    /// <summary>The capture keeps the container as a leaf when it is nested in another template.</summary>
    public bool CreatBySelf;

    /// <summary>The container loads its node list by itself at its engine start.</summary>
    public bool AutoCreat;

    /// <summary>The flat pre-order node list.</summary>
    public List<EasyTemplateNodeData> nodeList = new();
}
