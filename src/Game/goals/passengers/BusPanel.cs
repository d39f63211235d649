using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Level.Hud;
using Game.Level.Vehicles;
using static Game.Level.Hud.HudWidgets;

namespace Game.Goals.Passengers;

/// <summary>
/// The bus's panel on the level screen: the passenger counter (people who got off / people who boarded) and the front and
/// rear doors. A door's leaves slide apart while its tween ("OpenBusDoor" at the front, "OpenBackDoor" at the rear) is
/// hidden and close when it is shown. The "STOP" light (the tween "OpenBusDoor2") lights while a simple stop of the level
/// waits for the bus and goes out once its people are aboard. The panel shows while the player drives a bus.
/// </summary>
public class BusPanel : Behaviour
{
    /// <summary>The panel's contents, shown while the current vehicle is a bus.</summary>
    public GameObject? content;

    /// <summary>The passenger counter (its caption and its count), shown only where stops count people on and off.</summary>
    public GameObject? counter;

    private bool stopLit;

    /// <inheritdoc />
    public override void Update()
    {
        if (!content.IsAlive()) return;
        if (!stopLit && FindObjectOfType<BusParkMission>() is { detect: false })
        {
            stopLit = true;
            Game.Level.LevelUi.ShowTween(StopLightTween);
        }
        var car = UserVehicles.GetSington().nowUserCar;
        bool bus = car.IsAlive() && IsBus(car!);
        if (content.ActiveSelf != bus)
        {
            content.SetActive(bus);
            if (bus) FitCounter();
        }
    }

    /// <summary>Whether the level has a stop that counts its passengers (a boarding or an alighting stop): a simple stop's
    /// people walk in uncounted, and its "0/0" told the player nothing.</summary>
    public static bool LevelCountsPassengers() => FindObjectOfType<GetOnBusNode>(true) != null || FindObjectOfType<GetOffBusNode>(true) != null;

    // Without a counting stop the panel keeps only its doors and the stop light, its left end where it was.
    private void FitCounter()
    {
        if (!counter.IsAlive() || !content.IsAlive() || content!.Transform is not RectTransform box) return;
        bool counts = LevelCountsPassengers();
        counter!.SetActive(counts);
        float width = counts ? Size.X : DoorsOnlyWidth;
        box.SizeDelta = new Vector2(width, Size.Y);
        box.AnchoredPosition = new Vector2((width - Size.X) / 2f, 0f);
    }

    /// <summary>Width of the counter's part of the panel, canvas units.</summary>
    public const float CounterWidth = 120f;

    /// <summary>Width of the panel without its counter: the doors and the stop light, canvas units.</summary>
    public const float DoorsOnlyWidth = 200f;

    private GameObject? lookedAt;
    private long lookedAtVersion;
    private bool lookedAtBus;

    // Whether the vehicle carries a bus's road info anywhere below it: looked up again only when the vehicle or any
    // object's parts or parents changed.
    private bool IsBus(GameObject car)
    {
        long version = GameObject.HierarchyVersion;
        if (!ReferenceEquals(car, lookedAt) || version != lookedAtVersion)
        {
            lookedAt = car;
            lookedAtVersion = version;
            lookedAtBus = car.GetComponentInChildren<BusRoadInfo>(true) != null;
        }
        return lookedAtBus;
    }

    /// <summary>The tween of the stop light.</summary>
    public const string StopLightTween = "OpenBusDoor2";

    /// <summary>The panel's size, canvas units.</summary>
    public static readonly Vector2 Size = new(300, 96);

    /// <summary>The panel's top, canvas units down from the screen's top: under the left column's star gauge and message
    /// bar, clear of the level tip's row to its right.</summary>
    public const float TopY = 224f;

    /// <summary>Width of one door leaf on the panel, pixels.</summary>
    public const float LeafWidth = 22f;

    /// <summary>Builds the panel under the HUD <paramref name="hud"/> in its left column.</summary>
    public static BusPanel Build(Transform hud)
    {
        var holder = Rect("BusPanel", hud, TopLeft, Size, new Vector2(20 + Size.X / 2, -TopY - Size.Y / 2));
        var panel = holder.GameObject.AddComponent<BusPanel>();
        var box = Panel("Box", holder, Centre, Size, Vector2.Zero, HudStyle.Panel);
        panel.content = box.GameObject;
        var t = box.RectTransform;

        var counterPart = Rect("Counter", t, new Vector2(0f, 0.5f), new Vector2(CounterWidth, Size.Y), new Vector2(10 + CounterWidth / 2, 0));
        panel.counter = counterPart.GameObject;
        Label("Caption", counterPart, Centre, new Vector2(CounterWidth, 18), new Vector2(0, 26), "OFF / BOARDED", 14, HudStyle.Soft, TextAnchor.MiddleCenter, false);
        var count = Label("Count", counterPart, Centre, new Vector2(CounterWidth, 50), new Vector2(0, -8), "0/0", 38, Color.White);
        var counter = box.GameObject.AddComponent<NodeCalculate>();
        counter.showtext = count;

        Door(t, "FrontDoor", "FRONT", new Vector2(-105, 0), "OpenBusDoor");
        Door(t, "RearDoor", "REAR", new Vector2(-40, 0), "OpenBackDoor");
        var light = Panel("StopLight", t, new Vector2(1f, 0.5f), new Vector2(40, 22), new Vector2(-162, 28), HudStyle.Red);
        Label("Text", light.RectTransform, Centre, new Vector2(40, 22), Vector2.Zero, "STOP", 12, Color.White, TextAnchor.MiddleCenter, false);
        FadeTween(light.GameObject, StopLightTween, 0.2f);
        light.GameObject.GetComponent<CanvasGroup>()!.Alpha = 0f;
        return panel;
    }

    // A door: a dark frame with "OPEN" inside and two leaves over it that slide apart (the tween hidden) and together.
    private static RectTransform Door(RectTransform parent, string name, string caption, Vector2 at, string tweenName)
    {
        var frame = Panel(name, parent, new Vector2(1f, 0.5f), new Vector2(2 * LeafWidth + 8, 70), at, new Color(0.02f, 0.03f, 0.05f, 0.9f));
        var ft = frame.RectTransform;
        Label("Open", ft, Centre, new Vector2(50, 20), new Vector2(0, 4), "OPEN", 13, HudStyle.Green, TextAnchor.MiddleCenter, false);
        Label("Caption", ft, BottomCentre, new Vector2(60, 14), new Vector2(0, -9), caption, 11, HudStyle.Soft, TextAnchor.MiddleCenter, false);
        foreach (var side in new[] { -1f, 1f })
        {
            var closed = new Vector2(side * LeafWidth / 2f, 0);
            var leaf = Panel(side < 0 ? "LeafLeft" : "LeafRight", ft, Centre, new Vector2(LeafWidth, 62), closed, new Color(0.98f, 0.82f, 0.15f));
            var open = closed + new Vector2(side * (LeafWidth - 4f), 0);
            var tween = SlideTween(leaf.RectTransform, tweenName, open, closed);
            // Built closed: the doors open at a stop and close again when everyone is on or off.
            leaf.RectTransform.AnchoredPosition = closed;
            tween.isShow = true;
            tween.isHide = false;
        }
        return ft;
    }
}
