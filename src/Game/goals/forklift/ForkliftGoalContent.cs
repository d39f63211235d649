using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Resources;
using Engine.UI;
using Game.Foundation.Project;
using Game.Level;
using Game.Vehicles.Content;
using Game.Vehicles.Helpers;
using Game.Vehicles.Forklift;
using Color = Engine.Mathematics.Color;

namespace Game.Goals.Forklift;

/// <summary>
/// Registers the forklift box game's templates, built from primitives: pallets with goods (random or of one colour), the
/// colour drop areas, the delivery node, the colour-mode node, and the forklift dressed with its fork colliders, pick-up
/// zone and stopper.
/// </summary>
public static class ForkliftGoalContent
{
    /// <summary>Colour names by colour id.</summary>
    public static readonly string[] ColourNames = { "White", "Yellow", "Blue", "Green", "Red" };

    /// <summary>Colours by colour id.</summary>
    public static readonly Color[] Colours =
    {
        new(0.95f, 0.95f, 0.95f, 1f), new(1f, 0.85f, 0.1f, 1f), new(0.2f, 0.45f, 1f, 1f), new(0.25f, 0.8f, 0.3f, 1f), new(0.9f, 0.2f, 0.2f, 1f),
    };

    /// <summary>Resource path of a pallet of a random colour.</summary>
    public const string BoxPath = "Forklift/ForkliftBox";
    /// <summary>Resource path prefix of the pallets and areas of one colour ("Forklift/ForkliftBox/Red").</summary>
    public const string AreaPath = "Forklift/ForkliftBoxArea";
    /// <summary>Resource path of the delivery node (its area on the ground, white).</summary>
    public const string NodePath = "Nodes/ForkliftMissionNode";
    /// <summary>Width and length of a drop area, metres.</summary>
    public const float AreaSize = 2.8f;
    /// <summary>Width and length of a delivery node's area, metres (two pallets side by side with room for the forklift).</summary>
    public const float NodeAreaSize = 4f;
    /// <summary>Height of the underside of a pallet's deck above the ground, metres.</summary>
    public const float DeckHeight = 0.16f;
    /// <summary>Name of the pick-up zone on the forks.</summary>
    public const string PickUpZoneName = "PickUpZone";

    /// <summary>Registers every template once per run and dresses the forklift.</summary>
    public static void Register()
    {
        ForkliftContent.Register();
        Resources.RegisterTemplate(ForkliftContent.ForkliftPath, () => DressForklift(ForkliftModels.Forklift()));
        Resources.RegisterTemplate(ForkliftContent.ForkliftShortPath, () => DressForklift(ForkliftModels.Forklift()));
        LevelContent.RegisterPlaced(BoxPath, () => BuildBox(-1));
        for (int i = 0; i < ColourNames.Length; i++)
        {
            int id = i;
            LevelContent.RegisterPlaced(BoxPath + "/" + ColourNames[i], () => BuildBox(id));
            LevelContent.RegisterPlaced(AreaPath + "/" + ColourNames[i], () => BuildArea(id, null).GameObject);
            LevelContent.RegisterNode<ForkliftMissionNode>(NodePath + "/" + ColourNames[i], (go, n) => DressNode(go, n, id, Delivery.Ground));
            LevelContent.RegisterNode<ForkliftMissionNode>(NodePath + "/PlateBody/" + ColourNames[i], (go, n) => DressNode(go, n, id, Delivery.PlateBody));
            LevelContent.RegisterNode<ForkliftMissionNode>(NodePath + "/Plane/" + ColourNames[i], (go, n) => DressNode(go, n, id, Delivery.Plane));
            LevelContent.RegisterNode<ForkliftMissionNode>(NodePath + "/Stack/" + ColourNames[i], (go, n) => DressNode(go, n, id, Delivery.Stack));
        }
        LevelContent.RegisterNode<ForkliftMissionNode>(NodePath, (go, n) => DressNode(go, n, 0, Delivery.Ground));
        LevelContent.RegisterPlaced(ForkliftLoadBodies.PlateBodyPath, ForkliftLoadBodies.PlateBody);
        LevelContent.RegisterPlaced(ForkliftLoadBodies.CargoPlanePath, ForkliftLoadBodies.CargoPlane);
        LevelContent.RegisterNode<Game.Level.Modes.ForkliftMode>("Nodes/ForkliftMode", static (_, n) => n.forkliftBoxAreasTime = new[] { 60f, 60f, 60f, 60f, 60f });
    }

    private static Material Flat(Color c) => new() { Color = c };

    /// <summary>A pallet with two kinds of goods (boxed and loose), a colour id (-1: drawn at start) and its centre of mass low.</summary>
    public static GameObject BuildBox(int id)
    {
        var go = new GameObject(id < 0 ? "ForkliftBox" : "ForkliftBox" + ColourNames[id]) { Tag = TagTable.ForkliftBox };
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 50f;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        // The deck and the goods rest on two runners; the forks slide in between them, under the deck.
        var collider = go.AddComponent<BoxCollider>();
        // The deck's collider starts at the deck's underside: a held pallet rides clear of the forks below it.
        collider.Size = new Vector3(1.2f, 1.11f - DeckHeight, 1.2f);
        collider.Center = new Vector3(0f, (DeckHeight + 1.11f) / 2f, 0f);
        for (int side = -1; side <= 1; side += 2)
        {
            ContentKit.Box(go.Transform, "Runner", new Vector3(side * 0.5f, DeckHeight / 2f, 0f), new Vector3(0.2f, DeckHeight, 1.2f));
            ContentKit.Part(go.Transform, "RunnerLook", PrimitiveType.Cube, new Vector3(side * 0.5f, DeckHeight / 2f, 0f), new Vector3(0.2f, DeckHeight, 1.2f), new Color(0.55f, 0.4f, 0.22f, 1f));
        }
        var box = go.AddComponent<ForkliftBox>();
        box.colorfulMaterial = new Material?[Colours.Length];
        for (int i = 0; i < Colours.Length; i++) box.colorfulMaterial[i] = Flat(Colours[i]);
        var pallet = ContentKit.Part(go.Transform, "Pallet", PrimitiveType.Cube, new Vector3(0f, DeckHeight + 0.03f, 0f), new Vector3(1.2f, 0.06f, 1.2f), Colours[0]);
        box.meshRenderer = pallet.GetComponent<MeshRenderer>();
        box.preBoxMaterial = Flat(new Color(0.75f, 0.78f, 0.82f, 1f));
        box.preItemsMaterial = Flat(new Color(0.7f, 0.74f, 0.8f, 1f));
        box.normalBoxMaterial = Flat(new Color(0.6f, 0.42f, 0.22f, 1f));
        box.normalItemsMaterial = Flat(new Color(0.3f, 0.45f, 0.6f, 1f));
        var crate = ContentKit.Part(go.Transform, "Crate", PrimitiveType.Cube, new Vector3(0f, 0.6f, 0f), new Vector3(1.05f, 0.88f, 1.05f), new Color(0.75f, 0.78f, 0.82f, 1f));
        var crateClass = crate.AddComponent<GoodsClasses>();
        crateClass.item = GoodsClasses.items.box;
        crateClass.objs = new GameObject?[] { crate };
        var drums = ContentKit.Empty(go.Transform, "Drums", Vector3.Zero);
        var drumParts = new List<GameObject?>();
        for (int k = 0; k < 4; k++)
        {
            float x = k % 2 == 0 ? -0.28f : 0.28f, z = k < 2 ? -0.28f : 0.28f;
            drumParts.Add(ContentKit.Part(drums.Transform, "Drum" + k, PrimitiveType.Cylinder, new Vector3(x, 0.56f, z), new Vector3(0.5f, 0.4f, 0.5f), new Color(0.7f, 0.74f, 0.8f, 1f)));
        }
        var drumClass = drums.AddComponent<GoodsClasses>();
        drumClass.item = GoodsClasses.items.item;
        drumClass.objs = drumParts.ToArray();
        box.goods = new GameObject?[] { crate, drums };
        drums.SetActive(false);
        box.nowGood = crate;
        box.useRandomGoods = true;
        box.specialCom = ContentKit.Empty(go.Transform, "CenterOfMass", new Vector3(0f, 0.4f, 0f)).Transform;
        if (id >= 0)
        {
            box.useRendomID = false;
            box.id = id;
            box.ShowColor();
        }
        return go;
    }

    /// <summary>A drop area of colour <paramref name="id"/>: a tinted pad with a tall trigger, a pulse, two slots and a count label.</summary>
    public static ForkliftBoxArea BuildArea(int id, Transform? parent, float size = AreaSize)
    {
        var go = new GameObject("ForkliftBoxArea" + ColourNames[id]);
        if (parent != null) go.Transform.SetParent(parent, false);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(size, 2f, size);
        trigger.Center = new Vector3(0f, 1f, 0f);
        var area = go.AddComponent<ForkliftBoxArea>();
        area.id = id;
        var c = Colours[id];
        // The pad, its edges and its posts are drawn unlit: lit, they sank into the dark of the night yards.
        var look = ContentKit.Part(go.Transform, "Look", PrimitiveType.Cube, new Vector3(0f, 0.015f, 0f), new Vector3(size, 0.03f, size), new Color(c.R, c.G, c.B, 0.55f));
        Game.Level.Missions.MissionContent.Glow(look);
        look.GetComponent<MeshRenderer>()!.CastShadows = false;
        var pulse = look.AddComponent<MatColorAnim>();
        pulse.shaderColorName = "_Color";
        pulse.time = 0.5f;
        for (int side = -1; side <= 1; side += 2)
            Game.Level.Missions.MissionContent.Glow(ContentKit.Part(go.Transform, side < 0 ? "EdgeBack" : "EdgeFront", PrimitiveType.Cube, new Vector3(0f, 0.04f, side * size / 2f), new Vector3(size, 0.05f, 0.08f), c));
        area.positions = new Transform?[]
        {
            ContentKit.Empty(go.Transform, "Slot0", new Vector3(-0.7f, 0.05f, 0f)).Transform,
            ContentKit.Empty(go.Transform, "Slot1", new Vector3(0.7f, 0.05f, 0f)).Transform,
        };
        return area;
    }

    /// <summary>
    /// Lengthens (or shortens) a drop area along its slot axis (x) to <paramref name="length"/> metres: its trigger, its pad,
    /// its two edge bars and its corner posts; its width and its slots stay.
    /// </summary>
    public static void StretchArea(ForkliftBoxArea area, float length)
    {
        var t = area.Transform;
        if (area.GetComponent<BoxCollider>() is { } trigger) trigger.Size = new Vector3(length, trigger.Size.Y, trigger.Size.Z);
        foreach (var name in new[] { "Look", "EdgeBack", "EdgeFront" })
            if (t.Find(name) is { } part) part.LocalScale = new Vector3(length, part.LocalScale.Y, part.LocalScale.Z);
        for (int k = 0; k < 4; k++)
            if (t.Find("View/Post" + k) is { } post)
                post.LocalPosition = new Vector3(MathF.Sign(post.LocalPosition.X) * length / 2f, post.LocalPosition.Y, post.LocalPosition.Z);
    }

    /// <summary>Where a delivery node's area lies.</summary>
    public enum Delivery
    {
        /// <summary>A wide pad on the ground; boxes stay where they are set down.</summary>
        Ground,
        /// <summary>On the nearest plate body's deck; delivered boxes snap into two slots along it.</summary>
        PlateBody,
        /// <summary>In the nearest plane's hold; delivered boxes snap into two slots along it.</summary>
        Plane,
        /// <summary>A pad one pallet wide on the ground: the boxes go on top of each other.</summary>
        Stack,
    }

    /// <summary>Width and length of a stacking pad, metres: one pallet's footprint.</summary>
    public const float StackPadSize = 1.2f;

    // The delivery node carries its area with a marker and a count label on screen.
    private static void DressNode(GameObject go, ForkliftMissionNode node, int id, Delivery kind)
    {
        float size = kind switch { Delivery.Ground => NodeAreaSize, Delivery.Stack => StackPadSize, _ => AreaSize };
        var area = BuildArea(id, go.Transform, size);
        node.forkliftBoxArea = area;
        // On a body the area lies on its floor; the node itself stands on the ground.
        if (kind is Delivery.PlateBody or Delivery.Plane) area.Transform.LocalPosition = new Vector3(0f, ForkliftLoadBodies.FloorHeight, 0f);
        node.isOnPlateBody = kind == Delivery.PlateBody;
        node.isOnPlane = kind == Delivery.Plane;
        node.isOnGround = kind is Delivery.Ground or Delivery.Stack;
        // Slots are for the bodies (along the area's x, the body's length when the area is turned a quarter round); on the
        // ground boxes stay where they are set down.
        if (node.isOnGround) area.positions = Array.Empty<Transform?>();
        // A stack rises above the pad: the trigger reaches over two pallets.
        if (kind == Delivery.Stack && area.GetComponent<BoxCollider>() is { } tall)
        {
            tall.Size = new Vector3(size, 3f, size);
            tall.Center = new Vector3(0f, 1.5f, 0f);
        }
        var view = ContentKit.Empty(area.Transform, "View", Vector3.Zero);
        var c = Colours[id];
        float post = kind == Delivery.Stack ? 2.4f : 1f;
        for (int k = 0; k < 4; k++)
        {
            float x = k % 2 == 0 ? -1f : 1f, z = k < 2 ? -1f : 1f;
            Game.Level.Missions.MissionContent.Glow(ContentKit.Part(view.Transform, "Post" + k, PrimitiveType.Cube, new Vector3(x * size / 2f, post / 2f, z * size / 2f), new Vector3(0.08f, post, 0.08f), c));
        }
        // The count stands in the clock's row, right of the clock: under the clock it hid the pallet ahead and the mast.
        var canvas = UiFactory.CreateCanvas("CountLabel", sortingOrder: 4);
        canvas.Transform.SetParent(view.Transform, false);
        var rect = UiFactory.CreateRect("Count", canvas.Transform, new Vector2(0.5f, 1f), CountLabelSize, CountLabelAt);
        rect.GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        var text = UiFactory.CreateRect("Text", rect, new Vector2(0.5f, 0.5f), CountLabelSize);
        var t = text.GameObject.AddComponent<Text>();
        t.FontSize = 32;
        t.Alignment = TextAnchor.MiddleCenter;
        t.Color = c;
        // Each delivery punches the count.
        text.GameObject.AddComponent<TranformScaleTween>().scaleTarget = new Vector3(1.35f, 1.35f, 1f);
        area.boxNumberText = t;
        // What is left once the count is reached, beside the count; hidden while the delivery simply runs.
        var left = UiFactory.CreateRect("LeftToDo", rect, new Vector2(0f, 0.5f), new Vector2(LeftToDoWidth - 10f, CountLabelSize.Y), new Vector2(LeftToDoCountWidth + (LeftToDoWidth - 10f) / 2f, 0f));
        var words = left.GameObject.AddComponent<Text>();
        words.FontSize = 17;
        words.Alignment = TextAnchor.MiddleLeft;
        words.HorizontalOverflow = HorizontalWrapMode.Wrap;
        words.Color = Color.White;
        left.GameObject.SetActive(false);
        node.leftToDoText = words;
        node.view = view;
    }

    /// <summary>Width the count keeps beside the words of what is left, canvas units.</summary>
    public const float LeftToDoCountWidth = 100f;

    /// <summary>Width of the words of what is left beside the count, canvas units: the count's box grows right by this
    /// much less the room the count gives up, up to the buttons at the top right.</summary>
    public const float LeftToDoWidth = 250f;

    /// <summary>Shows <paramref name="words"/> beside the delivery's count (the box grows to the right, the count keeps its
    /// place), or takes them away again when empty.</summary>
    public static void ShowLeftToDo(ForkliftMissionNode node, string words)
    {
        var text = node.leftToDoText;
        if (!text.IsAlive() || text!.Transform.Parent is not RectTransform box) return;
        var count = node.forkliftBoxArea.IsAlive() ? node.forkliftBoxArea!.boxNumberText : null;
        bool show = words.Length > 0;
        text.Content = words;
        text.GameObject.SetActive(show);
        float width = show ? LeftToDoCountWidth + LeftToDoWidth : CountLabelSize.X;
        box.SizeDelta = new Vector2(width, CountLabelSize.Y);
        box.AnchoredPosition = CountLabelAt + new Vector2((width - CountLabelSize.X) / 2f, 0f);
        if (count.IsAlive() && count!.Transform is RectTransform c)
        {
            c.SizeDelta = new Vector2(show ? LeftToDoCountWidth : CountLabelSize.X, CountLabelSize.Y);
            c.AnchoredPosition = new Vector2(show ? (LeftToDoCountWidth - width) / 2f : 0f, 0f);
        }
    }

    /// <summary>Adds the box game to the forklift: solid fork colliders the areas watch, the pick-up zone with its hold
    /// point and the stopper at the backrest.</summary>
    public static GameObject DressForklift(GameObject lift)
    {
        var carriage = lift.Transform.Find("Mast/ForkCarriage");
        if (carriage == null) return lift;
        ContentKit.Box(carriage, ForkliftBoxArea.ShovelColliderName, new Vector3(-0.3f, 0.03f, 0.55f), new Vector3(0.12f, 0.06f, 1.1f));
        ContentKit.Box(carriage, ForkliftBoxArea.ShovelColliderName, new Vector3(0.3f, 0.03f, 0.55f), new Vector3(0.12f, 0.06f, 1.1f));
        var zone = ContentKit.Box(carriage, PickUpZoneName, new Vector3(0f, 0.35f, 0.9f), new Vector3(0.9f, 0.5f, 1.2f), trigger: true);
        var fix = zone.AddComponent<ForkliftGoodPositionFix>();
        // A pallet held here has its deck just above the forks, and stands on the ground when the forks are at the bottom.
        fix.fixPosition = ContentKit.Empty(carriage, "HoldPoint", new Vector3(0f, 0.06f + 0.01f - DeckHeight, 0.72f)).Transform;
        var stop = ContentKit.Box(carriage, "PickUpStop", new Vector3(0f, 0.35f, 0.05f), new Vector3(0.9f, 0.5f, 0.1f), trigger: true);
        stop.AddComponent<ForkliftGoodStopFix>().positionFix = fix;
        BoxPointer(lift.Transform);
        return lift;
    }

    /// <summary>Where a delivery's count ("0/1") stands, from the top centre, and its size.</summary>
    private static readonly Vector2 CountLabelAt = new(220f, -46f), CountLabelSize = new(190f, 58f);

    /// <summary>Name of the forklift's own pointer, over its roof.</summary>
    public const string PointerName = "BoxPointer";

    private static readonly Color PointerColour = new(1f, 0.55f, 0.05f);

    // The forklift's own pointer in place of the guide arrow: an arrow over the roof that turns to the box to fetch, else
    // to the drop area the goal asks for. It stands over the back of the roof: over the roof's middle it lay on the line
    // from the working and chase views to the pallet on the forks, and hid the load; higher, the chase view showed it
    // behind the guide's reading under the clock.
    private static void BoxPointer(Transform lift)
    {
        var pointer = ContentKit.Empty(lift, PointerName, new Vector3(0f, 2.9f, -1.6f));
        pointer.Transform.LocalScale = new Vector3(2f);
        // Unlit: a lit pointer turned dark brown in the night yards, and players took it for a plank.
        var material = new Material(Shader.Find("Unlit")) { Color = PointerColour, Name = "BoxPointer" };
        void Piece(string name, Vector3 at, Vector3 scale, float yaw, float pitch = 0f)
        {
            var part = ContentKit.Part(pointer.Transform, name, PrimitiveType.Cube, at, scale, PointerColour, new Vector3(pitch, yaw, 0f));
            var look = part.GetComponent<MeshRenderer>()!;
            look.SharedMaterials = [material];
            look.CastShadows = false;
        }
        Piece("Shaft", new Vector3(0f, 0f, -0.15f), new Vector3(0.16f, 0.08f, 0.6f), 0f);
        Piece("HeadLeft", new Vector3(-0.11f, 0f, 0.22f), new Vector3(0.1f, 0.08f, 0.4f), 35f);
        Piece("HeadRight", new Vector3(0.11f, 0f, 0.22f), new Vector3(0.1f, 0.08f, 0.4f), -35f);
        // The same arrow standing upright across the flat one: seen from the chase view, low and from the side, the flat
        // arrow was only a bar.
        Piece("Fin", new Vector3(0f, 0f, -0.15f), new Vector3(0.08f, 0.16f, 0.6f), 0f);
        Piece("FinTop", new Vector3(0f, 0.11f, 0.22f), new Vector3(0.08f, 0.1f, 0.4f), 0f, 35f);
        Piece("FinBottom", new Vector3(0f, -0.11f, 0.22f), new Vector3(0.08f, 0.1f, 0.4f), 0f, -35f);
        pointer.AddComponent<Game.Level.Missions.QuanLookAt>();
    }
}
