using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

/// <summary>
/// The search by tag keeps its answer between changes: whatever could make the walk meet another tagged object first
/// (a tag set or taken off, an object switched off, moved or destroyed, a root or a child moved among its siblings) is
/// answered anew.
/// </summary>
public class TagSearchTests
{
    private const string Tag = "Rig";

    // Roots A (children A1, A2 tagged, A3 tagged) and B tagged: the walk meets A2 first.
    public sealed class Objects
    {
        public readonly GameObject A = new("A"), A1 = new("A1"), A2 = new("A2") { Tag = Tag }, A3 = new("A3") { Tag = Tag }, B = new("B") { Tag = Tag };

        public Objects()
        {
            A1.Transform.SetParent(A.Transform, false);
            A2.Transform.SetParent(A.Transform, false);
            A3.Transform.SetParent(A.Transform, false);
        }
    }

    public static IEnumerable<object[]> Changes() => new[]
    {
        new object[] { "a tag set on an object met before", (Func<Objects, GameObject>)(s => { s.A1.Tag = Tag; return s.A1; }) },
        new object[] { "the found one's tag taken off", (Func<Objects, GameObject>)(s => { s.A2.Tag = "Untagged"; return s.A3; }) },
        new object[] { "the found one switched off", (Func<Objects, GameObject>)(s => { s.A2.SetActive(false); return s.A3; }) },
        new object[] { "its parent switched off", (Func<Objects, GameObject>)(s => { s.A.SetActive(false); return s.B; }) },
        new object[] { "the found one destroyed", (Func<Objects, GameObject>)(s => { EngineObject.DestroyImmediate(s.A2); return s.A3; }) },
        new object[] { "the found one moved under a later root", (Func<Objects, GameObject>)(s => { s.A2.Transform.SetParent(s.B.Transform, false); return s.A3; }) },
        new object[] { "a tagged child moved before it", (Func<Objects, GameObject>)(s => { s.A3.Transform.SetSiblingIndex(0); return s.A3; }) },
        new object[] { "a tagged root moved to the front", (Func<Objects, GameObject>)(s => { s.B.Transform.SetSiblingIndex(0); return s.B; }) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_search_by_tag_finds_anew_once_what_it_walks_changes(string change, Func<Objects, GameObject> make)
    {
        using var host = new HeadlessHost();
        var scene = new Objects();
        Assert.Same(scene.A2, GameObject.FindWithTag(Tag));
        host.Step();
        Assert.Same(scene.A2, GameObject.FindWithTag(Tag));
        var expected = make(scene);
        var found = GameObject.FindWithTag(Tag);
        Assert.True(ReferenceEquals(expected, found), $"{change}: found {found?.Name ?? "nothing"}, not {expected.Name}");
    }
}
