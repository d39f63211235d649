using Engine.Core;

namespace Game.Foundation.Scenes;

/// <summary>Ties the loading scene's car picture to its loader; the picture's own tweens animate it.</summary>
public class LoadingAnimate : Behaviour
{
    /// <summary>The loader of the scene.</summary>
    public Loading? loading;

    /// <summary>The car picture.</summary>
    public RectTransform? car;
}
