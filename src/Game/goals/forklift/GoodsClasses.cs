using Engine.Core;

namespace Game.Goals.Forklift;

/// <summary>Marks a goods object on a pallet: which normal material its parts take after the first pick-up.</summary>
public class GoodsClasses : Behaviour
{
    /// <summary>Kinds of goods.</summary>
#pragma warning disable CS8981 // the content names this kind in lower case
    public enum items
    {
        /// <summary>Boxed goods: the normal box material.</summary>
        box = 0,
        /// <summary>Loose goods: the normal item material.</summary>
        item = 1,
    }
#pragma warning restore CS8981

    /// <summary>Which normal material the goods receive.</summary>
    public items item;
    /// <summary>The objects whose renderers receive it.</summary>
    public GameObject?[] objs = Array.Empty<GameObject?>();
}
