using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;

namespace Game.Goals.Passengers;

/// <summary>Fills a place with a crowd of copies of one template, spread around the spawner's children and facing it.</summary>
public class CrowdSpawner : Behaviour
{
    /// <summary>The templates to choose from.</summary>
    public GameObject[] options = Array.Empty<GameObject>();
    /// <summary>Labels of the options.</summary>
    public string[] optionsDesc = Array.Empty<string>();
    /// <summary>How many to make.</summary>
    public int sizeOfCrowd = 1000;
    /// <summary>The option used.</summary>
    public int selectedOption;
    /// <summary>The crowd made last.</summary>
    public List<GameObject> spawnedObjects = new();
    /// <summary>The animation whose states are listed.</summary>
    public Animator? animation;

    /// <inheritdoc />
    public override void Start() => SpawnCrowd();

    /// <summary>Replaces the crowd with <see cref="sizeOfCrowd"/> new copies.</summary>
    public void SpawnCrowd()
    {
        foreach (var o in spawnedObjects)
            if (o.IsAlive()) Destroy(o);
        spawnedObjects.Clear();
        if (selectedOption < 0 || selectedOption >= options.Length || !options[selectedOption].IsAlive())
        {
            Engine.Diagnostics.Log.Warning("Crowd spawner '" + GameObject.Name + "' has no template at option " + selectedOption + "; no crowd");
            return;
        }
        var template = options[selectedOption];
        for (int i = 0; i < sizeOfCrowd; i++)
        {
            int children = Transform.ChildCount;
            var basePos = children > 0 ? Transform.GetChild(RandomNumbers.Range(0, children)).Position : Transform.Position;
            var go = Instantiate(template);
            go.SetActive(true);
            go.Transform.Position = basePos + new Vector3(20f * RandomNumbers.Range(0f, 0.99999f), 0f, 20f * RandomNumbers.Range(0f, 0.99999f));
            var look = Transform.Position - go.Transform.Position;
            if (look.LengthSquared() > 1e-8f) go.Transform.Rotation = Rotation.LookRotation(look, Vector3.UnitY);
            go.Transform.SetParent(Transform, true);
            spawnedObjects.Add(go);
        }
    }

    /// <summary>The clip of the state at <paramref name="index"/>, or null.</summary>
    public AnimationClip? GetClipByIndex(int index)
    {
        var states = animation.IsAlive() ? animation.Controller?.States : null;
        if (states == null || index < 0 || index >= states.Count) return null;
        return states[index].Clip;
    }

    /// <summary>The name of the clip at <paramref name="index"/>, or null.</summary>
    public string? ClipIndexToName(int index) => GetClipByIndex(index)?.Name;
}
