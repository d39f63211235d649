using Engine.Core;

namespace Engine.Audio;

/// <summary>Makes positional sounds as audio sources on child objects of their owner.</summary>
public static class SoundMaker
{
    /// <summary>A fully 3D source for <paramref name="sound"/> on a new child of <paramref name="owner"/>; null when the owner is gone.</summary>
    public static AudioSource? Attach(GameObject owner, in PositionalSound sound)
    {
        if (!owner.IsAlive()) return null;
        var go = new GameObject(sound.Name);
        go.Transform.SetParent(owner.Transform, false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = sound.Clip;
        source.Loop = sound.Loop;
        source.Volume = sound.Volume;
        source.SpatialBlend = 1f;
        source.MinDistance = sound.MinDistance;
        source.MaxDistance = sound.MaxDistance;
        if (sound.PlayNow && source.Clip != null) source.Play();
        if (sound.DestroyAfterFinished && !sound.Loop && source.Clip != null)
            EngineObject.Destroy(go, source.Clip.Length / Math.Max(0.01f, source.Pitch));
        return source;
    }
}
