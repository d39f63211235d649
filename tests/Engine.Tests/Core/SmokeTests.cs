/*
 * Takes one component from creation to destruction on a headless host, counting its callbacks to
 * pin down when each of them runs.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class SmokeTests
{
    private sealed class Counter : Behaviour
    {
        public int awake, start, update;
        public override void Awake() => awake++;
        public override void Start() => start++;
        public override void Update() => update++;
    }

    [Fact]
    public void ObjectsLiveAndDie()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("a");
        var c = go.AddComponent<Counter>();
        Assert.Equal(1, c.awake);
        Assert.Equal(0, c.start);
        host.Step(3);
        Assert.Equal(1, c.start);
        Assert.Equal(3, c.update);
        // Cloning a component clones its object too, and the copy starts with the counts reached
        // so far, here 3 updates.
        var clone = EngineObject.Instantiate(c);
        Assert.Equal("a(Clone)", clone.Name);
        Assert.Equal(3, clone.update);
        EngineObject.Destroy(go);
        // Destroy takes effect in the next step, whose Update still runs first: c.update goes from
        // 3 to 4.
        Assert.True(go.IsAlive());
        host.Step();
        Assert.False(go.IsAlive());
        Assert.Equal(4, c.update);
        Assert.Same(clone.GameObject, GameObject.Find("a(Clone)"));
    }
}
