using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Resources;

namespace Game.Tests.Level.Career;

/// <summary>
/// Level 22: one of the onlookers stood in the street a few metres in front of the chase camera, between it and the bus, and
/// filled the bottom of the picture. A person standing in the view that close to the lens makes way for it as a roof does
/// (body, head and arm undrawn), also one so close that it stands below the view's lines to the bus; farther off, beside
/// the view or at the bus's door, people stay in sight, and one who has stepped out of the view is drawn again.
/// </summary>
public class PersonMakesWayTests
{
    [Fact]
    public void A_person_in_the_view_just_before_the_lens_makes_way_and_people_farther_off_stay_in_sight()
    {
        using var run = new CareerRun(22, time: 900f);
        run.DismissTips();
        run.Host.StepSeconds(2f);
        var bus = run.Car.Transform;
        var eye = Camera.Main!.Transform.Position;
        var toBus = bus.Position - eye;
        toBus.Y = 0f;
        float busFromEye = toBus.Length();
        Assert.True(busFromEye > 10f, $"the chase camera stands only {busFromEye:F1} m from the bus");
        var along = Vector3.Normalize(toBus);
        var side = Vector3.Cross(Vector3.UnitY, along);
        Vector3 Ground(float ahead, float aside) => new Vector3(eye.X, 0f, eye.Z) + along * ahead + side * aside;

        GameObject Person(string name, Vector3 at)
        {
            var template = Resources.Load<GameObject>("Persons/Student2")!;
            var person = EngineObject.Instantiate(template);
            person.Name = name;
            person.Transform.Position = at;
            return person;
        }
        // Each person's drawn parts: body, head and arm.
        static List<MeshRenderer> Parts(GameObject person) => person.GetComponentsInChildren<MeshRenderer>(true).ToList();

        // The blind player's onlooker, on the view's line five and a half metres before the lens, and others farther off:
        // on the pavement beside the camera, and at the bus's front door on the kerb side.
        var inView = Person("InView", Ground(5.5f, 0f));
        // And one closer still, under the view's lines in the bottom of the picture, a little off its middle.
        var atLens = Person("AtLens", Ground(3.5f, 0.6f));
        var beside = Person("Beside", Ground(5.5f, 5f));
        var door = Person("AtDoor", bus.TransformPoint(new Vector3(2f, 0f, 4f)) with { Y = 0f });
        run.Host.Step(3);
        Assert.Equal(3, Parts(inView).Count);
        var faults = new List<string>();
        foreach (var person in new[] { inView, atLens })
            foreach (var r in Parts(person))
                if (r.Enabled) faults.Add($"{r.GameObject.Name} of {person.Name} ({Vector3.Distance(eye, person.Transform.Position):F1} m from the lens) is drawn");
        foreach (var person in new[] { beside, door })
            foreach (var r in Parts(person))
                if (!r.Enabled) faults.Add($"{r.GameObject.Name} of {person.Name} ({Vector3.Distance(eye, person.Transform.Position):F1} m from the lens) is not drawn");

        // Stepped out of the view onto the pavement, the onlooker is drawn again.
        inView.Transform.Position = Ground(5.5f, 5f);
        run.Host.Step(2);
        foreach (var r in Parts(inView))
            if (!r.Enabled) faults.Add($"{r.GameObject.Name} of the person stepped out of the view is still not drawn");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
