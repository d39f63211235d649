using Engine.Core;

namespace Engine.UI;

/// <summary>Clips the drawing and the pointer hits of everything below to this object's rectangle; needs no graphic.</summary>
public sealed class RectMask2D : Behaviour
{
}
