/*
 * Checks two components that ride on a cargo object: one seats the cargo after a park report, the
 * other swaps its mesh at random. Both tests build their objects by hand in a fresh GameHost, fill
 * the component's public fields, and only then step the game before checking results. In the
 * parking test the disc is reached through its child sensor, the object handed to ParkOK.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Goals.Cargo;
using Game.Tests.Foundation.Support;
using Game.Vehicles.Crane;

namespace Game.Tests.Goals.Cargo;

public class CargoCompanionTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ParkedDiscHangsTheCargoOnItsConnectPointOrSeatsItInPlace(bool isUnload)
    {
        using var game = new GameHost();
        var discGo = new GameObject("Disc");
        discGo.Transform.SetPositionAndRotation(new Vector3(2f, 8f, 1f), Rotation.Euler(0f, 40f, 0f));
        var disc = discGo.AddComponent<DiscControl>();
        var root = new GameObject("ConnectRoot");
        root.Transform.SetParent(discGo.Transform, false);
        root.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        disc.cargoConnectRoot = root.Transform;
        var sensor = new GameObject("Sensor");
        sensor.Transform.SetParent(discGo.Transform, false);
        var holder = new GameObject("Holder");
        // The holder stands away from the disc and the cargo starts offset and turned 15 degrees,
        // so the zero pose checked below can only come from ParkOK.
        holder.Transform.Position = new Vector3(-5f, 0f, 0f);
        var cargo = new GameObject("Cargo");
        cargo.Transform.SetParent(holder.Transform, false);
        cargo.Transform.SetLocalPositionAndRotation(new Vector3(0.3f, 0.2f, 0f), Rotation.Euler(0f, 15f, 0f));
        var connect = cargo.AddComponent<ConnectCargoToDisc>();
        connect.isUnload = isUnload;
        game.Step();

        connect.ParkOK(sensor);
        Assert.Same(disc, connect.targetDisc);
        // Unloading leaves the cargo under the holder it already had; loading moves it under the
        // disc's connect root. Either way its local pose is cleared.
        Assert.Same(isUnload ? holder.Transform : root.Transform, cargo.Transform.Parent);
        Assert.Equal(Vector3.Zero, cargo.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, cargo.Transform.LocalRotation);
    }

    [Fact]
    public void RandomSkinDrawsEachOfThreeMeshesAboutEquallyOften()
    {
        using var game = new GameHost();
        var go = Primitives.Create(PrimitiveType.Cube);
        var skin = go.AddComponent<CargoRandomSkin>();
        var meshes = new Mesh?[] { Primitives.SharedMesh(PrimitiveType.Cube), Primitives.SharedMesh(PrimitiveType.Sphere), Primitives.SharedMesh(PrimitiveType.Cylinder) };
        skin.cargoMeshes = meshes;
        game.Step();
        Assert.Same(meshes[skin.meshIndex], go.GetComponent<MeshFilter>()!.SharedMesh);

        var counts = new int[3];
        for (int i = 0; i < 3000; i++)
        {
            skin.RandomCargoSkin();
            counts[skin.meshIndex]++;
        }
        // An even draw gives 1000 per mesh with a standard deviation of about 26, so a margin of
        // 150 is nearly six deviations and chance failures are very rare.
        Assert.All(counts, c => Assert.InRange(c, 850, 1150));
        Assert.Equal(0, skin.materialIndex);
    }
}
