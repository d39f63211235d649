using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;

namespace Game.Tools.Selector;

/// <summary>Swaps materials, pair by pair, on the renderers that a renderer condition's selector holds.</summary>
public class MaterialReplace : Behaviour
{
    /// <summary>The materials to replace, paired by index with <see cref="newMaterials"/>.</summary>
    public List<Material?> oldMaterials = [];

    /// <summary>The replacements.</summary>
    public List<Material?> newMaterials = [];

    /// <summary>The condition whose selector's results are changed.</summary>
    public SelectorRendererCondition? selector;

    /// <summary>Run when added or reset: takes the renderer condition on the same object.</summary>
    public void Reset() => selector = GetComponent<SelectorRendererCondition>();

    /// <summary>For each renderer in the results, replaces every pair in order (later pairs see earlier ones) and writes the materials back.</summary>
    public void Replace()
    {
        var results = selector?.targetSelector?.results;
        if (results == null) return;
        if (newMaterials.Count < oldMaterials.Count)
            Log.Error(Name + " has " + oldMaterials.Count + " old materials but only " + newMaterials.Count + " new ones; the extra pairs are skipped");
        int pairs = Math.Min(oldMaterials.Count, newMaterials.Count);
        foreach (var result in results)
        {
            if (result is not Renderer renderer || !renderer.IsAlive()) continue;
            var copy = (Material?[])renderer.SharedMaterials.Clone();
            for (int k = 0; k < pairs; k++) ReplaceMaterial(copy, oldMaterials[k], newMaterials[k]);
            renderer.SharedMaterials = copy!;
        }
    }

    /// <summary>Puts <paramref name="newMaterial"/> into every slot that holds <paramref name="oldMaterial"/>.</summary>
    public static void ReplaceMaterial(Material?[] array, Material? oldMaterial, Material? newMaterial)
    {
        for (int i = 0; i < array.Length; i++)
            if (ReferenceEquals(array[i], oldMaterial)) array[i] = newMaterial;
    }
}
