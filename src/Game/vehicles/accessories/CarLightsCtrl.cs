using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Game.Foundation.Project;

namespace Game.Vehicles.Accessories;

/// <summary>Lamps and reversing beeper driven straight from the button axes, for vehicles without the dashboard controller.</summary>
public class CarLightsCtrl : Behaviour
{
    /// <summary>Brake lamps: on while the "Jump" button is held.</summary>
    public GameObject[] breakLight = Array.Empty<GameObject>();
    /// <summary>Right indicators: on while steering right and moving the pedal.</summary>
    public GameObject[] rightLight = Array.Empty<GameObject>();
    /// <summary>Left indicators: on while steering left and moving the pedal.</summary>
    public GameObject[] leftLight = Array.Empty<GameObject>();
    /// <summary>The reversing beeper runs.</summary>
    public bool isBackPlaying;

    // The axes read every frame, looked up once.
    private readonly AxisReader steerAxis = new(InputAxisTable.Horizontal.name), pedalAxis = new(InputAxisTable.Vertical.name),
        brakeAxis = new(InputAxisTable.Jump.name);

    /// <inheritdoc />
    public override void Update()
    {
        float h = ButtonAxisRegistry.GetAxis(steerAxis), v = ButtonAxisRegistry.GetAxis(pedalAxis);
        SetAll(rightLight, h > 0f && v != 0f);
        SetAll(leftLight, h < 0f && v != 0f);
        SetAll(breakLight, ButtonAxisRegistry.GetButton(brakeAxis));

        // The way the vehicle rolls matters only while the pedal reverses.
        if (v < 0f && Forward() < -2f)
        {
            if (!isBackPlaying)
            {
                InvokeRepeating(nameof(PlayBackSound), 0.1f, 1f);
                isBackPlaying = true;
            }
        }
        else if (isBackPlaying)
        {
            CancelInvoke(nameof(PlayBackSound));
            isBackPlaying = false;
        }
    }

    // The vehicle's speed along its own forward, metres per second.
    private float Forward()
    {
        var body = GetComponentInParent<Rigidbody>();
        return body != null ? body.Transform.InverseTransformDirection(body.Velocity).Z : 0f;
    }

    /// <summary>Plays the sound group "CarBackSound" at the vehicle.</summary>
    public void PlayBackSound() => AudioManager.PlaySoundAtPosition("CarBackSound", Transform.Position, 1f);

    private static void SetAll(GameObject[] lamps, bool on)
    {
        foreach (var l in lamps)
            if (l.IsAlive() && l.ActiveSelf != on) l.SetActive(on);
    }
}
