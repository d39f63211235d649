using Engine.Mathematics;
using Engine.UI;

namespace Game.Frontend.TopBar;

/// <summary>The settings' drawn pictures: a note for the music and a speaker for the sound, each lit or struck through.</summary>
public static class SoundIcons
{
    private static readonly Color Lit = Color.White;
    private static readonly Color Dim = new(0.5f, 0.54f, 0.62f);
    private static readonly Color Strike = new(0.93f, 0.25f, 0.22f);

    private static Sprite? noteOn { get => s_noteOn.Value; set => s_noteOn.Value = value; }
    private static readonly Engine.RuntimeSlot<Sprite?> s_noteOn = new();
    private static Sprite? noteOff { get => s_noteOff.Value; set => s_noteOff.Value = value; }
    private static readonly Engine.RuntimeSlot<Sprite?> s_noteOff = new();
    private static Sprite? speakerOn { get => s_speakerOn.Value; set => s_speakerOn.Value = value; }
    private static readonly Engine.RuntimeSlot<Sprite?> s_speakerOn = new();
    private static Sprite? speakerOff { get => s_speakerOff.Value; set => s_speakerOff.Value = value; }
    private static readonly Engine.RuntimeSlot<Sprite?> s_speakerOff = new();

    /// <summary>The music's picture, lit (<paramref name="on"/>) or greyed and struck through.</summary>
    public static Sprite Note(bool on) => on ? noteOn ??= Make("note-on", NoteShape, true) : noteOff ??= Make("note-off", NoteShape, false);

    /// <summary>The sound's picture, lit (<paramref name="on"/>) or greyed and struck through.</summary>
    public static Sprite Speaker(bool on) => on ? speakerOn ??= Make("speaker-on", SpeakerShape, true) : speakerOff ??= Make("speaker-off", SpeakerShape, false);

    private static Sprite Make(string name, Func<float, float, bool> shape, bool on) => Sprite.Create(UiTexture.Generate(48, 48, (x, y) =>
    {
        float fx = x + 0.5f, fy = y + 0.5f;
        // The strike runs from the top left to the bottom right (texture rows grow upwards).
        if (!on && MathF.Abs(fx + fy - 48f) < 3f && fx > 5f && fx < 43f) return Strike;
        return shape(fx, fy) ? (on ? Lit : Dim) : Color.Clear;
    }, name));

    private static bool NoteShape(float x, float y)
    {
        bool head = MathF.Pow((x - 16f) / 8f, 2f) + MathF.Pow((y - 12f) / 6f, 2f) <= 1f;
        bool stem = x >= 21f && x <= 25f && y >= 12f && y <= 40f;
        bool flag = y >= 32f && y <= 40f && x >= 25f && x <= 36f - (40f - y) * 0.6f;
        return head || stem || flag;
    }

    private static bool SpeakerShape(float x, float y)
    {
        bool box = x >= 6f && x <= 14f && y >= 18f && y <= 30f;
        bool cone = x > 14f && x <= 26f && MathF.Abs(y - 24f) <= 6f + (x - 14f);
        float r = MathF.Sqrt((x - 26f) * (x - 26f) + (y - 24f) * (y - 24f));
        bool waves = x > 28f && MathF.Abs(y - 24f) < (x - 26f) * 1.2f && (MathF.Abs(r - 8f) < 1.6f || MathF.Abs(r - 15f) < 1.6f);
        return box || cone || waves;
    }
}
