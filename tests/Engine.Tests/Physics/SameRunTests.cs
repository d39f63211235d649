using System.Diagnostics;
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// A scene steps to the same poses, bit for bit, in every process that plays it. The physics engine ordered its
/// contacts by hash codes that the runtime seeds afresh for each process, so pallets set down in a level settled a few
/// centimetres apart from one run to the next, and a test of a pallet dropped into its area failed now and then. Within
/// one process the order holds, so each play runs in a process of its own: this assembly started with
/// <see cref="Argument"/>.
/// </summary>
public class SameRunTests
{
    internal const string Argument = "same-run-pallets";

    [Fact]
    public async Task Pallets_set_down_side_by_side_settle_the_same_way_in_every_process()
    {
        var runs = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add(typeof(SameRunTests).Assembly.Location);
            start.ArgumentList.Add(Argument);
            using var child = Process.Start(start)!;
            var error = child.StandardError.ReadToEndAsync();
            string output = (await child.StandardOutput.ReadToEndAsync()).Trim();
            Assert.True(child.WaitForExit(60_000), "the child did not end");
            Assert.True(child.ExitCode == 0 && output.Length > 0, "exit code " + child.ExitCode + ": " + output + await error);
            runs.Add(output);
        }
        Assert.All(runs, r => Assert.Equal(runs[0], r));
    }

    /// <summary>The child's side: six pallets (a crate on two runners) set down on the ground, 150 steps; prints a digest of every pose.</summary>
    internal static int RunChild()
    {
        using var host = new HeadlessHost(0.02f);
        Rigs.Ground();
        var pallets = new List<Rigidbody>();
        for (int i = 0; i < 6; i++)
        {
            var go = new Engine.Core.GameObject("Pallet" + i);
            go.Transform.SetPositionAndRotation(new Vector3(i * 1.3f, 0.02f * i, i % 2 * 0.4f), Quaternion.CreateFromYawPitchRoll(i * 0.3f, 0f, 0f));
            var crate = go.AddComponent<BoxCollider>();
            crate.Size = new Vector3(1.2f, 0.95f, 1.2f);
            crate.Center = new Vector3(0f, 0.635f, 0f);
            for (int side = -1; side <= 1; side += 2)
            {
                var runner = new Engine.Core.GameObject("Runner");
                runner.Transform.SetParent(go.Transform, false);
                runner.Transform.LocalPosition = new Vector3(side * 0.5f, 0.08f, 0f);
                runner.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.16f, 1.2f);
            }
            var body = go.AddComponent<Rigidbody>();
            body.Mass = 50f;
            pallets.Add(body);
        }
        var trace = new System.Text.StringBuilder();
        for (int f = 0; f < 150; f++)
        {
            host.Step();
            foreach (var p in pallets) trace.Append(p.Position.ToString("R", null)).Append(p.Rotation.ToString()).Append('\n');
        }
        Console.WriteLine(Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(trace.ToString()))));
        return 0;
    }
}

/// <summary>The test assembly started as a program: runs the child side of a test that needs a process of its own.</summary>
internal static class ChildProgram
{
    private static int Main(string[] args) => args is [SameRunTests.Argument] ? SameRunTests.RunChild() : 0;
}
