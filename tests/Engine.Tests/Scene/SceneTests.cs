/*
 * Exercises scene loading, object lookup, world resets, activation and update errors through the
 * engine's static entry points. A test opens a HeadlessRunner before it creates objects, then
 * builds them, steps frames where needed and asserts on lookups or on a log that components write
 * to. Scenes, templates and sorting layers are reached through statics, so the classes share the
 * "Scenes" collection, which keeps xUnit from running them in parallel.
 */
namespace Engine.Tests;

[Collection("Scenes")]
public class SceneTests
{
    [Fact]
    public void ScenesLoadByNameAloneOrAdditivelyAndKeptObjectsSurvive()
    {
        using var run = new HeadlessRunner();
        SceneManager.Register("Menu", scene => _ = new GameObject("Lobby"));
        SceneManager.Register("GamePool", scene => _ = new GameObject("PoolRoot"));
        SceneManager.Register("Game", scene => _ = new GameObject("Board"));
        var keeper = new GameObject("UIManager");
        GameObject.DontDestroyOnLoad(keeper);

        // No mode is given here, and the reload below shows that this form replaces the loaded
        // scenes, while Additive keeps them.
        SceneManager.LoadScene("Menu");
        var lobby = GameObject.Find("Lobby")!;
        Assert.Equal("Menu", lobby.Scene!.Name);
        SceneManager.LoadScene("GamePool", LoadSceneMode.Additive);
        SceneManager.LoadScene("Game", LoadSceneMode.Additive);
        Assert.NotNull(GameObject.Find("Board"));
        Assert.NotNull(GameObject.Find("Lobby"));

        SceneManager.LoadScene("Menu");
        run.Step();
        // The local still refers to the Lobby of the first load. The Find below succeeds because
        // the registered builder ran again and made a second one.
        Assert.True(lobby.IsDestroyed);
        Assert.Null(GameObject.Find("Board"));
        Assert.NotNull(GameObject.Find("Lobby"));
        Assert.False(keeper.IsDestroyed);
        Assert.Null(SceneManager.LoadScene("Nowhere"));
    }

    [Fact]
    public void LookupsByPathTypeAndInactiveChildren()
    {
        using var run = new HeadlessRunner();
        var canvas = new GameObject("Canvas");
        var popup = new GameObject("Popup", canvas.Transform);
        var title = new GameObject("Title", popup.Transform);
        title.AddComponent<TextMesh>();
        popup.SetActive(false);
        Assert.Same(title.Transform, canvas.Transform.Find("Popup/Title"));
        // GameObject.Find passes over inactive objects, while Transform.Find above reaches the
        // same Title under the inactive Popup.
        Assert.Null(GameObject.Find("Canvas/Popup/Title"));
        Assert.Null(canvas.GetComponentInChildren<TextMesh>());
        Assert.NotNull(canvas.GetComponentInChildren<TextMesh>(includeInactive: true));
        Assert.Null(GameObject.FindObjectOfType<TextMesh>());
        Assert.Single(GameObject.FindObjectsOfType<TextMesh>(includeInactive: true));
        popup.SetActive(true);
        Assert.Same(title, GameObject.Find("Canvas/Popup/Title"));
        Assert.Same(title, GameObject.Find("Title"));
    }

    [Fact]
    public void ANewWorldStartsClean()
    {
        var resets = 0;
        void Reset() => resets++;
        World.AddStaticReset(Reset);
        using (var first = new HeadlessRunner())
        {
            _ = new GameObject("left over");
            Templates.Register("x", () => new GameObject("x"));
            SortingLayers.Define("Default", "Extra");
        }

        using var second = new HeadlessRunner();
        // Counts across two world creations and the disposal between them; a lower bound leaves
        // open how often each of those runs the callback.
        Assert.True(resets >= 2);
        Assert.Null(GameObject.Find("left over"));
        Assert.False(Templates.Has("x"));
        // Two names were defined in the first world, so a single one left shows the list was
        // reset.
        Assert.Single(SortingLayers.Names);
        Assert.Equal(0, Time.FrameCount);
    }

    [Fact]
    public void DeactivatingAParentDisablesChildrenAndReactivatingEnablesThem()
    {
        using var run = new HeadlessRunner();
        var log = new List<string>();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        child.AddComponentConfigured(log, "c");
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);
        // Awake appears once although the child is enabled twice; only OnDisable and OnEnable
        // follow the parent's switches.
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.OnDisable", "c.OnEnable" }, log);
    }

    [Fact]
    public void AnExceptionInUpdateIsLoggedAndOthersStillRun()
    {
        using var run = new HeadlessRunner();
        using var capture = new LogCapture();
        // Created before the good object, so an exception that escaped the first update could keep
        // "g.Update" from being logged.
        new GameObject("bad").AddComponent<Throws>();
        var log = new List<string>();
        new GameObject("good").AddComponentConfigured(log, "g");
        run.Step(2);
        Assert.Equal(2, log.Count(l => l == "g.Update"));
        Assert.Contains(capture.Lines, l => l.Type == LogType.Exception && l.Message.Contains("Throws on 'bad'"));
    }

    private sealed class Throws : Component, IUpdatable
    {
        public void Update() => throw new InvalidOperationException("bad frame");
    }
}
