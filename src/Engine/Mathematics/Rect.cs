using System.Globalization;
using System.Numerics;

namespace Engine.Mathematics;

/// <summary>
/// An axis-aligned 2D rectangle from a corner (X, Y) and a size. Which way Y points is the caller's frame (screen or canvas).
/// Setting an edge (XMin, XMax, YMin, YMax) moves that edge only; the opposite edge stays.
/// </summary>
public struct Rect : IEquatable<Rect>
{
    /// <summary>Left edge (the minimum X for a positive width).</summary>
    public float X;

    /// <summary>Bottom edge in a Y-up frame (the minimum Y for a positive height).</summary>
    public float Y;

    /// <summary>Width; may be negative for an inverted rectangle.</summary>
    public float Width;

    /// <summary>Height; may be negative for an inverted rectangle.</summary>
    public float Height;

    /// <summary>A rectangle from its corner and size.</summary>
    public Rect(float x, float y, float width, float height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    /// <summary>A rectangle from its corner and size.</summary>
    public Rect(Vector2 position, Vector2 size) : this(position.X, position.Y, size.X, size.Y) { }

    /// <summary>The rectangle spanning xmin..xmax and ymin..ymax.</summary>
    public static Rect MinMaxRect(float xmin, float ymin, float xmax, float ymax) => new(xmin, ymin, xmax - xmin, ymax - ymin);

    /// <summary>(0, 0, 0, 0).</summary>
    public static Rect Zero => default;

    /// <summary>The corner (X, Y).</summary>
    public Vector2 Position
    {
        readonly get => new(X, Y);
        set { X = value.X; Y = value.Y; }
    }

    /// <summary>(Width, Height).</summary>
    public Vector2 Size
    {
        readonly get => new(Width, Height);
        set { Width = value.X; Height = value.Y; }
    }

    /// <summary>The middle point; setting it moves the rectangle and keeps its size.</summary>
    public Vector2 Center
    {
        readonly get => new(X + Width * 0.5f, Y + Height * 0.5f);
        set { X = value.X - Width * 0.5f; Y = value.Y - Height * 0.5f; }
    }

    /// <summary>(XMin, YMin).</summary>
    public Vector2 Min
    {
        readonly get => new(XMin, YMin);
        set { XMin = value.X; YMin = value.Y; }
    }

    /// <summary>(XMax, YMax).</summary>
    public Vector2 Max
    {
        readonly get => new(XMax, YMax);
        set { XMax = value.X; YMax = value.Y; }
    }

    /// <summary>The edge at X; setting it keeps XMax.</summary>
    public float XMin
    {
        readonly get => X;
        set { float xMax = XMax; X = value; Width = xMax - value; }
    }

    /// <summary>The edge at X + Width; setting it keeps XMin.</summary>
    public float XMax
    {
        readonly get => X + Width;
        set => Width = value - X;
    }

    /// <summary>The edge at Y; setting it keeps YMax.</summary>
    public float YMin
    {
        readonly get => Y;
        set { float yMax = YMax; Y = value; Height = yMax - value; }
    }

    /// <summary>The edge at Y + Height; setting it keeps YMin.</summary>
    public float YMax
    {
        readonly get => Y + Height;
        set => Height = value - Y;
    }

    /// <summary>True when the point is inside: min edges included, max edges excluded. An inverted rectangle contains nothing.</summary>
    public readonly bool Contains(Vector2 point) => point.X >= XMin && point.X < XMax && point.Y >= YMin && point.Y < YMax;

    /// <summary>True when the point is inside, also for rectangles with negative width or height.</summary>
    public readonly bool Contains(Vector2 point, bool allowInverse)
        => allowInverse ? Normalized().Contains(point) : Contains(point);

    /// <summary>True when the two rectangles share some area (touching edges do not count).</summary>
    public readonly bool Overlaps(Rect other)
        => other.XMax > XMin && other.XMin < XMax && other.YMax > YMin && other.YMin < YMax;

    /// <summary>Overlaps, optionally treating negative widths and heights as flipped rectangles.</summary>
    public readonly bool Overlaps(Rect other, bool allowInverse)
        => allowInverse ? Normalized().Overlaps(other.Normalized()) : Overlaps(other);

    /// <summary>The same area with a non-negative width and height.</summary>
    public readonly Rect Normalized()
        => MinMaxRect(MathF.Min(XMin, XMax), MathF.Min(YMin, YMax), MathF.Max(XMin, XMax), MathF.Max(YMin, YMax));

    /// <summary>The point at the given 0..1 fractions across the rectangle (0,0 is the min corner).</summary>
    public readonly Vector2 NormalizedToPoint(Vector2 fraction)
        => new(Mathf.Lerp(XMin, XMax, fraction.X), Mathf.Lerp(YMin, YMax, fraction.Y));

    /// <summary>Where the point lies across the rectangle as 0..1 fractions (clamped).</summary>
    public readonly Vector2 PointToNormalized(Vector2 point)
        => new(Mathf.InverseLerp(XMin, XMax, point.X), Mathf.InverseLerp(YMin, YMax, point.Y));

    /// <summary>True when all four fields are equal.</summary>
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);

    /// <summary>True when any field differs.</summary>
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    /// <inheritdoc/>
    public readonly bool Equals(Rect other) => X == other.X && Y == other.Y && Width == other.Width && Height == other.Height;

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Rect other && Equals(other);

    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);

    /// <summary>"(x:…, y:…, width:…, height:…)".</summary>
    public override readonly string ToString()
        => string.Create(CultureInfo.InvariantCulture, $"(x:{X:F2}, y:{Y:F2}, width:{Width:F2}, height:{Height:F2})");
}
