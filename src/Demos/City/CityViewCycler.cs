using Engine.Input;

namespace Demos.City;

/// <summary>Puts its camera at one of <see cref="views"/> (eye, point looked at); V steps to the next.</summary>
public class CityViewCycler : Behaviour
{
    /// <summary>The viewpoints: where the eye is and the point it looks at, world metres.</summary>
    public (Vector3 eye, Vector3 target)[] views = [];

    /// <summary>The view shown now.</summary>
    public int Index { get; private set; }

    /// <inheritdoc/>
    public override void Start() => Show(0);

    /// <inheritdoc/>
    public override void Update()
    {
        if (views.Length > 0 && Input.GetKeyDown(Key.V)) Show((Index + 1) % views.Length);
    }

    private void Show(int index)
    {
        if (views.Length == 0) return;
        Index = index;
        var (eye, target) = views[index];
        Transform.Position = eye;
        Transform.LookAt(target);
    }
}
