using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Level.Missions;
using Color = Engine.Mathematics.Color;

namespace Game.Goals.Cargo;

/// <summary>
/// The marking painted in a bay that is backed into (a truck's hook-up to a flatbed): the words "BACK IN" across its front
/// end, read by a driver coming up to that end, and chevrons down its length pointing to its back, where the hitch is.
/// </summary>
public static class BackInMarks
{
    /// <summary>The words painted across the bay's front end.</summary>
    public const string Words = "BACK IN";

    /// <summary>Size of one square of the painted letters, metres.</summary>
    public const float Pixel = 0.13f;

    private static readonly Color Yellow = new(1f, 0.85f, 0.1f);

    // Five-by-seven letters, top row first; none for a space.
    private static string[]? Glyph(char c) => c switch
    {
        'A' => ["01110", "10001", "10001", "11111", "10001", "10001", "10001"],
        'B' => ["11110", "10001", "10001", "11110", "10001", "10001", "11110"],
        'C' => ["01111", "10000", "10000", "10000", "10000", "10000", "01111"],
        'I' => ["01110", "00100", "00100", "00100", "00100", "00100", "01110"],
        'K' => ["10001", "10010", "10100", "11000", "10100", "10010", "10001"],
        'N' => ["10001", "11001", "10101", "10011", "10001", "10001", "10001"],
        _ => null,
    };

    /// <summary>
    /// Paints the marking in a bay <paramref name="length"/> by <paramref name="width"/> metres whose middle is
    /// <paramref name="bay"/>'s origin and whose front end is at its +z (the back end, at -z, is where the vehicle backs to).
    /// The marks stand unscaled under a child that undoes <paramref name="bay"/>'s own scale, and show and hide with it.
    /// </summary>
    public static GameObject Paint(Transform bay, float width, float length)
    {
        var marks = new GameObject("BackInMarks");
        marks.Transform.SetParent(bay, false);
        var s = bay.LocalScale;
        marks.Transform.LocalScale = new Vector3(1f / s.X, 1f / s.Y, 1f / s.Z);
        float y = MissionContent.MarkingLift + MissionContent.FloorHeight + 0.005f;
        // The words, their foot towards the front line: a driver coming up to the front reads them the right way round, so
        // letters run towards -x (that driver's right) and their tops towards -z.
        float wordWidth = (Words.Length * 6 - 1) * Pixel;
        float left = wordWidth / 2f, foot = length / 2f - 0.8f;
        for (int c = 0; c < Words.Length; c++)
        {
            if (Glyph(Words[c]) is not { } rows) continue;
            float x0 = left - c * 6 * Pixel;
            for (int r = 0; r < rows.Length; r++)
            {
                float z = foot - (rows.Length - 1 - r) * Pixel;
                // One painted strip for each run of squares in the row.
                for (int k = 0; k < 5;)
                {
                    if (rows[r][k] != '1') { k++; continue; }
                    int end = k;
                    while (end < 5 && rows[r][end] == '1') end++;
                    float mid = (k + end) / 2f;
                    Mark(marks.Transform, "BackInWord", new Vector3(x0 - mid * Pixel, y, z), new Vector3((end - k) * Pixel, 0.01f, Pixel), 0f);
                    k = end;
                }
            }
        }
        // Chevrons pointing to the back of the bay.
        for (int i = 0; i < 3; i++)
        {
            float z = foot - 7 * Pixel - 1.4f - i * 1.6f;
            for (int arm = -1; arm <= 1; arm += 2)
                Mark(marks.Transform, "BackInChevron", new Vector3(arm * 0.55f, y, z), new Vector3(0.3f, 0.01f, 1.5f), arm * 40f);
        }
        return marks;
    }

    private static void Mark(Transform parent, string name, Vector3 at, Vector3 size, float yaw)
    {
        var mark = Primitives.Create(PrimitiveType.Cube, Yellow);
        mark.Name = name;
        mark.Transform.SetParent(parent, false);
        mark.Transform.LocalPosition = at;
        mark.Transform.LocalScale = size;
        mark.Transform.LocalRotation = Engine.Mathematics.Rotation.Euler(0f, yaw, 0f);
        var look = mark.GetComponent<MeshRenderer>()!;
        look.CastShadows = false;
        MissionContent.Glow(mark);
    }
}
