using Engine.Animation;
using Engine.Core;
using Engine.Messaging;
using Engine.Physics;

namespace Game.Vehicles.Aircraft;

/// <summary>Raises the landing gear when the aeroplane climbs above <see cref="raiseAtAltitude"/> and lowers it when it descends
/// below <see cref="lowerAtAltitude"/>; the gear animator follows its integer "GearState".</summary>
public class AirLandingGear : Behaviour
{
    /// <summary>Name of the gear animator's integer parameter.</summary>
    public const string GearStateParameter = "GearState";

    /// <summary>Altitude above which a climbing aeroplane raises its gear, metres.</summary>
    public float raiseAtAltitude = 40f;
    /// <summary>Altitude below which a descending aeroplane lowers its gear, metres.</summary>
    public float lowerAtAltitude = 40f;
    /// <summary>Gear position.</summary>
    public GearState m_State = GearState.Lowered;
    /// <summary>The gear animator.</summary>
    public Animator? m_Animator;
    /// <summary>The aeroplane's body.</summary>
    public Rigidbody? m_Rigidbody;
    /// <summary>The flight model.</summary>
    public AirCraftController? m_Plane;

    /// <inheritdoc />
    public override void Start()
    {
        m_Plane = GetComponent<AirCraftController>();
        m_Animator = GetComponent<Animator>();
        m_Rigidbody = GetComponent<Rigidbody>();
        NotificationCenter.Default.AddObserver(this, "PlaneWheelLowed");
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (m_State == GearState.Lowered && m_Plane != null && m_Plane.Altitude > raiseAtAltitude && VerticalSpeed() > 0f)
            m_State = GearState.Raised;
        TestLowering();
        WriteState();
    }

    /// <summary>The parking stand's call: the lowering test once, and the animator told.</summary>
    public void PlaneWheelLowed()
    {
        TestLowering();
        WriteState();
    }

    private void TestLowering()
    {
        if (m_State == GearState.Raised && m_Plane != null && m_Plane.Altitude < lowerAtAltitude && VerticalSpeed() < 0f)
            m_State = GearState.Lowered;
    }

    private float VerticalSpeed() => m_Rigidbody.IsAlive() ? m_Rigidbody.Velocity.Y : 0f;

    private void WriteState()
    {
        if (m_Animator.IsAlive()) m_Animator.SetInteger(GearStateParameter, (int)m_State);
    }
}
