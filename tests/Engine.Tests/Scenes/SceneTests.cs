/*
 * Checks scene loading through SceneManager, and that resource reads stay inside the content root.
 * The constructor registers three scenes that each build one named object, so GameObject.Find
 * shows which scenes are present. SceneManager.LoadScene only requests a load, which happens
 * during the next host.Step, so the tests step before they look at the result. The resource test
 * uses no scenes and relies on a temporary folder and the captured log.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public class SceneTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so this runs before every one and registers the
    /// same names again.
    /// </summary>
    public SceneTests()
    {
        SceneCatalog.Register("SceneA", () => new GameObject("inA"));
        SceneCatalog.Register("SceneB", () => new GameObject("inB"));
        SceneCatalog.Register("Extra", () => new GameObject("inExtra"));
    }

    [Fact]
    public void SingleLoadsReplaceEverythingButKeptRoots()
    {
        using var host = new HeadlessHost();
        var loaded = new List<string>();
        SceneManager.SceneLoaded += (s, m) => loaded.Add(s.Name + "/" + m);
        host.LoadScene("SceneA");
        var kept = new GameObject("kept");
        var keptChild = new GameObject("keptChild");
        keptChild.Transform.SetParent(kept.Transform);
        // Called on the child, yet its parent survives as well: the object is found at
        // "kept/keptChild" after the single load.
        EngineObject.DontDestroyOnLoad(keptChild);
        SceneManager.LoadScene("Extra", LoadSceneMode.Additive);
        host.Step();
        // An additive load leaves the active scene as it was.
        Assert.Equal("SceneA", SceneManager.GetActiveScene().Name);
        Assert.NotNull(GameObject.Find("inExtra"));

        SceneManager.LoadScene(SceneCatalog.IndexOf("SceneB"));
        Assert.NotNull(GameObject.Find("inA")); // nothing happens before the end of the frame
        host.Step();
        Assert.Null(GameObject.Find("inA"));
        Assert.Null(GameObject.Find("inExtra"));
        Assert.NotNull(GameObject.Find("inB"));
        Assert.NotNull(GameObject.Find("kept/keptChild"));
        Assert.Equal("SceneB", SceneManager.GetActiveScene().Name);
        // Events come in load order, and host.LoadScene counts as a Single load.
        Assert.Equal(new[] { "SceneA/Single", "Extra/Additive", "SceneB/Single" }, loaded);
    }

    [Fact]
    public void AsyncLoadHoldsAtNinetyPercentUntilAllowed()
    {
        using var host = new HeadlessHost(0.05f);
        host.LoadScene("SceneA");
        var op = SceneManager.LoadSceneAsync("SceneB")!;
        op.AllowSceneActivation = false;
        bool completed = false;
        op.Completed += _ => completed = true;
        // Two frames of 0.05 s leave the load under way, short of the 0.9 where it waits.
        host.Step(2);
        Assert.InRange(op.Progress, 0.01f, 0.89f);
        // One more second of frames: progress stops at exactly 0.9 and the old scene stays in
        // place.
        host.Step(20);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.NotNull(GameObject.Find("inA"));
        // Setting the flag is not enough by itself; the following step swaps the scenes, raises
        // Completed and moves progress to 1.
        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone && completed);
        Assert.Equal(1f, op.Progress);
        Assert.NotNull(GameObject.Find("inB"));
        Assert.Null(GameObject.Find("inA"));
    }

    [Fact]
    public void AMissingSceneIsALoggedFailure()
    {
        using var capture = new LogCapture();
        using var host = new HeadlessHost();
        host.LoadScene("SceneA");
        SceneManager.LoadScene("NoSuchScene");
        Assert.Null(SceneManager.LoadSceneAsync("NoSuchScene"));
        SceneManager.LoadScene(999);
        host.Step();
        // One error from LoadScene and one from LoadSceneAsync, which also returns null.
        Assert.Equal(2, capture.Errors("NoSuchScene").Count);
        Assert.Single(capture.Errors("999"));
        Assert.Equal("SceneA", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void ResourcePathsStayInsideTheContentRoot()
    {
        using var capture = new LogCapture();
        using var host = new HeadlessHost();
        using var folder = new TempFolder();
        var previous = Engine.Resources.Resources.ContentRoot;
        try
        {
            // The root is a subfolder, so secret.txt really exists just outside it and "../secret"
            // points beside the root, not into an empty place.
            Engine.Resources.Resources.ContentRoot = Path.Combine(folder.Path, "Content");
            Directory.CreateDirectory(Path.Combine(folder.Path, "Content", "Level"));
            File.WriteAllText(Path.Combine(folder.Path, "Content", "Level", "One.json"), "{\"a\":1}");
            File.WriteAllText(Path.Combine(folder.Path, "secret.txt"), "no");
            Assert.Equal("{\"a\":1}", Engine.Resources.Resources.ReadText("Level/One"));
            Assert.Null(Engine.Resources.Resources.ReadText("../secret"));
            Assert.Null(Engine.Resources.Resources.ReadText("/etc/passwd"));
            Assert.Null(Engine.Resources.Resources.ReadText(""));
            // One logged refusal for each of the three null reads above.
            Assert.Equal(3, capture.Errors("rejected").Count);
            // Listed paths are relative to the root and lack the extension, the same form ReadText
            // takes.
            Assert.Equal(new[] { "Level/One" }, Engine.Resources.Resources.FilePaths("Level"));
        }
        finally { Engine.Resources.Resources.ContentRoot = previous; }
    }
}
