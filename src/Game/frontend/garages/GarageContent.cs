/*
 * Registers the garage scene and builds, in code, the templates the garage loads by path: one
 * preview model for each vehicle family and number, and the shop panel. A preview starts as a full
 * vehicle, is stripped of behaviour and physics, and is then shrunk if it is too wide for the
 * stage. The shop panel is assembled from UI pieces whose labels and faces are handed to the
 * components that drive them. Registration stores factories, so the building work happens when a
 * template's factory is called.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Resources;
using Engine.Scenes;
using Engine.UI;
using Game.Foundation.UI;
using Game.Services;
using Game.Services.Purchases;
using Game.Vehicles.Content;
using Game.Vehicles.Look;
using Color = Engine.Mathematics.Color;

namespace Game.Frontend.Garages;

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
                // The factory needs its own copy: a for loop has one shared variable, so capturing
                // i would make each factory called after the loop see 7.
                int n = i;
                Resources.RegisterTemplate(Garage_Old.PreviewFolder + key, () => Preview(family, n, key));
            }
        Resources.RegisterTemplate(ShopPanel.TemplatePath, BuildShopPanel);
    }

    private static GameObject Preview(string family, int n, string key)
    {
        // Some builders take the number and others the whole key, such as "Forklift3". The last
        // arm serves "ConstructionCrane", and a family added to the list without an arm here would
        // also become a crane truck.
        var model = family switch
        {
            "SmallCar" => VehicleModels.SmallCar(n),
            "Truck" => VehicleModels.Truck(n),
            "Forklift" => Vehicles.Forklift.ForkliftModels.Forklift(key),
            "Plane" => Vehicles.Aircraft.AircraftModel.Plane(key),
            _ => Vehicles.Crane.CraneModels.CraneTruck(key),
        };
        model.Name = key;
        var party = model.GetComponent<PartyBus>();
        // The look component is given the same key as the object's name, so both identify this
        // vehicle; models without that component are accepted.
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
            // Tested before the namespace rule below, so that rule cannot remove the look applier.
            if (behaviour is PartyBus) continue;
            // Audio sources are named explicitly because their Engine namespace escapes the "Game"
            // prefix test. A type without a namespace yields null here, which is not true, so it
            // stays.
            if (behaviour is VehiclePhysicsController || behaviour is Engine.Audio.AudioSource
                || behaviour.GetType().Namespace?.StartsWith("Game", StringComparison.Ordinal) == true)
                EngineObject.DestroyImmediate(behaviour);
        }
        // Rigidbodies are kept but made kinematic and weightless, so the preview neither falls nor
        // reacts to forces.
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
            // The reach is measured from the model's origin, not from the centre of its bounds, so
            // an off-centre part counts in full; height is ignored. A part centred 2 m out and 6 m
            // long on X reaches 5 m, giving an extent of 10.
            extent = MathF.Max(extent, 2f * MathF.Max(MathF.Abs(c.X) + size.X / 2f, MathF.Abs(c.Z) + size.Z / 2f));
        }
        // Only shrinks, by one factor on all axes: an extent of 10 gives 0.75. Smaller models keep
        // their size, and a model without mesh renderers has extent 0 and is left alone, so there
        // is no division by zero.
        if (extent > StageFit) model.Transform.LocalScale *= StageFit / extent;
    }

    // The shop over a shade that keeps taps off the screen below it: the wallet, the free-coins advert and the key packs.
    private static GameObject BuildShopPanel()
    {
        // The root has no parent here because it is a template; the Box inside it holds the
        // visible shop, while the root's own image is the shade.
        var root = UiKit.Stretched("ShopPanel", null);
        var shade = root.GameObject.AddComponent<Image>();
        shade.Sprite = UiKit.Solid;
        shade.Color = new Color(0f, 0f, 0f, 0.5f);
        root.GameObject.AddComponent<CanvasGroup>();
        FoundationUiTemplates.AddPanelTween(root.GameObject);
        var box = UiKit.Centred("Box", root, new Vector2(960, 470));
        UiKit.TitledPanel(box.GameObject, "SHOP", new Color(0.85f, 0.55f, 0.1f));

        Wallet(box, "CoinWallet", FrontendLook.Coin, Coins.moneyType.money, new Vector2(-300, 130));
        Wallet(box, "KeyWallet", FrontendLook.Padlock, Coins.moneyType.key, new Vector2(-90, 130));
        var free = UiKit.Centred("FreeCoins", box, new Vector2(330, 60), new Vector2(250, 130));
        // One component drives the three faces built below: the watch button, the "No advert
        // ready" note and the waiting time. Each face must be assigned to its field for the
        // component to reach it.
        var advert = free.GameObject.AddComponent<ShopWacthAd>();
        var watch = UiKit.Button("WatchAd", free, "FREE 1000 COINS (AD)", new Vector2(330, 60), Vector2.Zero, UiKit.HeaderColor, 22, new Vector2(0.5f, 0.5f));
        watch.OnClick.AddPersistentCall(advert, nameof(ShopWacthAd.OnWatchVideo));
        advert.watchAdFace = watch.GameObject;
        var noAd = UiKit.Centred("NoAdToWatch", free, new Vector2(330, 60));
        UiKit.LabelOn(noAd.GameObject, "No advert ready", 22, TextAnchor.MiddleCenter, UiKit.DimText);
        advert.noAdFace = noAd.GameObject;
        var wait = UiKit.Centred("Wait", free, new Vector2(330, 60));
        UiKit.LabelOn(UiKit.Stretched("Caption", wait, 0, 0, 60, 0).GameObject, "More free coins in (min):", 20, TextAnchor.MiddleLeft, UiKit.DimText);
        advert.text = UiKit.LabelOn(UiKit.Rect("Minutes", wait, new Vector2(1, 0.5f), new Vector2(60, 60), new Vector2(-30, 0)).GameObject, "", 26, TextAnchor.MiddleCenter, UiKit.TextColor);
        advert.waitFace = wait.GameObject;
        // The three faces have the same size and place, so showing two would overlap them. The
        // template starts with the watch button alone.
        noAd.GameObject.SetActive(false);
        wait.GameObject.SetActive(false);

        var packs = UiKit.Centred("Packs", box, new Vector2(900, 200), new Vector2(0, -10));
        for (int i = 0; i < 6; i++)
        {
            // The centres run from -375 to 375 in steps of 150. At 140 wide, the tiles leave gaps
            // of 10 and span 890 of the row's 900 units.
            var pack = UiKit.Button("Pack" + (i + 1), packs, "", new Vector2(140, 190), new Vector2(-375 + i * 150, 0), UiKit.ButtonColor, 22, new Vector2(0.5f, 0.5f));
            var buy = pack.GameObject.AddComponent<BuyCashButton>();
            buy.clickButton = pack;
            var keys = UiKit.Rect("Keys", pack.Transform, new Vector2(0.5f, 1), new Vector2(130, 50), new Vector2(0, -40));
            // The amount and the price further down start as empty labels; no pack values are set
            // here, the labels are just handed to the buy component.
            buy.addCoinText = UiKit.LabelOn(keys.GameObject, "", 34, TextAnchor.MiddleCenter, FrontendLook.Gold);
            buy.unitText = UiKit.LabelOn(UiKit.Rect("Caption", pack.Transform, new Vector2(0.5f, 1), new Vector2(130, 30), new Vector2(0, -80)).GameObject, "KEYS", 20, TextAnchor.MiddleCenter, UiKit.TextColor);
            var price = UiKit.Rect("Price", pack.Transform, new Vector2(0.5f, 0), new Vector2(130, 44), new Vector2(14, 34));
            buy.realMoneyText = UiKit.LabelOn(price.GameObject, "", 26, TextAnchor.MiddleCenter, UiKit.TextColor);
            var coin = UiKit.Rect("Coin", pack.Transform, new Vector2(0.5f, 0), new Vector2(28, 28), new Vector2(-44, 34));
            // Pictures laid over the tile are not raycast targets, so they do not take taps meant
            // for the pack button.
            UiKit.Fill(coin.GameObject, Color.White, FrontendLook.Coin).RaycastTarget = false;
            var hot = UiKit.Rect("Hot", pack.Transform, new Vector2(1, 1), new Vector2(56, 28), new Vector2(-20, -6));
            UiKit.Fill(hot.GameObject, FrontendLook.Play, UiKit.Rounded).RaycastTarget = false;
            UiKit.LabelOn(UiKit.Stretched("Text", hot).GameObject, "HOT", 16, TextAnchor.MiddleCenter, Color.White);
            buy.hotImage = hot.GameObject;
        }
        var shop = root.GameObject.AddComponent<ShopPanel>();
        shop.Id = WidgetName.ShopPanel;
        shop.cashPanel = packs.GameObject;
        // Keep this after the loop and the cashPanel assignment, so that the panel reference and
        // all six buy buttons exist when it runs.
        shop.searchItems();
        var close = UiKit.Button("CloseButton", box, "OK", new Vector2(200, 60), new Vector2(0, 24), UiKit.AccentColor, 26, new Vector2(0.5f, 0));
        close.OnClick.AddPersistentCall(shop, nameof(ShopPanel.closeSelf));
        return root.GameObject;
    }

    /// <summary>
    /// Builds one balance box. The kind tells the Coins component which currency it stands for, and
    /// the label starts empty and is handed to that component. The label's inset of 72 keeps the
    /// amount clear of the 40-unit icon.
    /// </summary>
    private static void Wallet(RectTransform box, string name, Sprite icon, Coins.moneyType kind, Vector2 position)
    {
        var rt = UiKit.Centred(name, box, new Vector2(190, 56), position);
        UiKit.Fill(rt.GameObject, new Color(0f, 0f, 0f, 0.35f), UiKit.Rounded);
        UiKit.Fill(UiKit.Rect("Icon", rt, new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(28, 0)).GameObject, Color.White, icon).RaycastTarget = false;
        var wallet = rt.GameObject.AddComponent<Coins>();
        wallet._moneyType = kind;
        wallet.text = UiKit.LabelOn(UiKit.Stretched("Amount", rt, 72, 0, 10, 0).GameObject, "", 28, TextAnchor.MiddleLeft, FrontendLook.Gold);
    }
}
