using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Physics;
using Game.Foundation.Project;
using Game.Foundation.Data;
using Game.Vehicles.Cameras;
using Game.Vehicles.Machines;

namespace Game.Vehicles.Aircraft;

/// <summary>
/// The aeroplane's damage: hits on its upper body harder than a slow touch cost hit points; at none left it catches fire, explodes two seconds later
/// (debris, camera shake) and a second after that the level rule hears of the crash. It also splashes into water and goes
/// quiet when the level ends.
/// </summary>
public class AirCraftState : Behaviour, Game.Level.Missions.IPlaneSound
{
    /// <summary>Remaining hit points.</summary>
    public int hp = 3;
    /// <summary>Ceiling kept by <see cref="HeightLimit"/>, metres.</summary>
    public float maxHeight = 80f;
    /// <summary>Damage state.</summary>
    public HelicoperState state = HelicoperState.Land;
    /// <summary>Spawned at each damaging contact.</summary>
    public GameObject? hitEffect;
    /// <summary>Fire spawned when the destruction begins.</summary>
    public GameObject? fireEffct;
    /// <summary>Explosion.</summary>
    public GameObject? expoEffct;
    /// <summary>Splash.</summary>
    public GameObject? waterEffect;
    /// <summary>Debris pieces copied at the explosion.</summary>
    public GameObject[] breakBodys = Array.Empty<GameObject>();
    /// <summary>The upper body: only contacts on it or below it do damage.</summary>
    public Transform? uper;
    /// <summary>Where the fire and the explosion appear.</summary>
    public Transform? center;
    /// <summary>Carried.</summary>
    public float powerValue;
    /// <summary>Body whose climb <see cref="HeightLimit"/> stops.</summary>
    public Rigidbody? rigibody;

    /// <summary>Raised once, when the aeroplane explodes.</summary>
    public event HelicopterEvent? OnHit;
    /// <summary>Raised at every damaging hit. (The two names are crossed: this one is the per-hit event.)</summary>
    public new event HelicopterEvent? OnDestroy;
    /// <summary>Never raised.</summary>
    public event HelicopterEvent? OnLand;
    /// <summary>Never raised.</summary>
    public event HelicopterEvent? OnFly;

    /// <summary>Splashes left.</summary>
    public int waterumber = 4;
    /// <summary>The aeroplane's sound.</summary>
    public AirplaneAudio? airplaneAudio;

    /// <summary>Mass of each debris piece, kilograms.</summary>
    public const float DebrisMass = 2000f;
    /// <summary>Least speed of a contact that costs a hit point, metres a second (about 22 km/h, more than a forklift's
    /// top speed or a plane's taxiing).</summary>
    public const float HitSpeed = 6f;
    /// <summary>Least speed of a contact that wrecks the aeroplane at once, metres a second (about 65 km/h).</summary>
    public const float WreckSpeed = 18f;
    /// <summary>Seconds from the fire to the explosion.</summary>
    public const float BurnSeconds = 2f;
    /// <summary>Seconds from the explosion to the crash report.</summary>
    public const float GameOverDelay = 1f;

    // Scratch of the calling thread: runs side by side (tests) never share it.
    [ThreadStatic] private static List<Collider>? colliderScratchOfThread;
    private static List<Collider> colliderScratch => colliderScratchOfThread ??= new();

    /// <summary>True while anything listens to the never-raised land and fly events.</summary>
    public bool HasLandOrFlyListeners => OnLand != null || OnFly != null;

    /// <inheritdoc />
    public override void Start()
    {
        OnHit += OnHeilicopterDestroy;
        OnDestroy += OnHeilicopterHit;
        started = true;
        ListenForTheEnd(true);
        airplaneAudio = GetComponent<AirplaneAudio>();
        AircraftSounds.AddGroups(AudioManager.Instance);
    }

    // The run's end event outlives the level: the aeroplane listens while it is enabled, so a left level is not held by it.
    private bool started;

    /// <inheritdoc />
    public override void OnEnable()
    {
        if (started) ListenForTheEnd(true);
    }

    /// <inheritdoc />
    public override void OnDisable() => ListenForTheEnd(false);

    private void ListenForTheEnd(bool listen)
    {
        GameEvents.Current.GameEnded -= OnGameEnd;
        if (listen) GameEvents.Current.GameEnded += OnGameEnd;
    }

    /// <inheritdoc />
    public override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        if (other == null) return;
        if (other.Layer == LayerTable.Ground.index) return;
        var tag = other.Tag;
        if (tag == TagTable.Player || tag == TagTable.ForkliftBox || tag == TagTable.TruckBody) return;
        if (collision.ContactCount == 0) return;
        // A touch at a few km/h (a forklift backing into the parked plane, the plane nosing up to a hangar wall) is no
        // crash: only a hit faster than any taxiing costs a hit point.
        float impact = collision.RelativeVelocity.Length();
        if (impact < HitSpeed) return;
        var contact = collision.GetContact(0);
        var mine = contact.ThisCollider;
        if (uper != null && mine.IsAlive() && mine.Transform.IsChildOf(uper))
        {
            if (hitEffect != null) Instantiate(hitEffect, contact.Point, Quaternion.Identity);
            OnDestroy?.Invoke();
            // Flown into something at speed the aeroplane is wrecked at once; a knock at taxi speed costs one hit point.
            hp = impact >= WreckSpeed ? 0 : hp - 1;
        }
        if (hp <= 0 && state is HelicoperState.Land or HelicoperState.Fly) StartDestory();
    }

    /// <inheritdoc />
    public override void OnTriggerEnter(Collider other)
    {
        if (!other.IsAlive() || other.Layer != LayerTable.Water.index || waterEffect == null) return;
        if (waterumber <= 0) return;
        waterumber--;
        Instantiate(waterEffect, Transform.Position, Quaternion.Identity);
        Log.Info("------------Enter water");
    }

    /// <summary>Sets the aeroplane on fire; it explodes <see cref="BurnSeconds"/> later.</summary>
    public void StartDestory()
    {
        state = HelicoperState.Destroying;
        var at = center != null ? center : Transform;
        if (fireEffct != null)
        {
            var fire = Instantiate(fireEffct, at.Position, at.Rotation);
            fire.Transform.SetParent(at, true);
        }
        Invoke(nameof(SetDestory), BurnSeconds);
    }

    /// <summary>The explosion: the aeroplane vanishes, debris flies, the camera shakes and the crash is reported a second later.</summary>
    public void SetDestory()
    {
        state = HelicoperState.Destroy;
        // The debris leaves from where each piece was, so its pose is taken before the aeroplane shrinks away.
        int n = breakBodys.Length;
        var poses = new (Vector3 position, Quaternion rotation, Vector3 scale)[n];
        for (int i = 0; i < n; i++)
            if (breakBodys[i].IsAlive())
            {
                var t = breakBodys[i].Transform;
                poses[i] = (t.Position, t.Rotation, t.LossyScale);
            }
        Transform.LocalScale = Vector3.Zero;
        var at = center != null ? center : Transform;
        if (expoEffct != null) Instantiate(expoEffct, at.Position, at.Rotation);
        OnHit?.Invoke();
        for (int i = 0; i < n; i++)
        {
            var piece = breakBodys[i];
            if (!piece.IsAlive()) continue;
            var copy = Instantiate(piece, poses[i].position, poses[i].rotation);
            copy.Transform.SetParent(null, false);
            copy.Transform.Position = poses[i].position;
            copy.Transform.Rotation = poses[i].rotation;
            copy.Transform.LocalScale = poses[i].scale;
            copy.SetActive(true);
            var body = copy.AddComponent<Rigidbody>();
            body.Mass = DebrisMass;
            var mesh = copy.GetComponent<Engine.Rendering.MeshFilter>()?.SharedMesh;
            var hull = copy.AddComponent<MeshCollider>();
            hull.Convex = true;
            if (mesh != null) hull.SetMesh(mesh.Vertices, mesh.Triangles);
        }
        GameObject.SetActive(false);
    }

    /// <summary>Per-hit handler: the "BodyHit" sound at the aeroplane.</summary>
    public void OnHeilicopterHit() => AudioManager.PlaySoundAtPosition(AircraftSounds.BodyHit, Transform.Position);

    /// <summary>Explosion handler: the "Explo" sound, the camera shake and the crash report a second later.</summary>
    public void OnHeilicopterDestroy()
    {
        AudioManager.PlaySoundAtPosition(AircraftSounds.Explo, Transform.Position);
        var rig = FindRig();
        if (rig != null) rig.ShakeCamera(1f, 10f, 30, 90f, false);
        Invoke(nameof(ShowGameOver), GameOverDelay);
    }

    /// <summary>Tells the level rule the aeroplane has crashed.</summary>
    public void ShowGameOver()
    {
        LevelSession.Current?.CarDead();
    }

    /// <inheritdoc />
    public void SilencePlane() => OnGameEnd();

    /// <summary>The level is over: the engine and wind go quiet.</summary>
    public void OnGameEnd()
    {
        if (!this.IsAlive()) return;
        var audio = airplaneAudio;
        if (!audio.IsAlive()) return;
        audio.m_AdvancedSetttings.engineMasterVolume = 0f;
        audio.m_AdvancedSetttings.windMasterVolume = 0f;
        if (audio.m_EngineSoundSource.IsAlive()) audio.m_EngineSoundSource.Enabled = false;
        if (audio.m_WindSoundSource.IsAlive()) audio.m_WindSoundSource.Enabled = false;
    }

    /// <summary>Above <see cref="maxHeight"/>: stops the climb and puts the aeroplane back at the ceiling.</summary>
    public void HeightLimit()
    {
        if (Transform.Position.Y <= maxHeight) return;
        if (rigibody.IsAlive())
        {
            var v = rigibody.Velocity;
            rigibody.Velocity = new Vector3(v.X, 0f, v.Z);
        }
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, maxHeight, p.Z);
    }

    /// <summary>Switches off every collider of the upper body.</summary>
    public void CloseColliders() => SetColliders(false);

    /// <summary>Switches every collider of the upper body back on.</summary>
    public void OpenColliders() => SetColliders(true);

    private void SetColliders(bool on)
    {
        if (uper == null) return;
        colliderScratch.Clear();
        uper.GameObject.GetComponentsInChildren(true, colliderScratch);
        for (int i = 0; i < colliderScratch.Count; i++) colliderScratch[i].Enabled = on;
        colliderScratch.Clear();
    }

    private SmoothFollow? FindRig()
    {
        var ctrl = GetComponent<VehicleMachineCtrl>();
        if (ctrl != null && ctrl.followCamera.IsAlive()) return ctrl.followCamera;
        return FindObjectOfType<SmoothFollow>();
    }
}
