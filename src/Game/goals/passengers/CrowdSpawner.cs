using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;

namespace Game.Goals.Passengers;

/// <summary>
/// Fills a place with a crowd of copies of one template, spread around the spawner's children and facing it. Each member
/// stands somewhere in a patch of <see cref="spread"/> metres off a child (an earlier member maybe), reaching along the
/// spawner's own +x and +z: a spawner turned with its place keeps its crowd on the place's side of it.
/// </summary>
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
    /// <summary>How far a member may stand from the child it is placed off, along the spawner's x and z, metres.</summary>
    public Vector2 spread = new(20f, 20f);
    /// <summary>The animation whose states are listed.</summary>
    public Animator? animation;

    /// <inheritdoc />
    public override void Start() => SpawnCrowd();

    /// <summary>Replaces the crowd with <see cref="sizeOfCrowd"/> new copies.</summary>
    public void SpawnCrowd()
    {
        // The old crowd goes at the frame's end: it is let go of at once, so the new one does not stand off its members.
        foreach (var o in spawnedObjects)
            if (o.IsAlive())
            {
                if (o.Transform.Parent == Transform) o.Transform.SetParent(null, true);
                Destroy(o);
            }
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
            var offset = new Vector3(spread.X * RandomNumbers.Range(0f, 0.99999f), 0f, spread.Y * RandomNumbers.Range(0f, 0.99999f));
            go.Transform.Position = basePos + Vector3.Transform(offset, Transform.Rotation);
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
