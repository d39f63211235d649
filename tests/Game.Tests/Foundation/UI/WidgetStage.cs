using Engine.Core;
using Engine.UI;
using Game.Foundation.Project;
using Game.Foundation.UI;
using Game.Tests.Foundation.Support;

namespace Game.Tests.Foundation.UI;

/// <summary>A headless run with the foundation's UI content, a canvas tagged "Parent", an FWindow anchor and a widget manager.</summary>
internal sealed class WidgetStage : IDisposable
{
    public readonly GameHost Game = new();
    public readonly WidgetManager Manager;
    public readonly Canvas Canvas;

    public WidgetStage()
    {
        FoundationUiContent.Register();
        WidgetPopAndCacheButton.cacheWidgets.Clear();
        Canvas = UiFactory.CreateCanvas("Canvas");
        var widgets = UiKit.Stretched("Widgets", Canvas.Transform);
        widgets.GameObject.Tag = TagTable.Parent;
        var fwindow = UiKit.Stretched("FWindow", Canvas.Transform);
        fwindow.GameObject.AddComponent<FinalPosition>().positionType = PositionType.FWindow;
        Manager = new GameObject("Manager").AddComponent<WidgetManager>();
        Manager.m_database = Engine.Resources.Resources.Load<WidgetDatabase>(Demos.Widgets.WidgetDemoScene.DemoDatabase);
    }

    public Widget? Push(WidgetName id, bool lastActive = true) => Manager.Push(id, true, lastActive, false, false, true);

    /// <summary>Long enough for every show and hide tween of the panels to finish.</summary>
    public void Settle() => Game.Step(40);

    public void Dispose() => Game.Dispose();
}
