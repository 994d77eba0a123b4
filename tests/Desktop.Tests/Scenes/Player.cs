using System.Numerics;
using Engine;

namespace Desktop.Tests.Scenes;

/// <summary>
/// A player at the headless game: reads what the canvases draw (texts and where they show) and
/// answers with the pointer and the back key only, the way a hand on the mouse would. Points are
/// screen pixels with y up, as the engine's input takes them.
/// </summary>
internal sealed class Player
{
    private readonly HeadlessRunner runner;
    private readonly List<Canvas> canvases = new();

    public Player(HeadlessRunner runner) => this.runner = runner;

    /// <summary>One text drawn on the screen: its canvas, its words and where they show.</summary>
    public sealed record Shown(Canvas Canvas, Text Text, string Value, RectF Screen);

    /// <summary>The root canvases that draw something now, bottom first.</summary>
    public List<Canvas> DrawingCanvases()
    {
        Canvas.ForceUpdateCanvases();
        runner.World.CollectCanvases(canvases);
        var drawing = new List<Canvas>();
        foreach (var c in canvases)
        {
            if (c.IsActiveAndEnabled && c.GetDrawList().ItemCount > 0)
            {
                drawing.Add(c);
            }
        }

        return drawing;
    }

    /// <summary>Every text drawn now that shows on the screen, in drawing order (the last is on top).</summary>
    public List<Shown> Texts()
    {
        var shown = new List<Shown>();
        var screen = new RectF(0f, 0f, Engine.Screen.Width, Engine.Screen.Height);
        foreach (var c in DrawingCanvases())
        {
            var list = c.GetDrawList();
            foreach (var item in list.Items)
            {
                if (item.Text is not { } text || string.IsNullOrWhiteSpace(text.Value) || item.Tint.a <= 0.02f)
                {
                    continue;
                }

                var a = c.CanvasWorldToScreen(new Vector2(item.Bounds.X, item.Bounds.Y));
                var b = c.CanvasWorldToScreen(new Vector2(item.Bounds.XMax, item.Bounds.YMax));
                var rect = Span(a, b);
                if (item.Clip >= 0)
                {
                    var clip = list.Clips[item.Clip];
                    var ca = c.CanvasWorldToScreen(new Vector2(clip.X, clip.Y));
                    var cb = c.CanvasWorldToScreen(new Vector2(clip.XMax, clip.YMax));
                    rect = Intersect(rect, Span(ca, cb));
                }

                rect = Intersect(rect, screen);
                if (rect.Width > 1f && rect.Height > 1f)
                {
                    shown.Add(new Shown(c, text, text.Value, rect));
                }
            }
        }

        return shown;
    }

    /// <summary>The top-most shown text with these words, or null.</summary>
    public Shown? Find(string words)
    {
        var texts = Texts();
        for (var i = texts.Count - 1; i >= 0; i--)
        {
            if (texts[i].Value.Trim() == words)
            {
                return texts[i];
            }
        }

        return null;
    }

    /// <summary>The object that takes a tap at this point (the top-most graphic that takes the pointer).</summary>
    public GameObject? TakerAt(Vector2 point) => EventSystem.Current?.Raycast(point).GameObject;

    /// <summary>Presses and releases the pointer at a point, a few frames apart, as a hand does.</summary>
    public void Tap(Vector2 point)
    {
        runner.Input.PointerMove(point);
        runner.Step();
        runner.Input.PointerDown();
        runner.Step(2);
        runner.Input.PointerUp();
        runner.Step(2);
    }

    /// <summary>
    /// Drags the pointer from one point to another in small steps with the button held, then holds
    /// still a moment before letting go, as a hand does that puts something in place (no fling).
    /// </summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        runner.Input.PointerMove(from);
        runner.Step();
        runner.Input.PointerDown();
        runner.Step(2);
        for (var i = 1; i <= 10; i++)
        {
            runner.Input.PointerMove(Vector2.Lerp(from, to, i / 10f));
            runner.Step();
        }

        runner.StepSeconds(1f);
        runner.Input.PointerUp();
        runner.Step(2);
    }

    /// <summary>Taps the words where they show; fails the test when they do not show.</summary>
    public void Tap(string words)
    {
        var shown = Find(words) ?? throw new Xunit.Sdk.XunitException("\"" + words + "\" is not on the screen; it shows: " + string.Join(" | ", Texts().Select(t => t.Value)));
        Tap(shown.Screen.Center);
    }

    /// <summary>Taps the centre of a named object of the interface where it shows (icon buttons without words).</summary>
    public void TapObject(GameObject obj)
    {
        Tap(ScreenRect(obj).Center);
    }

    /// <summary>The shown button whose object (or a parent up to three levels) has this name; the top-most wins.</summary>
    public GameObject? ButtonNamed(string name)
    {
        GameObject? found = null;
        foreach (var b in GameObject.FindObjectsOfType<Button>())
        {
            var t = b.Transform;
            for (var up = 0; up < 4 && t != null; up++, t = t.Parent)
            {
                if (t.Name == name && b.IsActiveAndEnabled && b.Interactable)
                {
                    found = b.GameObject;
                    break;
                }
            }
        }

        return found;
    }

    /// <summary>Taps the close cross of the popup on top of the stack, or of the given panel.</summary>
    public void TapClose(Component? panel = null)
    {
        var top = panel ?? Game.Ui.Popups.PopupManager.Instance.CurrentPopup ?? throw new Xunit.Sdk.XunitException("no popup is up to close");
        var cross = top.GetComponentsInChildren<Button>().FirstOrDefault(b => b.Name == "Button Close" && b.IsActiveAndEnabled)
            ?? throw new Xunit.Sdk.XunitException(top.GameObject.Name + " shows no close cross");
        TapObject(cross.GameObject);
    }

    /// <summary>Taps the shown button of that name; fails the test when none shows.</summary>
    public void TapButton(string name) => TapObject(ButtonNamed(name) ?? throw new Xunit.Sdk.XunitException("no button \"" + name + "\" shows"));

    /// <summary>Where an interface object shows on the screen.</summary>
    public static RectF ScreenRect(GameObject obj)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        obj.RectTransform!.GetWorldCorners(c);
        var canvas = obj.GetComponentInParent<Canvas>()?.RootCanvas;
        var a = canvas?.CanvasWorldToScreen(new Vector2(c[0].X, c[0].Y)) ?? new Vector2(c[0].X, c[0].Y);
        var b = canvas?.CanvasWorldToScreen(new Vector2(c[2].X, c[2].Y)) ?? new Vector2(c[2].X, c[2].Y);
        return Span(a, b);
    }

    /// <summary>Where an object shows on the screen: an interface object's centre, a board object's place.</summary>
    public static Vector2 WhereShown(GameObject obj)
    {
        if (obj.RectTransform != null)
        {
            return ScreenRect(obj).Center;
        }

        var screen = Camera.Main!.WorldToScreenPoint(obj.Transform.Position);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Where a board cell shows on the screen.</summary>
    public static Vector2 CellOnScreen(int x, int y)
    {
        var world = Game.Board.BoardManager.main!.GetSlotPosition(x, y);
        var screen = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Swaps two neighbouring pieces as the window allows: a press on the first, then a tap on the second.</summary>
    public void Swap(int fromX, int fromY, int toX, int toY)
    {
        Tap(CellOnScreen(fromX, fromY));
        Tap(CellOnScreen(toX, toY));
    }

    /// <summary>
    /// Makes swaps with the pointer until a popup asks something (the sliding start message aside):
    /// the game's best hint to win, or the weakest swap, off the goals' colours, to lose.
    /// </summary>
    public void PlayMoves(bool toWin, int maxMoves = 60)
    {
        for (var moves = 0; moves < maxMoves; moves++)
        {
            var game = Game.Play.GameMain.main!;
            Until(() => Game.Play.AutoPlayer.ReadyForMove(game) || Asking(), "a move or a popup", 4000);
            if (Asking())
            {
                return;
            }

            if (!Game.Play.AutoPlayer.ReadyForMove(game))
            {
                continue;
            }

            Wait(0.2f);
            var found = game.FindMoves();
            var m = toWin ? Game.Play.GameMain.ChooseHint(found, Game.Board.BoardManager.main) : found.OrderBy(Helps).ThenBy(f => f.potencial).First();
            Swap(m.fromX, m.fromY, m.toX, m.toY);
        }
    }

    /// <summary>The weakest swap the board offers (off the goals' colours first), leaving out the ones given; null when none is left.</summary>
    public static Game.Play.GameMain.Move? WeakestMove(ICollection<(int, int, int, int)> leaveOut) =>
        Game.Play.GameMain.main!.FindMoves().Where(m => !leaveOut.Contains((m.fromX, m.fromY, m.toX, m.toY)))
            .OrderBy(Helps).ThenBy(m => m.solution == null ? 1 : 0).ThenBy(f => f.potencial).ThenByDescending(m => Math.Min(m.fromY, m.toY)).FirstOrDefault();

    private static bool Asking() => Game.Ui.Popups.PopupManager.Instance.CurrentPopup is { m_PopupType: not Game.Ui.Popups.PopupType.PopupGameMessageStart };

    /// <summary>How much a swap helps the goals, as a player reads the board: 1 when it moves a piece of a goal's colour.</summary>
    private static int Helps(Game.Play.GameMain.Move m)
    {
        var goals = Game.Ui.InGame.CPanelGameUI.Instance.dicCollectObjs.Keys.Select(k => (int)k).Where(k => k is >= 0 and < 6).ToHashSet();
        int Colour(int x, int y) => Game.Board.BoardManager.main!.GetSlot(x, y)?.GetChip()?.id ?? -1;
        return goals.Contains(Colour(m.fromX, m.fromY)) || goals.Contains(Colour(m.toX, m.toY)) ? 1 : 0;
    }

    /// <summary>The back key (Escape), pressed and released.</summary>
    public void Back()
    {
        runner.Input.KeyDown(KeyCode.Escape);
        runner.Step();
        runner.Input.KeyUp(KeyCode.Escape);
        runner.Step(2);
    }

    /// <summary>The back key, as often as it takes to put every popup away (a new day's spin, a reward).</summary>
    public void BackUntilNoPopup()
    {
        for (var presses = 0; presses < 8 && Game.Ui.Popups.PopupManager.Instance.CurrentPopup != null; presses++)
        {
            Back();
            Wait(1f);
        }
    }

    /// <summary>Lets the game run for a while of its own time.</summary>
    public void Wait(float seconds) => runner.StepSeconds(seconds);

    /// <summary>Runs frames until the condition holds; fails the test past the bound.</summary>
    public void Until(Func<bool> condition, string what, int maxFrames = 1800) => runner.StepUntil(condition, maxFrames, what);

    private static RectF Span(Vector2 a, Vector2 b)
    {
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        var min = Vector2.Max(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        var max = Vector2.Min(new Vector2(a.XMax, a.YMax), new Vector2(b.XMax, b.YMax));
        return max.X > min.X && max.Y > min.Y ? Span(min, max) : default;
    }
}
