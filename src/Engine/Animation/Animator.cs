using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Timing;

namespace Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: one layer (index 0) of named states, each playing a keyframed
/// clip on the object's parts; cross-fades between states; float, integer, bool and trigger parameters that drive the
/// controller's transitions; and IK goals and hints stored for the figure (set in the IK pass by components that
/// implement <see cref="IAnimatorIKReceiver"/>). Updates after the behaviours' updates, before their late updates.
/// An unknown state name is logged and ignored; parameters need no declaring.
/// </summary>
public sealed class Animator : Behaviour
{
    [SerializeField] private AnimatorController? controller;
    [SerializeField] private float speed = 1f;
    [SerializeField] private AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;
    // The limbs the IK goals turn (one segment each, hanging along its local -y), with their rest rotations.
    [SerializeField] private Transform?[] ikLimbs = new Transform?[4];
    [SerializeField] private Quaternion[] ikLimbRest = [Quaternion.Identity, Quaternion.Identity, Quaternion.Identity, Quaternion.Identity];

    private readonly Dictionary<string, AnimatorParameter> parameters = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationClip, Transform?[]> bindings = new();
    // The clip bound last and its parts (most frames sample one clip): forgotten with the bindings.
    private AnimationClip? lastBound;
    private Transform?[] lastTargets = [];
    private readonly List<PoseValue> pose = new();
    private readonly List<IAnimatorIKReceiver> ikReceivers = new();
    private long ikReceiversVersion = -1;
    private readonly Vector3[] goalPosition = new Vector3[4], hintPosition = new Vector3[4];
    private readonly Quaternion[] goalRotation = [Quaternion.Identity, Quaternion.Identity, Quaternion.Identity, Quaternion.Identity];
    private readonly float[] goalPositionWeight = new float[4], goalRotationWeight = new float[4], hintWeight = new float[4];
    private AnimatorState? current, next;
    private float currentTime, nextTime, fadeSeconds, fadeElapsed;

    private struct PoseValue
    {
        public Transform Target;
        public TrackProperty Property;
        public Vector3 Vector;
        public Quaternion Rotation;
    }

    /// <summary>The state machine; setting it starts its default state at the next update.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            current = next = null;
            bindings.Clear();
            lastBound = null;
        }
    }

    /// <summary>Playback speed multiplier of every state.</summary>
    public float Speed { get => speed; set => speed = float.IsNaN(value) ? 1f : value; }

    /// <summary>Game time or real time.</summary>
    public AnimatorUpdateMode UpdateMode { get => updateMode; set => updateMode = value; }

    /// <summary>True when the controller has a state of this name.</summary>
    public bool HasState(string name) => controller?.Find(name) != null;

    // ---- states ----

    /// <summary>
    /// Jumps to the state at once. <paramref name="normalizedTime"/> NaN keeps the time when the state is already playing
    /// and starts from 0 otherwise.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NaN)
    {
        var s = Resolve(stateName);
        if (s == null) return;
        bool same = ReferenceEquals(s, current);
        current = s;
        next = null;
        if (!float.IsNaN(normalizedTime)) currentTime = normalizedTime * s.Length;
        else if (!same) currentTime = 0f;
    }

    /// <summary>Cross-fades to the state over <paramref name="normalizedDuration"/> of the current state's length.</summary>
    public void CrossFade(string stateName, float normalizedDuration, int layer = -1, float normalizedTime = 0f)
    {
        float length = current?.Length ?? 0f;
        var s = Resolve(stateName);
        if (s == null) return;
        CrossFadeTo(s, normalizedDuration * length, normalizedTime * s.Length);
    }

    /// <summary>Cross-fades to the state over <paramref name="seconds"/>.</summary>
    public void CrossFadeInFixedTime(string stateName, float seconds, int layer = -1, float offsetSeconds = 0f)
    {
        var s = Resolve(stateName);
        if (s != null) CrossFadeTo(s, seconds, offsetSeconds);
    }

    /// <summary>The state playing (the one faded from during a cross-fade); an empty name before the first update.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0) => Info(current, currentTime);

    /// <summary>The state being faded to, or an empty name when no cross-fade runs.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer = 0) => Info(next, nextTime);

    /// <summary>True during a cross-fade.</summary>
    public bool IsInTransition(int layer = 0) => next != null;

    // ---- parameters ----

    /// <summary>Sets a trigger: it stays set until a transition consumes it or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name) => Change(name, static (ref AnimatorParameter p, float _) => p.Bool = true, 0f);

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name) => Change(name, static (ref AnimatorParameter p, float _) => p.Bool = false, 0f);

    /// <summary>True while the trigger is set.</summary>
    public bool IsTriggerSet(string name) => Get(name).Bool;

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) => Change(name, static (ref AnimatorParameter p, float v) => p.Bool = v != 0f, value ? 1f : 0f);

    /// <summary>A bool parameter (false when never set).</summary>
    public bool GetBool(string name) => Get(name).Bool;

    /// <summary>Sets an integer parameter (numbers share one slot per name: it reads back as a float too).</summary>
    public void SetInteger(string name, int value)
    {
        var p = Get(name);
        p.Int = value;
        p.Float = value;
        parameters[name] = p;
    }

    /// <summary>An integer parameter (0 when never set).</summary>
    public int GetInteger(string name) => Get(name).Int;

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value) => Change(name, static (ref AnimatorParameter p, float v) =>
    {
        p.Float = v;
        p.Int = (int)v;
    }, value);

    /// <summary>A float parameter (0 when never set).</summary>
    public float GetFloat(string name) => Get(name).Float;

    // ---- IK ----

    /// <summary>Where the limb end should be (world space).</summary>
    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => goalPosition[(int)goal] = position;

    /// <summary>How the limb end should be turned (world space).</summary>
    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => goalRotation[(int)goal] = rotation;

    /// <summary>How much the goal position counts, 0..1.</summary>
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => goalPositionWeight[(int)goal] = Math.Clamp(weight, 0f, 1f);

    /// <summary>How much the goal rotation counts, 0..1.</summary>
    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => goalRotationWeight[(int)goal] = Math.Clamp(weight, 0f, 1f);

    /// <summary>Where the joint should point (world space).</summary>
    public void SetIKHintPosition(AvatarIKHint hint, Vector3 position) => hintPosition[(int)hint] = position;

    /// <summary>How much the hint counts, 0..1.</summary>
    public void SetIKHintPositionWeight(AvatarIKHint hint, float weight) => hintWeight[(int)hint] = Math.Clamp(weight, 0f, 1f);

    /// <summary>The stored goal position.</summary>
    public Vector3 GetIKPosition(AvatarIKGoal goal) => goalPosition[(int)goal];

    /// <summary>The stored goal rotation.</summary>
    public Quaternion GetIKRotation(AvatarIKGoal goal) => goalRotation[(int)goal];

    /// <summary>The stored goal position weight.</summary>
    public float GetIKPositionWeight(AvatarIKGoal goal) => goalPositionWeight[(int)goal];

    /// <summary>The stored goal rotation weight.</summary>
    public float GetIKRotationWeight(AvatarIKGoal goal) => goalRotationWeight[(int)goal];

    /// <summary>The stored hint position.</summary>
    public Vector3 GetIKHintPosition(AvatarIKHint hint) => hintPosition[(int)hint];

    /// <summary>The stored hint weight.</summary>
    public float GetIKHintPositionWeight(AvatarIKHint hint) => hintWeight[(int)hint];

    // ---- the frame ----

    /// <inheritdoc />
    public override void OnEnable() => Runtime.Current.Module<AnimationModule>().Add(this);

    /// <inheritdoc />
    public override void OnDisable()
    {
        if (Runtime.HasCurrent) Runtime.Current.GetModule<AnimationModule>()?.Remove(this);
    }

    /// <summary>Advances the states by the frame time and poses the object; then runs the IK pass.</summary>
    internal void Evaluate()
    {
        if (controller == null) return;
        float dt = (updateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.FrameDeltaTime) * speed;
        if (current == null)
        {
            current = controller.Find(controller.DefaultState);
            currentTime = 0f;
            if (current == null) return;
        }
        currentTime += dt * current.Speed;
        if (next != null)
        {
            nextTime += dt * next.Speed;
            fadeElapsed += Math.Abs(dt);
            if (fadeElapsed >= fadeSeconds)
            {
                current = next;
                currentTime = nextTime;
                next = null;
            }
        }
        if (next == null) TakeTransition();
        ApplyPose();
        // The object's IK receivers, looked up again only when a component was added or destroyed anywhere in the run.
        long version = GameObject.HierarchyVersion;
        if (version != ikReceiversVersion)
        {
            ikReceiversVersion = version;
            ikReceivers.Clear();
            GameObject.GetComponents(ikReceivers);
        }
        for (int i = 0; i < ikReceivers.Count; i++)
        {
            try { ikReceivers[i].OnAnimatorIK(0); }
            catch (Exception e) { Log.Error("Exception in the IK pass of " + Name + ": " + e); }
        }
        ReachLimbs();
    }

    /// <summary>
    /// Makes <paramref name="limb"/> the part that the IK goal <paramref name="goal"/> moves: after each IK pass the limb
    /// turns from its present (rest) pose so that its local -y axis points at the goal's position, by the goal's position
    /// weight. A figure without bound limbs keeps its goals as data only. Null unbinds.
    /// </summary>
    public void SetIKLimb(AvatarIKGoal goal, Transform? limb)
    {
        ikLimbs[(int)goal] = limb;
        ikLimbRest[(int)goal] = limb?.LocalRotation ?? Quaternion.Identity;
    }

    /// <summary>The part bound to <paramref name="goal"/>, or null.</summary>
    public Transform? GetIKLimb(AvatarIKGoal goal) => ikLimbs[(int)goal];

    private void ReachLimbs()
    {
        for (int i = 0; i < 4; i++)
        {
            var limb = ikLimbs[i];
            if (limb == null || !limb.IsAlive()) continue;
            // A limb already at rest is left alone (as a held pose is), so that a figure whose goals weigh nothing moves
            // nothing.
            TurnUnlessThere(limb, ikLimbRest[i]);
            float w = goalPositionWeight[i];
            if (w <= 0f) continue;
            var to = goalPosition[i] - limb.Position;
            if (to.LengthSquared() < 1e-8f) continue;
            var from = Vector3.Transform(-Vector3.UnitY, limb.Rotation);
            var turn = FromTo(from, Vector3.Normalize(to));
            limb.Rotation = Quaternion.Slerp(limb.Rotation, turn * limb.Rotation, w);
        }
    }

    // The shortest rotation taking unit vector a onto unit vector b (System.Numerics order: applied after the left operand).
    private static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        float d = Vector3.Dot(a, b);
        if (d > 0.99999f) return Quaternion.Identity;
        if (d < -0.99999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitZ, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + d));
    }

    private void TakeTransition()
    {
        var list = controller!.Transitions;
        float normalized = currentTime / current!.Length;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.From == null ? t.To == current.Name : t.From != current.Name) continue;
            if (t.HasExitTime && normalized < t.ExitTime) continue;
            if (!Holds(t)) continue;
            foreach (var c in t.Conditions)
                if (c.Mode == ConditionMode.If && parameters.TryGetValue(c.Parameter, out var p)) { p.Bool = false; parameters[c.Parameter] = p; }
            var to = controller.Find(t.To);
            if (to == null) { Log.Warning("Animator transition to a missing state: " + t.To); continue; }
            CrossFadeTo(to, t.Duration, 0f);
            return;
        }
    }

    private bool Holds(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            var p = Get(c.Parameter);
            bool ok = c.Mode switch
            {
                ConditionMode.If => p.Bool,
                ConditionMode.IfNot => !p.Bool,
                ConditionMode.Greater => p.Float > c.Threshold,
                ConditionMode.Less => p.Float < c.Threshold,
                ConditionMode.Equals => p.Int == (int)MathF.Round(c.Threshold),
                _ => p.Int != (int)MathF.Round(c.Threshold),
            };
            if (!ok) return false;
        }
        return true;
    }

    private void CrossFadeTo(AnimatorState s, float seconds, float offsetSeconds)
    {
        if (current == null || seconds <= 0f)
        {
            current = s;
            next = null;
            currentTime = offsetSeconds;
            return;
        }
        // Fading to the state already playing or already faded to changes nothing.
        if (ReferenceEquals(s, next) || next == null && ReferenceEquals(s, current)) return;
        if (next != null)
        {
            current = next;
            currentTime = nextTime;
        }
        next = s;
        nextTime = offsetSeconds;
        fadeSeconds = seconds;
        fadeElapsed = 0f;
    }

    private void ApplyPose()
    {
        pose.Clear();
        Sample(current!, currentTime, 1f);
        if (next != null) Sample(next, nextTime, Math.Clamp(fadeElapsed / fadeSeconds, 0f, 1f));
        // A part already in the pose is left alone: a held pose (a seated driver, a figure at rest) would otherwise move
        // its parts every frame, and with them everything that watches them (their renderers' bounds, the colliders
        // below them), to where they already are.
        foreach (ref readonly var v in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(pose))
        {
            var t = v.Target;
            switch (v.Property)
            {
                case TrackProperty.Position: if (!Same(t.LocalPosition, v.Vector)) t.LocalPosition = v.Vector; break;
                case TrackProperty.Scale: if (!Same(t.LocalScale, v.Vector)) t.LocalScale = v.Vector; break;
                default: TurnUnlessThere(t, v.Rotation); break;
            }
        }
    }

    // Sets the part's turn unless it holds it already (as the setter would store it, normalised): a set marks the
    // part moved, whatever it was set to.
    private static void TurnUnlessThere(Transform t, Quaternion rotation)
    {
        if (!Same(t.LocalRotation, Quaternion.Normalize(rotation))) t.LocalRotation = rotation;
    }

    // The same to the bit (not merely equal: -0 and 0 differ, as the part's pose would).
    private static bool Same(Vector3 a, Vector3 b)
        => BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
           && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
           && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool Same(Quaternion a, Quaternion b)
        => Same(new Vector3(a.X, a.Y, a.Z), new Vector3(b.X, b.Y, b.Z)) && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    // Adds the state's values to the pose, blending by weight into values already there (or the part's present pose).
    private void Sample(AnimatorState state, float seconds, float weight)
    {
        var clip = state.Clip;
        if (clip == null) return;
        float length = clip.Length;
        float t = clip.Loop ? seconds - MathF.Floor(seconds / length) * length : Math.Clamp(seconds, 0f, length);
        var targets = Bind(clip);
        for (int i = 0; i < clip.Tracks.Count; i++)
        {
            var target = targets[i];
            if (target == null || !target.IsAlive()) continue;
            var track = clip.Tracks[i];
            var v = new PoseValue { Target = target, Property = track.Property };
            if (track.Property == TrackProperty.Rotation) v.Rotation = track.SampleRotation(t);
            else v.Vector = track.Sample(t);
            if (weight >= 1f) { pose.Add(v); continue; }
            int at = -1;
            for (int k = 0; k < pose.Count; k++)
                if (ReferenceEquals(pose[k].Target, target) && pose[k].Property == track.Property) { at = k; break; }
            var from = at >= 0 ? pose[at] : Present(target, track.Property);
            v.Vector = Vector3.Lerp(from.Vector, v.Vector, weight);
            v.Rotation = Quaternion.Slerp(from.Rotation, v.Rotation, weight);
            if (at >= 0) pose[at] = v;
            else pose.Add(v);
        }
    }

    private static PoseValue Present(Transform t, TrackProperty p) => new()
    {
        Target = t,
        Property = p,
        Vector = p == TrackProperty.Scale ? t.LocalScale : t.LocalPosition,
        Rotation = t.LocalRotation,
    };

    private Transform?[] Bind(AnimationClip clip)
    {
        if (ReferenceEquals(clip, lastBound) && lastTargets.Length == clip.Tracks.Count) return lastTargets;
        if (bindings.TryGetValue(clip, out var found) && found.Length == clip.Tracks.Count)
        {
            lastBound = clip;
            return lastTargets = found;
        }
        var targets = new Transform?[clip.Tracks.Count];
        for (int i = 0; i < targets.Length; i++)
        {
            var path = clip.Tracks[i].Path;
            targets[i] = path.Length == 0 ? Transform : Transform.Find(path);
            if (targets[i] == null) Log.Warning("Animation " + clip.Name + " on " + Name + ": no part at " + path);
        }
        bindings[clip] = targets;
        lastBound = clip;
        return lastTargets = targets;
    }

    private AnimatorState? Resolve(string name)
    {
        var s = controller?.Find(name);
        if (s == null) Log.Warning("Animator on " + Name + " has no state " + name);
        return s;
    }

    private static AnimatorStateInfo Info(AnimatorState? s, float seconds)
        => s == null ? new AnimatorStateInfo("", 0f, 0f, 0f, false) : new AnimatorStateInfo(s.Name, seconds / s.Length, s.Length, s.Speed, s.Loop);

    private delegate void Setter(ref AnimatorParameter p, float value);

    private void Change(string name, Setter set, float value)
    {
        var p = Get(name);
        set(ref p, value);
        parameters[name] = p;
    }

    private AnimatorParameter Get(string name) => name != null && parameters.TryGetValue(name, out var p) ? p : default;
}
