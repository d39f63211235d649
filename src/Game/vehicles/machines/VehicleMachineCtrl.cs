using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Storage;
using Engine.Timing;
using Game.Foundation.Project;
using Game.Foundation.UI.Tweening;
using Game.Vehicles.Cameras;

namespace Game.Vehicles.Machines;

/// <summary>
/// The base of every machine the level treats as a vehicle: its camera presets, the rig, its control panel template, its body
/// and blob shadows, and the hand-over, freeze, release and teleport operations the level logic calls.
/// </summary>
public class VehicleMachineCtrl : Behaviour
{
    /// <summary>Kind of machine.</summary>
    public enum VehicleType
    {
        /// <summary>The aeroplane.</summary>
        AirCraft = 0,
        /// <summary>Trucks and buses.</summary>
        Truck = 1,
        /// <summary>The forklift.</summary>
        ForkLift = 2,
        /// <summary>The crane truck.</summary>
        Crane = 3,
        /// <summary>Small cars.</summary>
        SmallCar = 4,
    }

    /// <summary>Preference key of the last preset index chosen with the camera button.</summary>
    public const string NowCameraKey = "NowCamera";
    /// <summary>Name of the first-person preset.</summary>
    public const string FirstCameraName = "FristCamera";

    /// <summary>Rig presets this machine cycles through; entry 0 is the view taken at every hand-over.</summary>
    public string[] cameraList = Array.Empty<string>();
    /// <summary>The scene's camera rig (the first in the scene when unset at <see cref="Init"/>).</summary>
    public SmoothFollow? followCamera;
    /// <summary>Index in <see cref="cameraList"/> of the preset last chosen with the camera button.</summary>
    public int nowCameraIndex;
    /// <summary>The on-screen control panel the machine instantiates on its first frame.</summary>
    public GameObject? contrlUITemplate;
    /// <summary>The machine's own rigid body (taken at <see cref="Init"/>).</summary>
    public Rigidbody? rigidbody;
    /// <summary>Active blob shadows of the machine's tree (taken at <see cref="Init"/>).</summary>
    public BlobShadow[] projectorShadow = Array.Empty<BlobShadow>();
    /// <summary>Speed above which the speed-line effect shows, metres per second.</summary>
    public float speedLineShowSpeed = 20f;
    /// <summary>The crane truck and the forklift play their brake squeal only when set.</summary>
    public bool useBreakSound = true;
    /// <summary>Kind of machine.</summary>
    public VehicleType VType = VehicleType.Truck;
    /// <summary>Mass restored on release: the body's mass when it was frozen (kilograms).</summary>
    public float oldMass = 2000f;
    /// <summary>Body whose wheel colliders the latest pending re-arm switches back on.</summary>
    public Rigidbody? tempRigidbody;
    /// <summary>The speed-line effect is shown.</summary>
    public bool speedLineIsShow;

    /// <summary>The instantiated control panel (see <see cref="OpenPanel{T}"/>), or null.</summary>
    protected GameObject? panel;

    private bool isFrozen;
    private readonly List<(Rigidbody body, float due)> pendingWheelResets = new();
    // Scratch of the calling thread: runs side by side (tests) never share it.
    [ThreadStatic] private static List<WheelCollider>? wheelScratchOfThread;
    private static List<WheelCollider> wheelScratch => wheelScratchOfThread ??= new();
    // Scratch of the calling thread: runs side by side (tests) never share it.
    [ThreadStatic] private static List<BlobShadow>? shadowScratchOfThread;
    private static List<BlobShadow> shadowScratch => shadowScratchOfThread ??= new();
    // Scratch of the calling thread: runs side by side (tests) never share it.
    [ThreadStatic] private static List<ICameraPresetOverride>? overrideScratchOfThread;
    private static List<ICameraPresetOverride> overrideScratch => overrideScratchOfThread ??= new();

    /// <summary>The wheel re-arm delay, seconds of game time.</summary>
    public const float WheelResetDelay = 0.1f;

    /// <summary>True while the machine is frozen onto a carrier.</summary>
    public bool IsFrozen => isFrozen;

    /// <summary>Finds the rig when unset, takes the rigid body and collects the active blob shadows.</summary>
    public virtual void Init()
    {
        if (!followCamera.IsAlive()) followCamera = FindObjectOfType<SmoothFollow>();
        rigidbody = GetComponent<Rigidbody>();
        shadowScratch.Clear();
        GameObject.GetComponentsInChildren(false, shadowScratch);
        projectorShadow = shadowScratch.ToArray();
        shadowScratch.Clear();
    }

    /// <summary>True from a hand-over of control to this machine until control is taken away again: it is the one driven
    /// (its own gate may still be shut meanwhile, as the crane truck's is while the crane is worked).</summary>
    public bool IsDriven { get; private set; }

    /// <summary>Gives (<paramref name="can"/> true) or takes control; the base applies the preset overrides when given.</summary>
    public virtual void ChangeToCanControl(bool can)
    {
        IsDriven = can;
        if (can) OverrideCamera();
    }

    /// <summary>Cycles to the next camera preset (the camera button).</summary>
    public virtual void CameraNextChange() { }

    /// <summary>Whether the machine's control gate is open.</summary>
    public virtual bool CanControl() => true;

    /// <summary>Long-load view: swaps "CarBack" for "CarBack_Far" (or back) in <see cref="cameraList"/> and re-selects the view
    /// when the current entry is one of them.</summary>
    public virtual void ChangeCameraFar(bool isFar)
    {
        string from = isFar ? "CarBack" : "CarBack_Far", to = isFar ? "CarBack_Far" : "CarBack";
        for (int i = 0; i < cameraList.Length; i++)
            if (cameraList[i] == from) cameraList[i] = to;
        if (nowCameraIndex < 0 || nowCameraIndex >= cameraList.Length) return;
        var now = cameraList[nowCameraIndex];
        if ((now == "CarBack" || now == "CarBack_Far") && followCamera.IsAlive()) followCamera.ChangeCameraByName(now, true);
    }

    /// <summary>Puts every preset override on this object (not its children) into the rig, in component order.</summary>
    public void OverrideCamera()
    {
        if (!followCamera.IsAlive()) return;
        overrideScratch.Clear();
        GameObject.GetComponents(overrideScratch);
        for (int i = 0; i < overrideScratch.Count; i++) overrideScratch[i].OverrideTargetData(followCamera);
        overrideScratch.Clear();
    }

    /// <summary>
    /// Freezes the machine onto a carrier (<paramref name="isFreeze"/> true: shadows off, body still, kinematic, mass 1, parented
    /// under <paramref name="parent"/> keeping its world pose, local rotation zeroed with <paramref name="fixPosition"/>) or
    /// releases it (mass back to what it was when frozen, body moving, top level, wheels re-armed, shadows on).
    /// </summary>
    public void SetFreesed(Transform? parent, bool isFreeze, bool fixPosition)
    {
        var body = rigidbody;
        if (isFreeze)
        {
            foreach (var s in projectorShadow)
                if (s.IsAlive()) s.GameObject.SetActive(false);
            if (body.IsAlive())
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
                body.IsKinematic = true;
                // A second freeze must not overwrite the real mass with the frozen 1 kg.
                if (!isFrozen) oldMass = body.Mass;
                body.Mass = 1f;
            }
            isFrozen = true;
            if (parent != null)
            {
                Transform.SetParent(parent, true);
                if (fixPosition) Transform.LocalRotation = Quaternion.Identity;
            }
            return;
        }

        if (body.IsAlive())
        {
            // Only a frozen machine has a mass to give back; releasing a free one keeps its own.
            if (isFrozen) body.Mass = oldMass;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.IsKinematic = false;
        }
        isFrozen = false;
        Transform.SetParent(null, true);
        if (body.IsAlive()) WheelColliderReset(body);
        foreach (var s in projectorShadow)
            if (s.IsAlive()) s.GameObject.SetActive(true);
    }

    /// <summary>Teleports the machine to the pose of <paramref name="_transform"/> with its wheels re-armed and the body at rest,
    /// then calls <paramref name="callback"/> when given.</summary>
    public void SetPosition(Transform _transform, Action? callback = null)
    {
        var body = rigidbody;
        if (body.IsAlive()) body.IsKinematic = true;
        Transform.Position = _transform.Position;
        Transform.EulerAngles = _transform.EulerAngles;
        if (body.IsAlive())
        {
            WheelColliderReset(body);
            body.AngularVelocity = Vector3.Zero;
            body.Velocity = Vector3.Zero;
        }
        callback?.Invoke();
    }

    /// <summary>Makes <paramref name="body"/> non-kinematic and switches every wheel collider in its tree off for
    /// <see cref="WheelResetDelay"/> seconds of game time. Several re-arms in a row each get their wheels back.</summary>
    public void WheelColliderReset(Rigidbody body)
    {
        if (!body.IsAlive()) return;
        tempRigidbody = body;
        body.IsKinematic = false;
        SetWheels(body, false);
        pendingWheelResets.Add((body, Time.GameTime + WheelResetDelay));
        Invoke(nameof(Reset), WheelResetDelay);
    }

    /// <summary>Switches the wheel colliders of the re-arms that are due back on.</summary>
    public void Reset()
    {
        float now = Time.GameTime + 1e-4f;
        for (int i = pendingWheelResets.Count - 1; i >= 0; i--)
        {
            var (body, due) = pendingWheelResets[i];
            if (due > now) continue;
            pendingWheelResets.RemoveAt(i);
            if (body.IsAlive()) SetWheels(body, true);
        }
    }

    private static void SetWheels(Rigidbody body, bool on)
    {
        wheelScratch.Clear();
        body.GameObject.GetComponentsInChildren(true, wheelScratch);
        for (int i = 0; i < wheelScratch.Count; i++) wheelScratch[i].Enabled = on;
        wheelScratch.Clear();
    }

    /// <summary>Shows the "SpeedLine" UI tween above <see cref="speedLineShowSpeed"/> and hides it at or below, once per change.</summary>
    public void CheckSpeedLine()
    {
        if (!rigidbody.IsAlive()) return;
        float speed = rigidbody.Velocity.Length();
        if (speed > speedLineShowSpeed && !speedLineIsShow)
        {
            UITween.ShowTween("SpeedLine");
            speedLineIsShow = true;
        }
        else if (speed <= speedLineShowSpeed && speedLineIsShow)
        {
            UITween.HideTween("SpeedLine");
            speedLineIsShow = false;
        }
    }

    // ---- hand-over steps shared by the machines ----

    /// <summary>Instantiates <see cref="contrlUITemplate"/> as the machine's panel and returns its view; null without a template or view.</summary>
    protected T? OpenPanel<T>() where T : class
    {
        if (contrlUITemplate == null) return null;
        panel = Instantiate(contrlUITemplate);
        return panel.GetComponentInChildren<T>(true);
    }

    /// <summary>Shows the panel while the machine is controlled and hides it otherwise.</summary>
    protected void ShowPanel(bool show)
    {
        if (panel.IsAlive()) panel.SetActive(show);
    }

    /// <summary>Enables or disables the minimap marker in the machine's tree, when it has one.</summary>
    protected void SetMiniMapMarker(bool on)
    {
        if (GameObject.GetComponentInChildren("MiniMapPoint", true) is Behaviour marker) marker.Enabled = on;
    }

    /// <summary>Stops the body dead.</summary>
    protected void StopBody()
    {
        if (rigidbody.IsAlive()) rigidbody.Velocity = Vector3.Zero;
    }

    /// <summary>Points the rig at this machine and eases it into preset <see cref="cameraList"/>[0].</summary>
    protected void PointCameraAtSelf()
    {
        if (!followCamera.IsAlive()) return;
        followCamera.target = Transform;
        if (cameraList.Length > 0) followCamera.ChangeCameraByName(cameraList[0], true);
    }

    /// <summary>
    /// The camera-button step every machine shares: advances <see cref="nowCameraIndex"/> (wrapping at the list's length)
    /// and saves it under "NowCamera". Returns the new preset name, or null when the list is empty.
    /// </summary>
    protected string? AdvanceCamera(bool wrapWhenAtLeast = false)
    {
        if (cameraList.Length == 0) return null;
        nowCameraIndex++;
        if (wrapWhenAtLeast ? nowCameraIndex >= cameraList.Length : nowCameraIndex == cameraList.Length) nowCameraIndex = 0;
        if (nowCameraIndex < 0 || nowCameraIndex >= cameraList.Length) nowCameraIndex = 0;
        Preferences.SetInt(NowCameraKey, nowCameraIndex);
        return cameraList[nowCameraIndex];
    }

    /// <summary>How long the screen fades to black when the camera button leaves the first-person view, seconds.</summary>
    public const float LeaveCabFade = 0.5f;

    /// <summary>
    /// Switches the rig to the entry at <see cref="nowCameraIndex"/> as the camera button does: entry 0 and every entry that
    /// does not follow the first-person view ease in; the entry after the first-person view comes behind a
    /// <see cref="LeaveCabFade"/> fade (out of the cab the picture would otherwise sweep through the vehicle's own body).
    /// A switch still pending from an earlier press is dropped first, so a quick second press lands on the view it names
    /// and is not overtaken by the first one's fade. <paramref name="aimAt"/>, when given, becomes the rig's target as the
    /// new view starts (after the fade, for a faded switch).
    /// </summary>
    protected void SwitchToCurrentCamera(Transform? aimAt = null)
    {
        if (!followCamera.IsAlive() || cameraList.Length == 0) return;
        var rig = followCamera!;
        rig.CancelInvoke(nameof(SmoothFollow.FadeChange2));
        rig.sfdsave = null;
        rig.ChangeTargetAtNext(aimAt != null && !ReferenceEquals(rig.target, aimAt) ? aimAt : null);
        var name = cameraList[nowCameraIndex];
        if (nowCameraIndex > 0 && cameraList[nowCameraIndex - 1] == FirstCameraName) rig.ChangeCameraByNameWithFade(name, LeaveCabFade, 0f);
        else rig.ChangeCameraByName(name, true);
    }

    /// <summary>Step of the camera button on the road machines: the dashboard's "UIBusInfo" tween hides in the first-person
    /// view (the cab's own dials show there) and shows in every other view.</summary>
    protected static void ShowDashboardFor(string preset)
    {
        if (preset == FirstCameraName) UITween.HideTween(Content.CarControlPanel.InfoTweenName);
        else UITween.ShowTween(Content.CarControlPanel.InfoTweenName);
    }
}
