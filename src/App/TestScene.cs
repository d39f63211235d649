using System.Numerics;
using Engine.Core;
using Engine.Scenes;

namespace App;

/// <summary>A small scene that stands in until the game's own scenes are registered.</summary>
internal static class TestScene
{
    public const string Name = "EngineTest";

    public static void Register() => SceneCatalog.Register(Name, Build);

    private static void Build()
    {
        var spinner = new GameObject("Spinner");
        spinner.AddComponent<Spin>();
    }

    private sealed class Spin : Behaviour
    {
        public override void Update() => Transform.Rotate(new Vector3(0, 90f * Engine.Timing.Time.DeltaTime, 0));
    }
}
