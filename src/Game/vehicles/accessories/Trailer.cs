using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Game.Vehicles.Accessories;

/// <summary>A hookable trailer or truck body: settles to its stored pose, detaches to the top level after 0.5 s, and copies
/// the tow vehicle's lamps while hooked.</summary>
public class Trailer : Behaviour
{
    /// <summary>Centre-of-mass marker.</summary>
    public Transform? center;
    /// <summary>Stored local position.</summary>
    public Vector3 pos;
    /// <summary>Stored local Euler angles.</summary>
    public Vector3 angle;
    /// <summary>Left indicator lamp.</summary>
    public GameObject? leftBackLight;
    /// <summary>Right indicator lamp.</summary>
    public GameObject? rightBackLight;
    /// <summary>Reversing lamp.</summary>
    public GameObject? backRunLight;
    /// <summary>Brake lamp.</summary>
    public GameObject? breakLight;
    /// <summary>Metres the chase views back off while this trailer is hooked behind the followed vehicle.</summary>
    public float cameraReach = 9f;

    /// <summary>Seconds of game time before the trailer leaves its parent.</summary>
    public const float DetachDelay = 0.5f;

    /// <inheritdoc />
    public override void Start()
    {
        var body = GetComponent<Rigidbody>();
        if (body != null)
        {
            if (center != null) body.CenterOfMass = center.LocalPosition;
            body.IsKinematic = true;
        }
        Transform.LocalPosition = pos;
        Transform.LocalEulerAngles = angle;
        Invoke(nameof(Init), DetachDelay);
        TrackLightState(null, null, null, null);
    }

    /// <summary>Moves the trailer to the top level of the scene, keeping its world pose.</summary>
    public void Init() => Transform.SetParent(null, true);

    /// <summary>Copies the tow vehicle's lamps: each own lamp is on exactly when the given lamp exists and is active.</summary>
    public void TrackLightState(GameObject? leftFlashState, GameObject? rightFlashState, GameObject? backRunState, GameObject? breakState)
    {
        Mirror(leftBackLight, leftFlashState);
        Mirror(rightBackLight, rightFlashState);
        Mirror(backRunLight, backRunState);
        Mirror(breakLight, breakState);
    }

    private static void Mirror(GameObject? own, GameObject? source)
    {
        if (!own.IsAlive()) return;
        bool want = source.IsAlive() && source.ActiveSelf;
        if (own.ActiveSelf != want) own.SetActive(want);
    }

    /// <summary>Sets the left indicator lamp.</summary>
    public void SetLeftBackLight(bool on) { if (leftBackLight.IsAlive()) leftBackLight.SetActive(on); }

    /// <summary>Sets the right indicator lamp.</summary>
    public void SetRightBackLight(bool on) { if (rightBackLight.IsAlive()) rightBackLight.SetActive(on); }

    /// <summary>Sets the reversing lamp.</summary>
    public void SetBackRunLight(bool on) { if (backRunLight.IsAlive()) backRunLight.SetActive(on); }

    /// <summary>Sets the brake lamp.</summary>
    public void SetBreakLight(bool on) { if (breakLight.IsAlive()) breakLight.SetActive(on); }

    /// <summary>Finds the lamps by name ("LeftLight", "RightLight", "BackLight", "BreakLight") among the active objects of the tree.</summary>
    public void SearchLightObject()
    {
        foreach (var t in GameObject.GetComponentsInChildren<Transform>())
        {
            switch (t.GameObject.Name)
            {
                case "LeftLight": leftBackLight = t.GameObject; break;
                case "RightLight": rightBackLight = t.GameObject; break;
                case "BackLight": backRunLight = t.GameObject; break;
                case "BreakLight": breakLight = t.GameObject; break;
            }
        }
    }

    /// <summary>Stores the current local pose into <see cref="pos"/> and <see cref="angle"/>.</summary>
    public void SaveData()
    {
        pos = Transform.LocalPosition;
        angle = Transform.LocalEulerAngles;
    }

    /// <summary>Nothing.</summary>
    public void Connect() { }
}
