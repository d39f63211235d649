using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Timing;
using Game.Foundation.Project;

namespace Game.Vehicles.Helpers;

/// <summary>A part that steers: its angle moves towards "Horizontal" x 10 degrees at 50 degrees per second.</summary>
public class TLJHear : Behaviour
{
    /// <summary>Current angle, degrees.</summary>
    public float nowangel;

    /// <inheritdoc />
    public override void Update()
    {
        nowangel = Mathf.MoveTowards(nowangel, ButtonAxisRegistry.GetAxis(InputAxisTable.Horizontal.name) * 10f, 50f * Time.DeltaTime);
        Transform.LocalEulerAngles = new Vector3(-90f, nowangel, 0f);
    }
}
