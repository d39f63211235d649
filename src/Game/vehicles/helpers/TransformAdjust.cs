using System.Numerics;
using Engine.Core;

namespace Game.Vehicles.Helpers;

/// <summary>Moves, turns or scales its node by a fixed value on request (a set-up aid).</summary>
public class TransformAdjust : Behaviour
{
    /// <summary>The frame the change is made in.</summary>
    public TransformAdjustSpace targetSpace = TransformAdjustSpace.Self;
    /// <summary>What is changed.</summary>
    public TransformProperties targetProperties;
    /// <summary>Add or multiply.</summary>
    public TransformAdjustCalculation targetCaculation;
    /// <summary>The value added or multiplied by.</summary>
    public Vector3 adjustValue;

    /// <summary>The changed quantity: world or local position, world or local Euler angles, or local scale.</summary>
    public Vector3 CurrentValue
    {
        get => targetProperties switch
        {
            TransformProperties.Position => targetSpace == TransformAdjustSpace.World ? Transform.Position : Transform.LocalPosition,
            TransformProperties.Rotaition => targetSpace == TransformAdjustSpace.World ? Transform.EulerAngles : Transform.LocalEulerAngles,
            _ => Transform.LocalScale,
        };
        set
        {
            switch (targetProperties)
            {
                case TransformProperties.Position:
                    if (targetSpace == TransformAdjustSpace.World) Transform.Position = value;
                    else Transform.LocalPosition = value;
                    break;
                case TransformProperties.Rotaition:
                    if (targetSpace == TransformAdjustSpace.World) Transform.EulerAngles = value;
                    else Transform.LocalEulerAngles = value;
                    break;
                default:
                    Transform.LocalScale = value;
                    break;
            }
        }
    }

    /// <summary>Applies <see cref="adjustValue"/> once.</summary>
    public void Adjust()
    {
        if (targetCaculation == TransformAdjustCalculation.multiply)
        {
            CurrentValue *= adjustValue;
            return;
        }
        if (targetSpace == TransformAdjustSpace.Local)
        {
            CurrentValue += adjustValue;
            return;
        }
        var space = targetSpace == TransformAdjustSpace.World ? Space.World : Space.Self;
        switch (targetProperties)
        {
            case TransformProperties.Position: Transform.Translate(adjustValue, space); break;
            case TransformProperties.Rotaition: Transform.Rotate(adjustValue, space); break;
            default: CurrentValue += adjustValue; break;
        }
    }
}
