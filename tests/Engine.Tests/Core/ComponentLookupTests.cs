using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

/// <summary>Finding a component by the name of its type or of a base type, as templates and scripts name them.</summary>
public class ComponentLookupTests
{
    private class Vehicle : Behaviour { }

    private sealed class Truck : Vehicle { }

    private sealed class Marker : Component { }

    public static TheoryData<string, string?> Names => new()
    {
        { nameof(Truck), "truck" },
        { typeof(Truck).FullName!, "truck" },
        { nameof(Vehicle), "truck" },
        { typeof(Vehicle).FullName!, "truck" },
        { nameof(Behaviour), "truck" },
        { nameof(Marker), "marker" },
        // Every object's first component is its transform.
        { typeof(Component).FullName!, "transform" },
        { nameof(Transform), "transform" },
        // Neither a part of a name, nor another case, nor the root of every type.
        { "Truc", null },
        { "truck", null },
        { nameof(System.Object), null },
        { typeof(object).FullName!, null },
        { "", null },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_name_finds_the_first_live_component_whose_type_or_a_base_has_it(string name, string? expected)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("holder");
        var gone = go.AddComponent<Truck>();
        var truck = go.AddComponent<Truck>();
        var marker = go.AddComponent<Marker>();
        // The first truck is gone at once: the search passes by it.
        EngineObject.DestroyImmediate(gone);
        Component? Expected() => expected switch
        {
            "truck" => truck,
            "marker" => marker,
            "transform" => go.Transform,
            _ => null,
        };
        Assert.Same(Expected(), go.GetComponent(name));
        Assert.Same(Expected(), go.GetComponent(name));
        // With the last truck gone too, a truck's names find nothing more.
        EngineObject.DestroyImmediate(truck);
        Assert.Same(expected == "truck" ? null : Expected(), go.GetComponent(name));
    }
}
