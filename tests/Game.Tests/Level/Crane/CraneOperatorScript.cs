using System.Numerics;
using Engine.Core;
using Engine.Input;
using Game.Goals.Cargo;
using Game.Vehicles.Crane;

namespace Game.Tests.Level.Crane;

/// <summary>A level the crane operator works in: its host, its rule and the crane the player has now.</summary>
public interface ICraneJob
{
    Engine.Hosting.HeadlessHost Host { get; }
    Game.Level.CarParkGameRule Rule { get; }
    CraneControl Crane { get; }
}

/// <summary>
/// A scripted crane operator on the real axes: it slews, luffs, telescopes and hoists by looking at where the hook is,
/// picks the free box nearest the crane, carries it over everything at a safe height and sets it into the shown area.
/// </summary>
public sealed class CraneOperatorScript
{
    private readonly ICraneJob run;
    private float slewSign;

    public CraneOperatorScript(ICraneJob run) => this.run = run;

    /// <summary>Height the load travels at: its bottom above the highest slot and wall, metres.</summary>
    public float Clearance = 0.9f;

    /// <summary>Boxes set so far.</summary>
    public int Delivered { get; private set; }

    private CraneControl Crane => run.Crane;
    private Vector3 Axis => Crane.body!.Transform.Position;
    private Vector3 Disc => Crane.disc!.Transform.Position;

    /// <summary>Fills every area the mode shows, one after the other; false when a move did not finish.</summary>
    public bool FillAll(int maxBoxes, out string failure)
    {
        failure = "";
        for (int k = 0; k < maxBoxes; k++)
        {
            if (run.Rule.levelData!.isCompleted) return true;
            var area = EngineObject.FindObjectsOfType<ContainerArea>().FirstOrDefault(a => a.isEmpty);
            if (area == null) return true;
            var box = FreeBoxes().OrderBy(b => Flat(b.Transform.Position - Axis)).FirstOrDefault();
            if (box == null) { failure = "no free box for area at " + area.Transform.Position; return false; }
            if (!Deliver(box, area, out failure)) return false;
            Delivered++;
        }
        return true;
    }

    private static IEnumerable<CargoBox> FreeBoxes()
        => EngineObject.FindObjectsOfType<CargoBox>().Where(b => b.isAlone && b.Transform.Parent?.GameObject.Name != "Container");

    private float TravelDiscHeight()
    {
        float top = 1.6f;
        foreach (var a in EngineObject.FindObjectsOfType<ContainerArea>(true)) top = MathF.Max(top, a.Transform.Position.Y);
        return top + Clearance + 1.25f + 0.2f;
    }

    /// <summary>Takes <paramref name="box"/> (from the ground or out of a slot) and sets it into <paramref name="area"/>.</summary>
    public bool Deliver(CargoBox box, ContainerArea area, out string failure)
        => Pick(box, out failure) && SetInto(area, out failure);

    /// <summary>Hooks <paramref name="box"/> wherever it rests and lifts it to the travel height.</summary>
    public bool Pick(CargoBox box, out string failure)
    {
        float travel = TravelDiscHeight();
        var b = box.Transform.Position;
        if (!MoveTo(Disc.X, Disc.Z, travel, 900)) { failure = "could not lift the hook to " + travel + ": disc " + Disc + " tip " + Crane.discArmConnectTarget!.Position + " boom " + Crane.hander!.Transform.LocalEulerAngles; return false; }
        if (!MoveTo(b.X, b.Z, travel, 1800)) { failure = "could not reach above the box at " + b; return false; }
        // Down onto the box until the hook takes it; the hook's own limits stop it on the box's top.
        if (!MoveTo(b.X, b.Z, b.Y + 1.7f, 1200, until: () => ReferenceEquals(Crane.disc!.currentCargo, box))) { failure = "the hook did not take the box at " + b + " (disc " + Disc + ")"; return false; }
        if (!MoveTo(Disc.X, Disc.Z, travel, 900)) { failure = "could not lift the box to " + travel + ": disc " + Disc + " tip " + Crane.discArmConnectTarget!.Position + " cord " + Crane.discCrodItem!.GetCurrentValue() + " limits " + Crane.discCrodLimit + " boom " + Crane.hander!.GetCurrentValue() + " input " + Crane.craneRotationInput + "/" + Crane.handerStretchInput + Slabs(); return false; }
        failure = "";
        return true;
    }

    /// <summary>Carries the hooked box over to <paramref name="area"/> and sets it in.</summary>
    public bool SetInto(ContainerArea area, out string failure)
    {
        float travel = TravelDiscHeight();
        var a = area.Transform.Position;
        if (!MoveTo(a.X, a.Z, travel, 1800)) { failure = "could not reach above the area at " + a; return false; }
        run.Host.StepSeconds(0.5f);
        if (!MoveTo(a.X, a.Z, a.Y + 1.9f, 1500, until: () => !area.isEmpty)) { failure = "the box did not go into the area at " + a + " (disc " + Disc + ")"; return false; }
        Release();
        failure = "";
        return true;
    }

    private string Slabs()
    {
        var text = "";
        foreach (var set in Crane.disc!.triggerCombos)
            foreach (var (name, t) in new[] { ("forward", set!.forward), ("backward", set.backward), ("left", set.left), ("right", set.right), ("up", set.up), ("down", set.down) })
                if (t != null && t.hitCount > 0) text += " " + name + ":" + string.Join(",", t.colliderList.Select(c => c.IsAlive() ? c.GameObject.Name + "@" + c.Transform.Position : "gone"));
        return text;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    private static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z);

    private static float Wrap(float a)
    {
        while (a > MathF.PI) a -= 2f * MathF.PI;
        while (a < -MathF.PI) a += 2f * MathF.PI;
        return a;
    }

    // Which way a positive slew input turns the hook, found by trying it.
    private void Calibrate()
    {
        if (slewSign != 0f) return;
        float before = Yaw(Disc - Axis);
        run.Host.SetAxis("CraneHorizontal", 1f);
        run.Host.Step(10);
        run.Host.SetAxis("CraneHorizontal", 0f);
        run.Host.Step(2);
        slewSign = Wrap(Yaw(Disc - Axis) - before) >= 0f ? 1f : -1f;
    }

    /// <summary>Moves the hook to (x, discY, z) round the crane; with <paramref name="until"/>, holds there until it is true.</summary>
    public bool MoveTo(float x, float z, float discY, int maxFrames, Func<bool>? until = null)
    {
        Calibrate();
        var target = new Vector3(x, 0f, z);
        int settled = 0;
        for (int f = 0; f < maxFrames; f++)
        {
            if (run.Rule.levelData!.isCompleted) { Release(); return true; }
            if (until != null && until()) { Release(); return true; }
            var axis = Axis;
            var disc = Disc;
            var tip = Crane.discArmConnectTarget!.Position;
            float yawErr = Wrap(Yaw(target - axis) - Yaw(disc - axis));
            float rErr = Flat(target - axis) - Flat(disc - axis);
            float yErr = discY - disc.Y;
            // The boom tip stays at least 1.6 m above the hook and the load, so the cord is never at its shortest.
            float tipWant = MathF.Max(discY, disc.Y) + 1.8f;
            float lift = tipWant - tip.Y;
            bool far = MathF.Abs(yawErr) > 0.02f || MathF.Abs(rErr) > 0.08f;
            // Travel only once the hook is near its height, so a load never sweeps through what it passes.
            bool high = yErr < 0.35f || until != null;
            run.Host.SetAxis("CraneHorizontal", high ? Math.Clamp(slewSign * yawErr * 4f, -1f, 1f) : 0f);
            run.Host.SetAxis("CraneStretchVertical", high ? Math.Clamp(rErr * 1.2f, -1f, 1f) : 0f);
            run.Host.SetAxis("CraneArmVertical", Math.Clamp(lift * 0.6f, -1f, 1f));
            float hoist = Math.Clamp(yErr * 2.5f, -1f, 1f);
            if (until != null) hoist = Math.Clamp(hoist, -0.5f, 1f);
            // Hauling the cord in to its shortest would hold the boom: the boom lifts first.
            if (hoist > 0f && tip.Y - disc.Y < MathF.Max(1.5f, Crane.discCrodLimit.X + 0.05f)) hoist = 0f;
            run.Host.SetAxis("CraneCordVertical", far && !high ? Math.Max(hoist, 0f) : hoist);
            run.Host.Step();
            if (until == null && !far && MathF.Abs(yErr) < 0.1f) { if (++settled > 10) { Release(); return true; } }
            else settled = 0;
        }
        Release();
        return false;
    }

    private void Release()
    {
        run.Host.SetAxis("CraneHorizontal", 0f);
        run.Host.SetAxis("CraneStretchVertical", 0f);
        run.Host.SetAxis("CraneArmVertical", 0f);
        run.Host.SetAxis("CraneCordVertical", 0f);
        run.Host.Step();
    }
}
