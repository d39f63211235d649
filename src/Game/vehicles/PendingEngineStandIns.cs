// Temporary: the slice of the engine's rendering, physics, UI and audio API this folder uses, until those branches are
// merged. Deleted on the merge that brings the real types.
#pragma warning disable CS1591
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering
{
    /// <summary>
    /// Cameras enter and leave a shared static list through the enable and disable callbacks, and
    /// Main searches that list, so a camera can only be found between those two calls.
    /// </summary>
    public sealed class Camera : Behaviour
    {
        /// <summary>
        /// Kept in the order the cameras were enabled; that order decides which one Main returns
        /// when several qualify.
        /// </summary>
        private static readonly List<Camera> all = new();
        /// <summary>
        /// Scans the list on each read and returns the first active camera tagged "MainCamera", or
        /// null when none qualifies. If A and then B are enabled, both tagged, A is returned;
        /// disabling A and enabling it again puts it behind B, so B is returned from then on.
        /// </summary>
        public static Camera? Main { get { foreach (var c in all) if (c.IsActiveAndEnabled && c.CompareTag("MainCamera")) return c; return null; } }
        public float FieldOfView { get; set; } = 60f;
        public float NearClipPlane { get; set; } = 0.3f;
        public float FarClipPlane { get; set; } = 1000f;
        public Color BackgroundColor { get; set; }
        /// <summary>
        /// Must stay paired with OnDisable, because Remove takes out a single entry per call.
        /// </summary>
        public override void OnEnable() => all.Add(this);
        public override void OnDisable() => all.Remove(this);
    }
    public abstract class Texture { public string Name { get; set; } = ""; }
    public sealed class Texture2D : Texture
    {
        public Texture2D(int w, int h) { }
        public static Texture2D Solid(Color color, string name = "Solid", int size = 1) => new(size, size) { Name = name };
        public void SetPixel(int x, int y, Color c) { }
        public void Apply() { }
    }
    public sealed class Material
    {
        public Material() { }
        /// <summary>
        /// The copy refers to the same texture object as the source and keeps the default name
        /// "Material"; setting the copy's Color afterwards leaves the source alone.
        /// </summary>
        public Material(Material m) { Color = m.Color; MainTexture = m.MainTexture; }
        public string Name { get; set; } = "Material";
        public Color Color { get; set; } = Color.White;
        public Texture? MainTexture { get; set; }
    }
    public enum PrimitiveType { Sphere, Capsule, Cylinder, Cube, Plane, Quad }
    public abstract class Renderer : Behaviour
    {
        public Material? SharedMaterial { get; set; }
        /// <summary>
        /// Reads and writes the same reference as SharedMaterial without cloning, so a colour
        /// changed through either property shows on every renderer holding that material.
        /// </summary>
        public Material? Material { get => SharedMaterial; set => SharedMaterial = value; }
    }
    public sealed class MeshRenderer : Renderer { }
    public static class Primitives
    {
        /// <summary>
        /// Names the object after the enum member, for example "Cube", and gives it a material of
        /// its own, so recolouring one primitive leaves the others as they were. A null colour
        /// becomes white.
        /// </summary>
        public static GameObject Create(PrimitiveType type, Color? color = null)
        {
            var go = new GameObject(type.ToString());
            go.AddComponent<MeshRenderer>().SharedMaterial = new Material { Color = color ?? Color.White };
            return go;
        }
    }
    public sealed class Light : Behaviour { public float Intensity { get; set; } = 1f; }
}

namespace Engine.Physics
{
    public sealed class Rigidbody : Behaviour
    {
        public float Mass { get; set; } = 1f;
        public bool IsKinematic { get; set; }
        public bool UseGravity { get; set; } = true;
        /// <summary>
        /// CarLightsCtrl turns this into the body's local space and reads Z as forward speed, so
        /// write it in world space.
        /// </summary>
        public Vector3 Velocity { get; set; }
        public Vector3 AngularVelocity { get; set; }
        public Vector3 CenterOfMass { get; set; }
    }
    public sealed class WheelCollider : Behaviour
    {
        public float Radius { get; set; } = 0.5f;
        public float SteerAngle { get; set; }
        public float MotorTorque { get; set; }
        public float BrakeTorque { get; set; }
        public Vector3 Center { get; set; }
        public float SuspensionDistance { get; set; } = 0.3f;
        /// <summary>
        /// Reads the transform at the moment of the call, so a caller that moves this object must
        /// ask again for the new pose.
        /// </summary>
        public void GetWorldPose(out Vector3 position, out Quaternion rotation) { position = Transform.Position; rotation = Transform.Rotation; }
    }
    public sealed class BoxCollider : Collider { public Vector3 Size { get; set; } = Vector3.One; public Vector3 Center { get; set; } }
    public abstract class Joint : Behaviour { public Rigidbody? ConnectedBody { get; set; } public Vector3 Anchor { get; set; } public Vector3 Axis { get; set; } }
    public sealed class HingeJoint : Joint { }
    public sealed class FixedJoint : Joint { }
    public sealed class VehiclePhysicsController : Behaviour
    {
        public bool CanControl { get; set; } = true;
        public float Speed { get; set; }
        public float EngineRpm { get; set; }
        public bool EngineRunning { get; set; } = true;
        /// <summary>
        /// A toggle, not a command: EngineRunning begins true, so the first call stops the engine
        /// and the second starts it. Check EngineRunning first when a particular state is wanted.
        /// </summary>
        public void StartStopEngine() => EngineRunning = !EngineRunning;
        public float SteerAngle { get; set; } = 30f;
        public float MaxSpeed { get; set; } = 100f;
        public float ChassisLeanHorizontal { get; set; } = 4f;
        public float ChassisLeanVertical { get; set; } = 4f;
        /// <summary>
        /// Looked up again on each read, and null when this same object has no Rigidbody.
        /// </summary>
        public Rigidbody? Body => GetComponent<Rigidbody>();
        /// <summary>
        /// Each call adds another child object under the vehicle, even for a name used before, so
        /// keep the returned source and reuse it.
        /// </summary>
        public Engine.Audio.AudioSource CreateAudioSource(string name, float minDistance, float maxDistance, float volume, Engine.Audio.AudioClip? clip, bool loop, bool playNow, bool destroyAfterFinished)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(Transform, false);
            var s = go.AddComponent<Engine.Audio.AudioSource>();
            s.Clip = clip; s.Loop = loop; s.Volume = volume;
            // Runs after the clip, loop and volume are set, so playback begins with the requested
            // settings.
            if (playNow) s.Play();
            return s;
        }
    }
}

namespace Engine.UI
{
    /// <summary>
    /// SelectorImageCondition matches sprites by reference, so two sprites from separate Solid
    /// calls never match each other, even with equal arguments.
    /// </summary>
    public sealed class Sprite { public string Name { get; set; } = ""; public Vector2 NativeSize { get; set; } = new(64, 64); public static Sprite Solid(Color? c = null, int size = 4) => new(); }
    /// <summary>
    /// SetNativeSize does nothing here; a graphic with a natural size overrides it, as Image does.
    /// </summary>
    public abstract class Graphic : Behaviour { public Color Color { get; set; } = Color.White; public virtual void SetNativeSize() { } }
    public class Image : Graphic
    {
        public Sprite? Sprite { get; set; }
        /// <summary>
        /// Without a sprite or a RectTransform the size stays as it was. Assigning Sprite does not
        /// resize by itself, so call this afterwards; a sprite with the default NativeSize gives 64
        /// by 64.
        /// </summary>
        public override void SetNativeSize() { if (Sprite != null && Transform is RectTransform rt) rt.SizeDelta = Sprite.NativeSize; }
    }
    public sealed class Text : Graphic { public string Value { get; set; } = ""; public int FontSize { get; set; } = 14; }
    public class UiEvent
    {
        private readonly List<Action> listeners = new();
        /// <summary>
        /// Duplicates are kept: an action added twice runs twice per Invoke.
        /// </summary>
        public void AddListener(Action a) => listeners.Add(a);
        public void RemoveAllListeners() => listeners.Clear();
        /// <summary>
        /// Runs the listeners in the order added, over a copy of the list, so a listener may add or
        /// clear listeners while it runs. Such changes count from the next Invoke, and an exception
        /// in one listener keeps the later ones from running.
        /// </summary>
        public void Invoke() { foreach (var l in listeners.ToArray()) l(); }
    }
    /// <summary>
    /// Press reaches the listeners only while the button is active, enabled and interactable;
    /// calling OnClick.Invoke directly skips those checks.
    /// </summary>
    public class Button : Behaviour { public UiEvent OnClick { get; set; } = new(); public bool Interactable { get; set; } = true; public void Press() { if (IsActiveAndEnabled && Interactable) OnClick.Invoke(); } }
    public sealed class Toggle : Behaviour { public bool IsOn { get; set; } }
    public sealed class Canvas : Behaviour { public int SortingOrder { get; set; } }
    public class PointerEventData { }
    public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }
    public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }
}

namespace Engine.Audio
{
    public sealed class AudioClip { public AudioClip(string name, float[] samples, int channels = 1, int frequency = 44100) { Name = name; } public string Name { get; } }
    public sealed class AudioSource : Behaviour
    {
        public AudioClip? Clip { get; set; }
        public bool Loop { get; set; }
        public float Volume { get; set; } = 1f;
        /// <summary>
        /// Changes only through Play and Stop, so it stays true after Play until Stop is called,
        /// whatever Loop says.
        /// </summary>
        public bool IsPlaying { get; private set; }
        public void Play() => IsPlaying = true;
        public void Stop() => IsPlaying = false;
    }
    public static class AudioManager
    {
        /// <summary>
        /// One log for both play methods, in call order, with a null group stored as "". It is
        /// static and grows with each call until a caller clears it.
        /// </summary>
        public static readonly List<string> Played = new();
        /// <summary>
        /// Records the group and returns null, so callers must test the result before using it.
        /// </summary>
        public static AudioSource? PlaySound(string? group, float volume = 1f, float pitch = 1f, float delay = 0f) { Played.Add(group ?? ""); return null; }
        /// <summary>
        /// Logs to the same list as PlaySound; while CarLightsCtrl's reversing beeper repeats, each
        /// beep adds one "CarBackSound" entry.
        /// </summary>
        public static AudioSource? PlaySoundAtPosition(string? group, Vector3 position, float volume = 1f, float pitch = 1f, float delay = 0f) { Played.Add(group ?? ""); return null; }
    }
    /// <summary>
    /// Each call builds a new clip, so a caller that needs the same clip again should hold on to
    /// it.
    /// </summary>
    public static class Synth
    {
        public static AudioClip EngineHum(float baseHz = 40f, float seconds = 1f) => new("EngineHum", Array.Empty<float>());
        public static AudioClip Horn(float seconds = 0.6f) => new("Horn", Array.Empty<float>());
        public static AudioClip Beep(float hz = 1000f, float seconds = 0.15f) => new("Beep", Array.Empty<float>());
        public static AudioClip Click() => new("Click", Array.Empty<float>());
        public static AudioClip Crash(float seconds = 0.9f) => new("Crash", Array.Empty<float>());
    }
}
