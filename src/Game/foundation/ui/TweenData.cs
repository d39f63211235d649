namespace Game.Foundation.UI;

/// <summary>A stored tween description of a widget (name, duration, delay); held by <see cref="WidgetTween"/>.</summary>
[Serializable]
public class TweenData
{
    /// <summary>Tween name.</summary>
    public string name = "";

    /// <summary>Seconds of the tween.</summary>
    public float time = 0.5f;

    /// <summary>Seconds before it starts.</summary>
    public float delay;
}
