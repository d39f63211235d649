/*
 * Runs the scene object selector and its cull conditions on small hierarchies and compares the
 * surviving names, joined in result order, with a literal string. Fixture builds the shared tree;
 * a condition component is then added to the root, tied to the selector and run, and what it
 * leaves in selector.results is read through Names. Other tests build their own tree to check
 * material counts and material replacement, and the rest cover overlapping roots, transform
 * comparisons, renaming by child count and asset filter strings. A test that creates objects opens
 * a HeadlessHost before the first of them and holds it to the end.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Game.Tools.Selector;

namespace Game.Tests.Tools;

public class SelectorTests
{
    // A root with five children: Door_L (tag "Car Collider"), door_R (tag "Car"), Wheel (tag "Untagged", layer 3), Box:3 under "Frame", Lamp (inactive).
    private static (GameObject root, SceneObjectSelector selector) Fixture()
    {
        var root = new GameObject("Root");
        var selector = root.AddComponent<SceneObjectSelector>();
        // The searches rely on the state this leaves: the root as first entry of the selector's
        // roots and inactive objects included, which is why Lamp appears in the expected lists.
        selector.Reset();
        Child(root, "Door_L").Tag = "Car Collider";
        Child(root, "door_R").Tag = "Car";
        Child(root, "Wheel").Layer = 3;
        // Box:3 is the one object two levels down, so it alone has a parent whose name matches
        // "frame", and it shows whether a value is read locally or through the parent.
        var frame = Child(root, "Frame");
        Child(frame, "Box:3");
        Child(root, "Lamp").SetActive(false);
        return (root, selector);
    }

    /// <summary>
    /// Siblings stand in the order of the calls, and the expected strings spell out that order, so
    /// moving a call in a fixture changes the expectations.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    /// <summary>
    /// Keeps order and duplicates, so a test can see an object listed twice. An empty result gives
    /// an empty string, which is what the "tags are case-sensitive" row expects.
    /// </summary>
    private static string Names(SceneObjectSelector s) => string.Join(",", s.results.Select(r => r!.GameObject.Name));

    /// <summary>
    /// Each row holds a reason for the failure message, an action that adds one condition to the
    /// root, and the names that must survive. Excluding the tag "Car" drops both doors, since "Car
    /// Collider" contains it too, while "car" matches neither. Layers are bit masks: 1 &lt;&lt; 3
    /// is 8, the bit of layer 3, which only Wheel has. The parent word "frame" keeps Box:3 by its
    /// parent's name and Root because it has no parent.
    /// </summary>
    public static TheoryData<string, Action<GameObject>, string> Conditions() => new()
    {
        { "empty expect keeps all", g => g.AddComponent<SelectorNameCondition>(), "Root,Door_L,door_R,Wheel,Frame,Box:3,Lamp" },
        { "empty except word keeps all", g => g.AddComponent<SelectorNameCondition>().selfExceptWords.Add(""), "Root,Door_L,door_R,Wheel,Frame,Box:3,Lamp" },
        { "empty expect word keeps all", g => g.AddComponent<SelectorNameCondition>().selfExpectWords.Add(""), "Root,Door_L,door_R,Wheel,Frame,Box:3,Lamp" },
        { "names ignore case", g => g.AddComponent<SelectorNameCondition>().selfExpectWords.Add("door"), "Door_L,door_R" },
        { "except name", g => g.AddComponent<SelectorNameCondition>().selfExceptWords.Add("DOOR"), "Root,Wheel,Frame,Box:3,Lamp" },
        { "parent words keep parentless", g => g.AddComponent<SelectorNameCondition>().parentKeyWords.Add("frame"), "Root,Box:3" },
        { "tags by case-sensitive substring", g => g.AddComponent<SelectorTagAndLayerCondition>().exceptTags.Add("Car"), "Root,Wheel,Frame,Box:3,Lamp" },
        { "tags are case-sensitive", g => g.AddComponent<SelectorTagAndLayerCondition>().expectTags.Add("car"), "" },
        { "except layer", g => g.AddComponent<SelectorTagAndLayerCondition>().exceptLayers = 1 << 3, "Root,Door_L,door_R,Frame,Box:3,Lamp" },
        { "expect layer", g => g.AddComponent<SelectorTagAndLayerCondition>().expectLayers = 1 << 3, "Wheel" },
        { "component absent", g => { var c = g.AddComponent<SelectorComponentCondition>(); c.targetComponentName = "SceneObjectSelector"; }, "Door_L,door_R,Wheel,Frame,Box:3,Lamp" },
        { "component present", g => { var c = g.AddComponent<SelectorComponentCondition>(); c.targetComponentName = "SceneObjectSelector"; c.expectComponent = true; }, "Root" },
        { "editor flag culls nothing", g => g.AddComponent<SelectorEditorFlagCondition>(), "Root,Door_L,door_R,Wheel,Frame,Box:3,Lamp" },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void ConditionsCullTheResults(string why, Action<GameObject> add, string expected)
    {
        using var host = new HeadlessHost();
        var (root, selector) = Fixture();
        add(root);
        // Fetching by the base type finds the right component only because each row adds a single
        // condition.
        var condition = root.GetComponent<SelectorCondition>()!;
        // Reset is not called on the condition here, so the selector is handed over directly. It
        // must be set before the cull, which works on that selector's results.
        condition.targetSelector = selector;
        // No SearchType call comes first: this call both fills the results and culls them.
        condition.CullResultWithResearch();
        Assert.True(expected == Names(selector), why + ": " + Names(selector));
    }

    [Fact]
    public void SearchSkipsInactiveOnRequestListsOverlapsTwiceAndLogsMissingRoots()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var (root, selector) = Fixture();
        selector.includeInactive = false;
        // Frame already lies under the first root, so its subtree is found again and Frame and
        // Box:3 are appended a second time.
        selector.roots!.Add(root.Transform.Find("Frame"));
        // Root is entry 0 and Frame entry 1, so this null is reported with index 2 and the search
        // still completes.
        selector.roots.Add(null);
        selector.SearchType();
        Assert.Equal("Root,Door_L,door_R,Wheel,Frame,Box:3,Frame,Box:3", Names(selector));
        Assert.Single(log.Errors("Null Root Item Elemnt At Index2"));
        // Works on the passed list in place and keeps the first of each pair, so eight entries
        // become six with their order unchanged.
        SelectorCondition.CullDuplicateItems(selector.results);
        Assert.Equal("Root,Door_L,door_R,Wheel,Frame,Box:3", Names(selector));
    }

    /// <summary>
    /// The last two rows fix the rule for equal flags: with both set or both clear, neither count
    /// test applies and all three renderers stay.
    /// </summary>
    [Theory]
    [InlineData(true, false, "One")]
    [InlineData(false, true, "Two,Three")]
    [InlineData(true, true, "One,Two,Three")]
    [InlineData(false, false, "One,Two,Three")]
    public void CountStepsNeedExactlyOneFlag(bool single, bool multi, string expected)
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Root");
        var selector = root.AddComponent<SceneObjectSelector>();
        selector.Reset();
        var a = new Material(); var b = new Material();
        // One gets a single material, while Two and Three get the same two in opposite order, so
        // only the count can tell One from the others.
        foreach (var (name, mats) in new[] { ("One", new[] { a }), ("Two", new[] { a, b }), ("Three", new[] { b, a }) })
            Child(root, name).AddComponent<MeshRenderer>().SharedMaterials = mats;
        var condition = root.AddComponent<SelectorRendererCondition>();
        // Points the selector at "Renderer" as its target type, so Root, which has no renderer, is
        // missing from the results. No selector is assigned by hand in this test.
        condition.Reset();
        Assert.Equal("Renderer", selector.targetTypeName);
        condition.requireSingleMatetrial = single;
        condition.requireMultiMatetrial = multi;
        condition.CullResultWithResearch();
        Assert.Equal(expected, Names(selector));
    }

    [Fact]
    public void RendererStepsAndMaterialReplaceChainPairs()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Root");
        var selector = root.AddComponent<SceneObjectSelector>();
        selector.Reset();
        var tex = Texture2D.Solid(Engine.Mathematics.Color.Red);
        var a = new Material { Name = "A", MainTexture = tex };
        var b = new Material { Name = "B" };
        var c = new Material { Name = "C" };
        var one = Child(root, "One").AddComponent<MeshRenderer>();
        one.SharedMaterials = [a, b];
        Child(root, "Two").AddComponent<MeshRenderer>().SharedMaterials = [c];
        var condition = root.AddComponent<SelectorRendererCondition>();
        condition.Reset();
        // Only material A carries the texture. One holds A and B and is kept, so a single matching
        // material is enough; Two holds only C and is dropped.
        condition.expectTextures.Add(tex);
        condition.CullResultWithResearch();
        Assert.Equal("One", Names(selector));
        var replace = root.AddComponent<MaterialReplace>();
        replace.Reset();
        // Old and new materials pair up by index: A becomes B, then B becomes C. The second pair
        // also acts on what the first one wrote, so [A, B] turns into [B, B] and then [C, C].
        replace.oldMaterials.AddRange([a, b]);
        replace.newMaterials.AddRange([b, c]);
        replace.Replace();
        Assert.Equal(new[] { c, c }, one.SharedMaterials);
        replace.oldMaterials.Add(c); // a pair without its new material is skipped, not a crash
        replace.Replace();
    }

    [Fact]
    public void TransformCullsCompareExactlyAndReadWorldAngles()
    {
        using var host = new HeadlessHost();
        var (root, selector) = Fixture();
        // Differs from 0.1 by about one ten-millionth, yet is a different float. A comparison with
        // a tolerance would keep Wheel beside Frame and fail the test.
        root.Transform.Find("Wheel")!.LocalPosition = new Vector3(0.1000001f, 0, 0);
        root.Transform.Find("Frame")!.LocalPosition = new Vector3(0.1f, 0, 0);
        root.Transform.Find("Frame")!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);
        var condition = root.AddComponent<SelectorTransformCondition>();
        condition.Reset();
        condition.targetValue = 0.1f;
        condition.CullResultWithResearch();
        condition.CullTranformLocalPositionX();
        Assert.Equal("Frame", Names(selector));
        // The position cull left only Frame in the list, so the results are filled again before
        // the angle is tested.
        selector.SearchType();
        condition.targetValue = 200;
        // With flag 1 the angles above the target stay: 270 passes 200, while the unrotated
        // objects at 0 do not.
        condition.flag = 1;
        condition.CullTranformLocalRotationY();
        Assert.Equal("Frame,Box:3", Names(selector));   // -90 reads as 270; the child turns with its parent
        // No search runs between the two culls, so this one starts from Frame and Box:3, and their
        // 270 degrees do not pass 200 under flag 2.
        condition.flag = 2;
        condition.CullTranformLocalRotationY();
        Assert.Empty(selector.results);
    }

    /// <summary>
    /// Only a number after the last colon counts as an old count: "Row:12:7" with three children
    /// loses ":7" and gains ":3". "Row:" has nothing after its colon, so the colon stays and ":0"
    /// is added behind it.
    /// </summary>
    [Theory]
    [InlineData("Row:12:7", 3, "Row:12:3")]
    [InlineData("Row:", 0, "Row::0")]
    [InlineData("Box", 0, "Box:0")]
    [InlineData("Box:3", 5, "Box:5")]
    public void RenameWithChildCountStripsOnlyTheLastCount(string name, int children, string expected)
    {
        using var host = new HeadlessHost();
        var go = new GameObject(name);
        for (int i = 0; i < children; i++) Child(go, "c" + i);
        SceneObjectSelector.RenameWithChildCount(go);
        Assert.Equal(expected, go.Name);
    }

    /// <summary>
    /// The overload that takes an AssetType gives no trailing space, the generic one does.
    /// Behaviour and GameObject are searched as "Script" and "Template", while Mesh and Transform
    /// go by their own names. No host is opened, since only static methods are called.
    /// </summary>
    [Fact]
    public void FilterStringsAndSubAssets()
    {
        Assert.Equal("t:object", SceneObjectSelector.GetFilterStr(SceneObjectSelector.AssetType.All));
        Assert.Equal("t:Mesh", SceneObjectSelector.GetFilterStr(SceneObjectSelector.AssetType.Mesh));
        Assert.Equal("t:Mesh ", SceneObjectSelector.GetFilterStr<Mesh>());
        Assert.Equal("t:Script ", SceneObjectSelector.GetFilterStr<Behaviour>());
        Assert.Equal("t:Template ", SceneObjectSelector.GetFilterStr<GameObject>());
        Assert.Equal("t:Transform ", SceneObjectSelector.GetFilterStr<Transform>());
        Assert.True(SceneObjectSelector.IsSubAssetType<Mesh>());
        Assert.False(SceneObjectSelector.IsSubAssetType<Material>());
        Assert.False(SceneObjectSelector.IsSubAssetType<Transform>());
    }
}
