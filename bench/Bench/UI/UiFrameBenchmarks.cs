using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Tweening;
using Engine.UI;

namespace Bench.UI;

/// <summary>
/// Cost of one headless frame with 200 running tweens, and with a 300-element canvas (layout groups, buttons with texts,
/// images) under a moving pointer. Headless frames lay out and route events but do not draw.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmarks
{
    private HeadlessHost host = null!;
    private int frame;

    [GlobalSetup(Target = nameof(TweenFrame))]
    public void SetupTweens()
    {
        host = new HeadlessHost();
        var canvas = UiFactory.CreateCanvas();
        for (int i = 0; i < 200; i++)
        {
            var rt = UiFactory.CreateRect("T" + i, canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(20, 20), Vector2.Zero);
            var img = rt.GameObject.AddComponent<Image>();
            switch (i % 4)
            {
                case 0: rt.TweenAnchoredPosition(new Vector2(300, 0), 1f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: rt.TweenScale(2f, 0.7f).SetLoops(-1, LoopType.Yoyo).SetIgnoreTimeScale(); break;
                case 2: img.TweenAlpha(0f, 0.9f).SetLoops(-1, LoopType.Restart).SetEase(Ease.InOutSine); break;
                default: rt.TweenLocalRotation(new Vector3(0, 0, 180), 1.3f).SetLoops(-1, LoopType.Incremental); break;
            }
        }
        host.Step(120);
    }

    [GlobalSetup(Target = nameof(CanvasFrame))]
    public void SetupCanvas()
    {
        host = new HeadlessHost();
        var canvas = UiFactory.CreateCanvas();
        var column = UiFactory.Stretch((RectTransform)UiFactory.CreateUiObject("Column", canvas.Transform).Transform);
        column.GameObject.AddComponent<GridLayoutGroup>().CellSize = new Vector2(60, 30);
        // 100 buttons (image + text child) and 100 images: 300 UI elements.
        for (int i = 0; i < 100; i++)
        {
            var b = (RectTransform)UiFactory.CreateUiObject("B" + i, column).Transform;
            b.GameObject.AddComponent<Image>();
            b.GameObject.AddComponent<Button>();
            var t = UiFactory.CreateUiObject("Text", b).AddComponent<Text>();
            t.Content = "Button " + i;
            UiFactory.Stretch(t.RectTransform);
            UiFactory.CreateUiObject("I" + i, column).AddComponent<Image>();
        }
        host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>One frame with 200 tweens running.</summary>
    [Benchmark]
    public void TweenFrame() => host.Step();

    /// <summary>One frame of the 300-element canvas with the pointer sweeping over it.</summary>
    [Benchmark]
    public void CanvasFrame()
    {
        frame++;
        host.MoveMouse(new Vector2(frame * 7 % 1280, frame * 3 % 720));
        host.Step();
    }
}
