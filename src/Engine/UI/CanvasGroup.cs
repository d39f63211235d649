using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// Controls a whole subtree: its alpha multiplies every graphic below; when not interactable, selectables below ignore
/// input; when not blocking raycasts, the pointer passes through its graphics to what lies beneath. Groups nest
/// (alphas multiply, switches combine) unless <see cref="IgnoreParentGroups"/> is set.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    [SerializeField] private float alpha = 1f;
    [SerializeField] private bool interactable = true;
    [SerializeField] private bool blocksRaycasts = true;
    [SerializeField] private bool ignoreParentGroups;

    /// <summary>Opacity of the subtree, 0..1.</summary>
    public float Alpha { get => alpha; set => alpha = Mathf.Clamp01(value); }

    /// <summary>Whether selectables below accept input.</summary>
    public bool Interactable { get => interactable; set { if (interactable != value) { interactable = value; Interlocked.Increment(ref changes); } } }

    /// <summary>Whether graphics below can be hit by the pointer.</summary>
    public bool BlocksRaycasts { get => blocksRaycasts; set => blocksRaycasts = value; }

    /// <summary>Stop combining with groups further up.</summary>
    public bool IgnoreParentGroups { get => ignoreParentGroups; set { if (ignoreParentGroups != value) { ignoreParentGroups = value; Interlocked.Increment(ref changes); } } }

    /// <summary>Counts every change that can alter what <see cref="AllowsInteraction"/> answers (with the parent changes).</summary>
    internal static int Changes => Volatile.Read(ref changes);
    // Counted across runtimes: a change elsewhere only makes a reader look again.
    private static int changes;

    /// <inheritdoc />
    public override void OnEnable() => Interlocked.Increment(ref changes);

    /// <inheritdoc />
    public override void OnDisable() => Interlocked.Increment(ref changes);

    /// <summary>True when every enabled group on <paramref name="t"/> and above allows interaction.</summary>
    public static bool AllowsInteraction(Transform? t)
    {
        for (; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup g && g.IsActiveAndEnabled)
                {
                    if (!g.interactable) return false;
                    if (g.ignoreParentGroups) return true;
                }
        }
        return true;
    }
}
