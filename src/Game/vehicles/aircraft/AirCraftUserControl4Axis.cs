using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Timing;
using Game.Foundation.Project;

namespace Game.Vehicles.Aircraft;

/// <summary>
/// Reads the player's four flight axes and the air-brake button, turns the roll and pitch sticks into target bank and pitch
/// angles and feeds the flight model every physics step. The flight model stays switched off until the throttle axis is
/// first pushed.
/// </summary>
public class AirCraftUserControl4Axis : Behaviour
{
    /// <summary>Bank angle (degrees) a full roll stick asks for.</summary>
    public float maxRollAngle = 80f;
    /// <summary>Pitch angle (degrees) a full pitch stick asks for.</summary>
    public float maxPitchAngle = 80f;
    /// <summary>The flight model.</summary>
    public AirCraftController? m_Aeroplane;
    /// <summary>Last throttle command.</summary>
    public float m_Throttle;
    /// <summary>Last air-brake command.</summary>
    public bool m_AirBrakes;
    /// <summary>Last yaw command.</summary>
    public float m_Yaw;
    /// <summary>Roll axis name.</summary>
    public string rollAxis = InputAxisTable.Horizontal_Roll.name;
    /// <summary>Pitch axis name.</summary>
    public string pitchAxis = InputAxisTable.Vertical_Pitch.name;
    /// <summary>Throttle axis name.</summary>
    public string throttleAxis = InputAxisTable.Vertical_Speed.name;
    /// <summary>True reads the named flight axes; false the generic mouse and arrow axes (which never start the flight model).</summary>
    public bool isModefied;
    /// <summary>Yaw command per unit of roll stick.</summary>
    public float yawFactor = 0.5f;
    /// <summary>The flight model has not been started yet.</summary>
    public bool doOnce = true;

    // The pitch keys, eased on the physics clock in a long frame: the nose answers to how long a key is held, not to how many
    // frames saw it.
    private SteppedAxis pitchStick;

    /// <summary>Throttle reading that starts the flight model.</summary>
    public const float StartThrottle = 0.1f;

    /// <inheritdoc />
    public override void Awake()
    {
        AircraftInput.DefineAxes();
        m_Aeroplane = GetComponent<AirCraftController>();
        if (m_Aeroplane != null) m_Aeroplane.Enabled = false;
    }

    /// <inheritdoc />
    public override void FixedUpdate()
    {
        var plane = m_Aeroplane;
        if (plane == null || !plane.IsAlive()) return;
        float roll, pitch;
        if (isModefied)
        {
            float throttle = OnScreenAxisRegistry.GetAxis(throttleAxis);
            if (doOnce && throttle >= StartThrottle)
            {
                plane.Enabled = true;
                doOnce = false;
            }
            roll = OnScreenAxisRegistry.GetAxis(rollAxis);
            pitch = pitchStick.Read(pitchAxis, Time.FixedDeltaTime);
            m_AirBrakes = ButtonAxisRegistry.GetButton(InputAxisTable.Fire1.name);
            m_Yaw = roll * yawFactor;
            m_Throttle = throttle;
        }
        else
        {
            roll = ButtonAxisRegistry.GetAxis(InputAxisTable.Mouse_X.name);
            pitch = ButtonAxisRegistry.GetAxis(InputAxisTable.Mouse_Y.name);
            m_AirBrakes = ButtonAxisRegistry.GetButton(InputAxisTable.Fire1.name);
            m_Yaw = ButtonAxisRegistry.GetAxis(InputAxisTable.Horizontal.name);
            m_Throttle = ButtonAxisRegistry.GetAxis(InputAxisTable.Vertical.name);
        }
        const float toRadians = MathF.PI / 180f;
        float rollCommand = Mathf.Clamp(roll * maxRollAngle * toRadians - plane.RollAngle, -1f, 1f);
        float pitchCommand = Mathf.Clamp(pitch * maxPitchAngle * toRadians - plane.PitchAngle, -1f, 1f);
        plane.Move(rollCommand, pitchCommand, m_Yaw, m_Throttle, m_AirBrakes);
    }
}
