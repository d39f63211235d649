using Game.Services;

namespace Game.Promotion;

/// <summary>Small placement helpers for the services' widgets.</summary>
public static class PlessaComponentEx
{
    /// <summary>Moves the component's object to world x <paramref name="newX"/>, keeping its y and z.</summary>
    public static void SetPX(this SDKComponent component, float newX)
    {
        var p = component.Transform.Position;
        p.X = newX;
        component.Transform.Position = p;
    }
}
