using Game.Foundation.UI;

namespace Game.Frontend.Garages;

/// <summary>The second garage's widget shell: nothing on waking, the widget's own clean-up when destroyed.</summary>
public class GarageW : Widget
{
    /// <inheritdoc />
    public override void Awake() { }

    /// <inheritdoc />
    public override void OnDestroy() => DestroyWidget();
}
