/*
 * Builds a paint colour picker around one ColorSlot component, which sits on the panel and
 * receives references to the widgets as they are made. The square and the hue bar each get a drag
 * area that points back to that slot, and six number fields pass their edits to its Set methods.
 * The order matters: the textures are requested once both images are assigned, and the starting
 * colour is set when the markers, fields and preview are in place.
 */
using Engine.UI;
using Game.Foundation.UI;
using Game.Frontend.ColourPicker;

namespace Demos.Frontend;

/// <summary>The scene "ColorPicker": the hue bar, the saturation/brightness square, the six number fields and the preview.</summary>
public static class ColorPickerScene
{
    /// <summary>The scene name.</summary>
    public const string Name = "ColorPicker";

    /// <summary>Builds the scene.</summary>
    public static void Build()
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var root = canvas.RectTransform;
        UiKit.Fill(UiKit.Stretched("Background", root).GameObject, UiKit.Backdrop, UiKit.Solid).RaycastTarget = false;
        var panel = UiKit.Centred("Picker", root, new Vector2(860, 480));
        UiKit.TitledPanel(panel.GameObject, "Paint colour");
        var slot = panel.GameObject.AddComponent<ColorSlot>();

        var square = UiKit.Centred("Square", panel, new Vector2(256, 256), new Vector2(-250, -20));
        slot.colorTextureImage = square.GameObject.AddComponent<Image>();
        var dot = UiKit.Centred("Dot", square, new Vector2(18, 18));
        // The dot lies on top of the square, so it lets pointer hits through to the drag area
        // beneath.
        UiKit.Fill(dot.GameObject, Color.White, UiKit.Circle).RaycastTarget = false;
        slot.svDotTransform = dot;
        // Offsets from the square's middle: the square is 256 wide and high, so -128 and 128 are
        // its opposite corners. Resize the square and these must change too.
        slot.svDotBeginPositon = new Vector3(-128, -128, 0);
        slot.svDotEndPosition = new Vector3(128, 128, 0);
        var squareArea = square.GameObject.AddComponent<ColorSlotDragArea>();
        squareArea.slot = slot;

        var bar = UiKit.Centred("HueBar", panel, new Vector2(30, 256), new Vector2(-80, -20));
        slot.slotTextureImage = bar.GameObject.AddComponent<Image>();
        var arrow = UiKit.Centred("Arrow", bar, new Vector2(44, 8));
        UiKit.Fill(arrow.GameObject, Color.White, UiKit.Solid).RaycastTarget = false;
        slot.hArrowTransform = arrow;
        // Only y differs between the two ends, so the arrow runs along the bar's 256 units of
        // height and stays centred across it.
        slot.hArrowBeginPositon = new Vector3(0, -128, 0);
        slot.hArrowEndPosition = new Vector3(0, 128, 0);
        var barArea = bar.GameObject.AddComponent<ColorSlotDragArea>();
        barArea.slot = slot;
        barArea.isHueBar = true;
        slot.GetSlotTexture();

        string[] names = { "H", "S", "V", "R", "G", "B" };
        // Runs parallel to the names: the same index must mean the same channel in both arrays and
        // in the field assignments after the loop.
        Action<InputField>[] handlers = { slot.SetH, slot.SetS, slot.SetV, slot.SetR, slot.SetG, slot.SetB };
        var fields = new InputField[6];
        for (int i = 0; i < 6; i++)
        {
            // H, S, V fill the left column and R, G, B the right one, 60 apart going down. For G,
            // i is 4, which gives x 230 and y 90 - 1 * 60 = 30.
            var pos = new Vector2(i < 3 ? 60 : 230, 90 - (i % 3) * 60);
            var label = UiKit.Centred(names[i] + "Label", panel, new Vector2(40, 44), pos - new Vector2(60, 0));
            UiKit.LabelOn(label.GameObject, names[i], 26, TextAnchor.MiddleCenter, UiKit.DimText);
            fields[i] = Field(panel, names[i], pos);
            // Copies made inside the loop body give each listener its own field and handler. A
            // lambda that used i itself would see 6 once the loop has ended.
            var field = fields[i];
            var handler = handlers[i];
            field.OnEndEdit.AddListener(_ => handler(field));
        }
        slot.hInputField = fields[0]; slot.sInputField = fields[1]; slot.vInputField = fields[2];
        slot.rInputField = fields[3]; slot.gInputField = fields[4]; slot.bInputField = fields[5];

        var preview = UiKit.Centred("Preview", panel, new Vector2(340, 90), new Vector2(145, -150));
        slot.ColorImage = UiKit.Fill(preview.GameObject, Color.White);
        // Set last, so that the slot already holds its fields, markers and preview image when it
        // gets its first colour.
        slot.ColorValue = new Color32(230, 120, 40, 255);
    }

    private static InputField Field(RectTransform parent, string name, Vector2 position)
    {
        var rt = UiKit.Centred(name, parent, new Vector2(100, 44), position);
        UiKit.Fill(rt.GameObject, new Color(0.08f, 0.09f, 0.12f));
        var text = UiKit.Label(rt, "", 24, TextAnchor.MiddleCenter);
        var field = rt.GameObject.AddComponent<InputField>();
        field.TextComponent = text;
        // Three characters hold numbers such as 255 or 360; the limit is on length, not on a
        // channel's range.
        field.CharacterLimit = 3;
        field.ContentType = InputContentType.IntegerNumber;
        return field;
    }
}
