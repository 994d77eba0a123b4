using System.Numerics;
using Engine;
using Game.Audio.Synth;
using Game.Data;
using Game.Level;
using Game.MapTool;
using Game.Tests.data;
using Game.Ui.Popups;
using Game.Ui.Scenes;

namespace Game.Tests.maptool;

/// <summary>
/// The level editor opened headless on a 1600 x 900 screen, with its own data folder (and so its
/// own embedded level store). Everything a test does goes through pointer and key events fed to
/// the runner, the way a maker's mouse and keyboard would.
/// </summary>
internal sealed class EditorWorld : IDisposable
{
    public EditorWorld(DataFolderScope? scope = null, Action? beforeOpen = null)
    {
        OwnsScope = scope == null;
        Scope = scope ?? new DataFolderScope();
        Runner = new HeadlessRunner(new HeadlessOptions { Seed = 7, ScreenWidth = 1600, ScreenHeight = 900, DataFolder = Scope.Folder });
        GameSounds.Register();
        SceneControlManager.Instance.OldSceneType = SceneType.None;
        beforeOpen?.Invoke();
        Assert.True(SceneMapTool.Open());
        Settle();
    }

    public DataFolderScope Scope { get; }

    public HeadlessRunner Runner { get; }

    /// <summary>The highest level of the loaded level set (levels made for other uses lie past 10000).</summary>
    public static int LastLevelOfTheSet => MapData.dicServerGameData.Keys.Where(g => g < 10000).Max();

    /// <summary>A level past the set's end: the editor shows it, empty, in the last episode.</summary>
    public static int EmptyLevel => LastLevelOfTheSet + 1;

    public MapToolManager Manager => MapToolManager.Instance;

    public MapBoardData Board => MapData.main!.CurrentMapBoardData;

    private bool OwnsScope { get; }

    /// <summary>Steps until the editor waits for nothing (bounded); a transport on other threads is waited for between frames.</summary>
    public void Settle(int maxFrames = 600)
    {
        Runner.Step(2);
        for (var frame = 0; frame < maxFrames && (Manager.IsLoading || NetworkManager.Instance.PendingCount > 0); frame++)
        {
            Assert.True(NetworkManager.Instance.InFlight.Wait(TimeSpan.FromSeconds(30)), "the transport did not finish");
            Runner.Step();
        }

        Assert.False(Manager.IsLoading || NetworkManager.Instance.PendingCount > 0, "the editor still waits for the server");
        Runner.Step(2);
    }

    /// <summary>The object of that name (a path below the editor's page works too).</summary>
    public GameObject Find(string name)
    {
        var page = SceneMapTool.Current!.Transform;
        return (page.Find(name) ?? page.FindDeep(name))?.GameObject ?? throw new InvalidOperationException("no object " + name);
    }

    /// <summary>Where an interface object's centre is on the screen.</summary>
    public static Vector2 ScreenOf(GameObject go)
    {
        Canvas.ForceUpdateCanvases();
        var p = go.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    public Vector2 CellPoint(int x, int y) => ScreenOf(Find(MapToolManager.CellName(x, y)));

    /// <summary>A left click on the object's centre, and the frames for it to land.</summary>
    public void Click(GameObject go)
    {
        Runner.Input.Click(ScreenOf(go));
        Runner.Step(3);
    }

    public void Click(string name) => Click(Find(name));

    /// <summary>Opens a tab and clicks a palette entry (by key) inside the named palette.</summary>
    public void Choose(MenuType tab, string palette, string key)
    {
        ClickEntry(tab, palette, key);
        Assert.StartsWith(key, Manager.SelectedSpriteKey, StringComparison.Ordinal);
    }

    /// <summary>Opens a tab and clicks a palette entry, whatever it chooses.</summary>
    public void ClickEntry(MenuType tab, string palette, string key)
    {
        OpenTab(tab);
        var entries = Find(palette).Transform;
        var entry = entries.FindDeep(key) ?? throw new InvalidOperationException("no entry " + key + " in " + palette);
        Click(entry.GameObject);
    }

    public void OpenTab(MenuType tab)
    {
        Runner.Input.Tap(KeyCode.F1 + (int)tab);
        Runner.Step(3);
    }

    /// <summary>A press of a button on a cell, a drag over the given cells and the release.</summary>
    public void Paint(int button, params (int X, int Y)[] cells)
    {
        Runner.Input.PointerMove(CellPoint(cells[0].X, cells[0].Y));
        Runner.Input.PointerDown(button);
        Runner.Step();
        for (var i = 1; i < cells.Length; i++)
        {
            Runner.Input.PointerMove(CellPoint(cells[i].X, cells[i].Y));
            Runner.Step();
        }

        Runner.Input.PointerUp(button);
        Runner.Step(2);
    }

    public void PaintAt(params (int X, int Y)[] cells) => Paint(0, cells);

    /// <summary>Clicks a text input, selects all, types the text and presses Enter.</summary>
    public void Type(GameObject input, string text)
    {
        Click(input);
        var field = input.GetComponent<InputField>()!;
        field.SelectAll();
        Runner.Input.Type(text);
        Runner.Step();
        Runner.Input.Tap(KeyCode.Return);
        Runner.Step(3);
    }

    /// <summary>Opens a dropdown and picks an entry by its place in the list.</summary>
    public void Pick(string dropdownName, int index)
    {
        var dropdown = Find(dropdownName).GetComponent<Dropdown>()!;
        Click(dropdown.GameObject);
        Assert.True(dropdown.IsExpanded, dropdownName + " did not open");

        // The keys move the highlight from the current entry; Enter takes it.
        var steps = index - dropdown.Value;
        var key = steps >= 0 ? KeyCode.DownArrow : KeyCode.UpArrow;
        for (var i = 0; i < Math.Abs(steps); i++)
        {
            Runner.Input.Tap(key);
            Runner.Step(2);
        }

        Runner.Input.Tap(KeyCode.Return);
        Runner.Step(3);
    }

    /// <summary>Clicks the top popup's button with that label, once the popup has come to rest.</summary>
    public void Answer(string label)
    {
        var popup = PopupManager.Instance.CurrentPopup ?? throw new InvalidOperationException("no popup is open to answer " + label);
        var button = popup.GetComponentsInChildren<Button>().FirstOrDefault(b => b.Name == "Button " + label)
            ?? throw new InvalidOperationException("no popup button " + label + " on " + popup.m_PopupType);

        // Popups zoom in (and some slide up): the click waits until the button stands still.
        var last = new Vector3(float.NaN);
        for (var i = 0; i < 300 && button.Transform.Position != last; i++)
        {
            last = button.Transform.Position;
            Runner.Step(2);
        }

        Click(button.GameObject);
    }

    public void Dispose()
    {
        MapData.main = null;
        Runner.Dispose();
        if (OwnsScope)
        {
            Scope.Dispose();
        }
    }
}
