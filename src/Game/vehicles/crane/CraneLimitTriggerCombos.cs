using System.Numerics;
using Engine.Core;

namespace Game.Vehicles.Crane;

/// <summary>
/// The six limit slabs boxed around the crane hook or a cargo: an obstacle touching one side blocks the crane motions that
/// would push further into it.
/// </summary>
public class CraneLimitTriggerCombos : Behaviour
{
    /// <summary>Front slab.</summary>
    public CraneLimitTrigger? forward;
    /// <summary>Back slab.</summary>
    public CraneLimitTrigger? backward;
    /// <summary>Left slab.</summary>
    public CraneLimitTrigger? left;
    /// <summary>Right slab.</summary>
    public CraneLimitTrigger? right;
    /// <summary>Top slab.</summary>
    public CraneLimitTrigger? up;
    /// <summary>Bottom slab.</summary>
    public CraneLimitTrigger? down;
    /// <summary>Size of the enclosed box: width x, height y, length z.</summary>
    public Vector3 limitSize;
    /// <summary>x: gap between the box and each slab; y: slab thickness.</summary>
    public Vector2 limitInterval = new(0.1f, 0.1f);
    /// <summary>Front/back and left/right are currently swapped.</summary>
    public bool inReverse;

    private static bool Hit(CraneLimitTrigger? t) => t != null && t.hitCount > 0;

    // Whether a side blocks. An obstacle pressed into the hook itself lies in opposite slabs at once (a box's corner in
    // the hook touches the top and bottom slabs, or both sides); blocking both ways for it would lock every control with
    // no way out. So an obstacle in both slabs of a pair blocks neither of them, while every other one blocks its side:
    // the ground under the hook still stops it going down, and the hook can always be moved out of the box.
    private static bool Blocks(CraneLimitTrigger? side, CraneLimitTrigger? opposite)
    {
        if (!Hit(side)) return false;
        if (!Hit(opposite)) return true;
        foreach (var c in side!.colliderList)
            if (!opposite!.colliderList.Contains(c)) return true;
        return false;
    }

    private (bool forward, bool backward, bool left, bool right, bool up, bool down) Blocking()
        => (Blocks(forward, backward), Blocks(backward, forward), Blocks(left, right), Blocks(right, left), Blocks(up, down), Blocks(down, up));

    /// <summary>Zeroes the slew (x) or elevation (y) input that would push into a touched side.</summary>
    public void ClampBodyRotationInput(ref Vector2 input)
    {
        var hit = Blocking();
        if (hit.forward && input.Y < 0f) input.Y = 0f;
        if (hit.backward && input.Y < 0f) input.Y = 0f;
        if (hit.left && input.X < 0f) input.X = 0f;
        if (hit.right && input.X > 0f) input.X = 0f;
        if (hit.up && input.Y > 0f) input.Y = 0f;
        if (hit.down && input.Y < 0f) input.Y = 0f;
    }

    /// <summary>Zeroes the telescope (x) or cord (y, positive pays out) input that would push into a touched side.</summary>
    public void ClampStretchInput(ref Vector2 input)
    {
        var hit = Blocking();
        if (hit.forward && input.X > 0f) input.X = 0f;
        if (hit.backward && input.X < 0f) input.X = 0f;
        if (hit.up)
        {
            if (input.X > 0f) input.X = 0f;
            if (input.Y < 0f) input.Y = 0f;
        }
        if (hit.down)
        {
            if (input.X < 0f) input.X = 0f;
            if (input.Y > 0f) input.Y = 0f;
        }
    }

    /// <summary>Forgets every obstacle of the six slabs.</summary>
    public void ResetTrigger() => ClearTriggerColliderList();

    /// <summary>Empties every present slab's list.</summary>
    public void ClearTriggerColliderList()
    {
        forward?.colliderList.Clear();
        backward?.colliderList.Clear();
        left?.colliderList.Clear();
        right?.colliderList.Clear();
        up?.colliderList.Clear();
        down?.colliderList.Clear();
    }

    /// <summary>Empties the top slab's list.</summary>
    public void ClearLimitTriggerUp() => up?.colliderList.Clear();

    /// <summary>Empties the bottom slab's list.</summary>
    public void ClearLimitTriggerDown() => down?.colliderList.Clear();

    /// <summary>Any slab touches an obstacle.</summary>
    public bool LimitFlag() => Hit(forward) || Hit(backward) || Hit(left) || Hit(right) || Hit(up) || Hit(down);

    /// <summary>Set-up default: finds the slabs among the children.</summary>
    public void Reset() => SearchChildLimitTrigger();

    /// <summary>Takes the slabs of the children named "Forward" ... "Down", then measures the box they enclose.</summary>
    public void SearchChildLimitTrigger()
    {
        forward = FindLimitTrigger("Forward");
        backward = FindLimitTrigger("Backward");
        left = FindLimitTrigger("Left");
        right = FindLimitTrigger("Right");
        up = FindLimitTrigger("Up");
        down = FindLimitTrigger("Down");
        GetTriggerCombosSize();
    }

    /// <summary>The slab of the direct child named <paramref name="childName"/>, or none.</summary>
    public CraneLimitTrigger? FindLimitTrigger(string childName)
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (child.GameObject.Name == childName) return child.GameObject.GetComponent<CraneLimitTrigger>();
        }
        return null;
    }

    /// <summary>Measures <see cref="limitSize"/> from where the right, top and front slabs sit.</summary>
    public void GetTriggerCombosSize()
    {
        float gap = limitInterval.X;
        var s = limitSize;
        if (right != null) s.X = (MathF.Abs(right.Transform.LocalPosition.X) - gap) * 2f;
        if (up != null) s.Y = (MathF.Abs(up.Transform.LocalPosition.Y) - gap) * 2f;
        if (forward != null) s.Z = (MathF.Abs(forward.Transform.LocalPosition.Z) - gap) * 2f;
        limitSize = s;
    }

    /// <summary>Places the six slabs around a box of <see cref="limitSize"/>, each a gap outside its face.</summary>
    public void SetTriggerCombosSize()
    {
        bool wasReversed = inReverse;
        if (wasReversed) SetInverDiretion(false);
        float gap = limitInterval.X, thick = limitInterval.Y;
        var size = limitSize;
        Place(forward, new Vector3(0f, 0f, size.Z / 2f + gap), new Vector3(size.X, size.Y, thick));
        Place(backward, new Vector3(0f, 0f, -(size.Z / 2f + gap)), new Vector3(size.X, size.Y, thick));
        Place(left, new Vector3(-(size.X / 2f + gap), 0f, 0f), new Vector3(thick, size.Y, size.Z));
        Place(right, new Vector3(size.X / 2f + gap, 0f, 0f), new Vector3(thick, size.Y, size.Z));
        Place(up, new Vector3(0f, size.Y / 2f + gap, 0f), new Vector3(size.X, thick, size.Z));
        Place(down, new Vector3(0f, -(size.Y / 2f + gap), 0f), new Vector3(size.X, thick, size.Z));
        if (wasReversed) SetInverDiretion(true);
    }

    private static void Place(CraneLimitTrigger? t, Vector3 position, Vector3 scale)
    {
        if (t == null) return;
        t.Transform.LocalPosition = position;
        t.Transform.LocalScale = scale;
    }

    /// <summary>Swaps front with back and left with right when <paramref name="flag"/> differs from the current state.</summary>
    public void SetInverDiretion(bool flag)
    {
        if (flag == inReverse) return;
        (forward, backward) = (backward, forward);
        (left, right) = (right, left);
        inReverse = flag;
    }
}
