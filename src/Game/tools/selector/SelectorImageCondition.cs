using Engine.UI;

namespace Game.Tools.Selector;

/// <summary>Culls UI images by their sprite.</summary>
public class SelectorImageCondition : SelectorCondition
{
    /// <summary>Images showing one of these sprites are removed.</summary>
    public List<Sprite?> exceptSprites = [];

    /// <summary>When not empty, only images showing one of these sprites stay.</summary>
    public List<Sprite?> expectSprites = [];

    /// <inheritdoc/>
    public override void Reset() => ResetTo("Image");

    /// <inheritdoc/>
    public override void CullResult()
    {
        var results = ClearedResults();
        if (results == null) return;
        static bool Shows(Image? image, Sprite? sprite) => image != null && ReferenceEquals(image.Sprite, sprite);
        Except<Image, Sprite?>(results, exceptSprites, Shows);
        Expect<Image, Sprite?>(results, expectSprites, Shows);
    }
}
