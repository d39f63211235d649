using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Resources;
using Engine.Scenes;
using Engine.UI;
using Game.Foundation.UI;
using Game.Services;
using Game.Vehicles.Content;
using Game.Vehicles.Look;
using Color = Engine.Mathematics.Color;

namespace Game.Frontend;

/// <summary>Registers the scene "Garage", the garage's preview models under "ShowBus/Forklift/" and the shop panel's template.</summary>
public static class GarageContent
{
    // Every vehicle family of the game data, six of each.
    private static readonly string[] families = { "SmallCar", "Truck", "Forklift", "Plane", "ConstructionCrane" };

    /// <summary>Longest horizontal extent a preview may have on the stage, metres.</summary>
    public const float StageFit = 7.5f;

    /// <summary>Registers everything; calling it again changes nothing.</summary>
    public static void Register()
    {
        SceneCatalog.Register(GarageScene.Name, GarageScene.Build);
        foreach (var family in families)
            for (int i = 1; i <= 6; i++)
            {
                string key = family + i;
                int n = i;
                Resources.RegisterTemplate(Garage_Old.PreviewFolder + key, () => Preview(family, n, key));
            }
        Resources.RegisterTemplate(ShopPanel.TemplatePath, BuildShopPanel);
    }

    private static GameObject Preview(string family, int n, string key)
    {
        var model = family switch
        {
            "SmallCar" => VehicleModels.SmallCar(n),
            "Truck" => VehicleModels.Truck(n),
            "Forklift" => Vehicles.Forklift.ForkliftModels.Forklift(key),
            "Plane" => Vehicles.Aircraft.AircraftModel.Plane(key),
            _ => Vehicles.Crane.CraneModels.CraneTruck(),
        };
        model.Name = key;
        var party = model.GetComponent<PartyBus>();
        if (party != null) party.CarName = key;
        MakeStill(model);
        Fit(model);
        return model;
    }

    // A preview stands on the stage: no driving, no engine, no physics; only the look applier stays.
    private static void MakeStill(GameObject model)
    {
        foreach (var behaviour in model.GetComponentsInChildren<Behaviour>(true))
        {
            if (behaviour is PartyBus) continue;
            if (behaviour is VehiclePhysicsController || behaviour is Engine.Audio.AudioSource
                || behaviour.GetType().Namespace?.StartsWith("Game", StringComparison.Ordinal) == true)
                EngineObject.DestroyImmediate(behaviour);
        }
        foreach (var body in model.GetComponentsInChildren<Rigidbody>(true))
        {
            body.IsKinematic = true;
            body.UseGravity = false;
        }
        foreach (var collider in model.GetComponentsInChildren<Collider>(true)) collider.Enabled = false;
    }

    // Large vehicles (the aeroplane, the crane truck) are scaled down to fit the stage.
    private static void Fit(GameObject model)
    {
        float extent = 0f;
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(true))
        {
            var size = r.Bounds.Size;
            var c = r.Bounds.Center - model.Transform.Position;
            extent = MathF.Max(extent, 2f * MathF.Max(MathF.Abs(c.X) + size.X / 2f, MathF.Abs(c.Z) + size.Z / 2f));
        }
        if (extent > StageFit) model.Transform.LocalScale *= StageFit / extent;
    }

    // The shop over a shade that keeps taps off the screen below it.
    private static GameObject BuildShopPanel()
    {
        var root = UiKit.Stretched("ShopPanel", null);
        var shade = root.GameObject.AddComponent<Image>();
        shade.Sprite = UiKit.Solid;
        shade.Color = new Color(0f, 0f, 0f, 0.5f);
        root.GameObject.AddComponent<CanvasGroup>();
        FoundationUiTemplates.AddPanelTween(root.GameObject);
        var shop = root.GameObject.AddComponent<ShopPanel>();
        shop.Id = WidgetName.ShopPanel;
        var box = UiKit.Centred("Box", root, new Vector2(560, 360));
        UiKit.TitledPanel(box.GameObject, "SHOP", new Color(0.85f, 0.55f, 0.1f));
        var body = UiKit.Stretched("Body", box, 28, 100, 28, 76);
        UiKit.LabelOn(body.GameObject, "No coin packs are on offer right now.\nEarn coins by finishing levels!", 24, TextAnchor.MiddleCenter, UiKit.DimText);
        var close = UiKit.Button("CloseButton", box, "OK", new Vector2(200, 60), new Vector2(0, 24), UiKit.AccentColor, 26, new Vector2(0.5f, 0));
        close.OnClick.AddPersistentCall(shop, nameof(ShopPanel.closeSelf));
        return root.GameObject;
    }
}
