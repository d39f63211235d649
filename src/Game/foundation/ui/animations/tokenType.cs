namespace Game.Foundation.UI.Animations;

/// <summary>The counters a <see cref="ButtonScale"/> bounces for.</summary>
public enum tokenType
{
    cash = 0,
    key = 1,
    diamond = 2,
}
