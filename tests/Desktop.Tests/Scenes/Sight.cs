using System.Text;
using System.Text.RegularExpressions;
using Engine;
using Game.Board;
using Game.Services.Language;
using Game.Ui.Popups;
using Ulvo;
using Xunit.Abstractions;

namespace Desktop.Tests.Scenes;

/// <summary>
/// What the journey's player checks after each step: only the current screen's interface is
/// drawn, the popup opened last is drawn on top and takes the tap, and every word on the screen
/// is a text of the current language's table (numbers aside).
/// </summary>
internal sealed partial class Sight
{
    private static readonly Dictionary<LanguageCode, HashSet<string>> Tables = new();

    /// <summary>The canvases that belong to the level screen and to the lobby.</summary>
    private const string LevelCanvas = "CPanelGameUI";
    private const string LobbyCanvas = "Lobby";
    private const string EditorCanvas = "MapToolCanvas";

    private readonly HashSet<string> seenStrangers = new(StringComparer.Ordinal);
    private readonly Player player;
    private readonly ITestOutputHelper output;

    public Sight(Player player, ITestOutputHelper output, Sight? before = null)
    {
        this.player = player;
        this.output = output;
        if (before != null)
        {
            Strangers.AddRange(before.Strangers);
            Misfits.AddRange(before.Misfits);
            Steps.AddRange(before.Steps);
        }
    }

    /// <summary>Words seen on the screen that are not texts of the language's table, with their step.</summary>
    public List<string> Strangers { get; } = new();

    /// <summary>Texts that did not fit their boxes, with their step.</summary>
    public List<string> Misfits { get; } = new();

    /// <summary>Fails the test when any shown text did not fit its box.</summary>
    public void AllWordsFitTheirBoxes() =>
        Assert.True(Misfits.Count == 0, "texts that do not fit their boxes:\n" + string.Join("\n", Misfits.Distinct()));

    /// <summary>Fails the test when any step showed words from outside the table.</summary>
    public void AllWordsWereFromTheTable() =>
        Assert.True(Strangers.Count == 0, "words on the screen that are not texts of the current language's table:\n" + string.Join("\n", Strangers));

    /// <summary>Steps checked, with what each showed (for the test's output).</summary>
    public List<string> Steps { get; } = new();

    public void Level(string step, bool popupOnTop = false, bool checkWords = true) => Check(step, LevelCanvas, new[] { LobbyCanvas, EditorCanvas }, popupOnTop, checkWords);

    public void Lobby(string step, bool popupOnTop = false)
    {
        Check(step, LobbyCanvas, new[] { LevelCanvas, EditorCanvas }, popupOnTop, true);
        NoPiecesLeft(step);
    }

    /// <summary>The editor is the makers' tool, in English only: its words are not checked against the players' table.</summary>
    public void Editor(string step, bool popupOnTop = false)
    {
        Check(step, EditorCanvas, new[] { LevelCanvas, LobbyCanvas }, popupOnTop, false);
        NoPiecesLeft(step);
    }

    /// <summary>Nothing of the level's board stays out under another screen either.</summary>
    private static void NoPiecesLeft(string step)
    {
        var pieces = GameObject.FindObjectsOfType<Chip>().Count(c => c.GameObject.ActiveInHierarchy);
        Assert.True(pieces == 0, step + ": " + pieces + " pieces of the level's board are still out under the screen");
    }

    private void Check(string step, string screen, string[] others, bool popupOnTop, bool checkWords)
    {
        var canvases = player.DrawingCanvases().Select(c => c.GameObject.Name).ToList();
        var texts = player.Texts();
        var line = step + ": " + string.Join(", ", canvases) + " | " + string.Join(" | ", texts.Select(t => t.Value.Replace("\n", " ")));
        Steps.Add(line);
        output.WriteLine(line);
        Assert.Contains(screen, canvases);
        foreach (var other in others)
        {
            Assert.False(canvases.Contains(other), step + ": the " + other + " screen is drawn over the " + screen + " screen");
        }

        if (popupOnTop)
        {
            TopTakesTheTap(step);
        }

        if (checkWords)
        {
            WordsFromTheTable(step, texts);
        }

        WordsFitTheirBoxes(step, texts);
    }

    /// <summary>Every shown text fits its box: no word broken over two lines, no line wider than the box.</summary>
    private void WordsFitTheirBoxes(string step, List<Player.Shown> texts)
    {
        foreach (var shown in texts)
        {
            var text = shown.Text;
            var display = text.DisplayText;
            var runs = text.Runs;
            var line = 0;
            foreach (var run in runs)
            {
                if (run.Line != line)
                {
                    line = run.Line;
                    var at = run.Start;
                    if (at > 0 && at < display.Length && char.IsLetter(display[at - 1]) && char.IsLetter(display[at]))
                    {
                        Misfits.Add(step + ": \"" + display.Replace("\n", " ") + "\" breaks a word over two lines at \"" + display[..at] + "/\"");
                    }
                }
            }

            var box = text.RectTransform.Rect;
            if (text.TextExtents.X > box.Width + 2f)
            {
                Misfits.Add(step + ": \"" + display.Replace("\n", " ") + "\" is " + text.TextExtents.X.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " wide in a box of " + box.Width.ToString("0", System.Globalization.CultureInfo.InvariantCulture));
            }
        }
    }

    /// <summary>The popup opened last draws over every other popup's words and takes a tap on its own words.</summary>
    public void TopTakesTheTap(string step)
    {
        var top = TopPanel();
        Assert.True(top != null, step + ": no popup is up");
        var texts = player.Texts();
        var own = texts.Where(t => t.Text.Transform.IsChildOf(top!.Transform)).ToList();
        Assert.True(own.Count > 0, step + ": the top popup " + top!.Name + " shows no words");
        var lastOwn = texts.FindLastIndex(t => t.Text.Transform.IsChildOf(top.Transform));
        var overIt = texts.Skip(lastOwn + 1).Where(t => t.Canvas.GameObject.Name is not ("Toast" or "CoinCurrency")).Select(t => t.Value).ToList();
        Assert.True(overIt.Count == 0, step + ": words drawn over the top popup " + top.Name + ": " + string.Join(" | ", overIt));
        foreach (var t in own)
        {
            var taker = player.TakerAt(t.Screen.Center);
            if (taker != null && taker.Transform.IsChildOf(top.Transform))
            {
                return;
            }
        }

        Assert.Fail(step + ": a tap on the top popup " + top.Name + " is taken by something else");
    }

    /// <summary>The panel on top: the services library's popup, a store sheet, else the popup stack's top.</summary>
    private static GameObject? TopPanel()
    {
        var lib = Ulvo3rdLib.Instant;
        if (lib?._popupForceUpdate is { ActiveInHierarchy: true } update)
        {
            return update;
        }

        if (lib?._popupRate is { ActiveInHierarchy: true } rate)
        {
            return rate;
        }

        if (GameObject.Find("Toast") is { ActiveInHierarchy: true } message)
        {
            return message;
        }

        if (EconomyScreensView.Current?.Sheets is { Count: > 0 } sheets)
        {
            return sheets[^1].GameObject;
        }

        return PopupManager.Instance.CurrentPopup?.GameObject;
    }

    private void WordsFromTheTable(string step, List<Player.Shown> texts)
    {
        var language = XMLStringManager.Instance.SelectedLanguageCode;
        var table = Table(language);
        foreach (var v in texts.Where(t => !LibraryWords(t)).Select(t => t.Value).Where(v => Shape(v).Any(char.IsLetter) && !table.Contains(Shape(v)) && !Formats(language).Any(f => f.IsMatch(Spaced(v)))).Distinct())
        {
            if (seenStrangers.Add(language + v))
            {
                Strangers.Add(step + " (" + language + "): " + v.Replace("\n", "\\n"));
            }
        }
    }

    /// <summary>
    /// A word of the services library's own popup (the rating) read from the library's table in
    /// the library's language: the library speaks its own languages, which the game's switch leaves alone.
    /// </summary>
    private static bool LibraryWords(Player.Shown t)
    {
        if (t.Text.GameObject.GetComponentInParent<PopupRating>() == null || !LanguageManager.Exists)
        {
            return false;
        }

        var library = LanguageManager.Instant!;
        var language = library._currentLanguage.ToString();
        return library._languageDict.Values.Any(row => row.TryGetValue(language, out var words) && Shape(words) == Shape(t.Value));
    }

    private static readonly Dictionary<LanguageCode, List<Regex>> FormatTables = new();

    /// <summary>The table's texts that take values ({0}, {1}), as patterns a shown text must fill whole.</summary>
    private static List<Regex> Formats(LanguageCode language)
    {
        if (FormatTables.TryGetValue(language, out var known))
        {
            return known;
        }

        var table = new StringDataTable();
        table.Load(XMLStringManager.TableResource, language);
        known = new List<Regex>();
        foreach (var entry in table.m_Table.Values)
        {
            if (entry.m_strData is { } text && Placeholder().IsMatch(text))
            {
                var pattern = "^" + string.Join("(.+?)", Placeholder().Split(Spaced(text)).Select(Regex.Escape)) + "$";
                known.Add(new Regex(pattern, RegexOptions.Singleline));
            }
        }

        FormatTables[language] = known;
        return known;
    }

    /// <summary>A text with every run of spacing made one space, trimmed.</summary>
    private static string Spaced(string text) => string.Join(' ', text.Split(new[] { ' ', '\n', '\t' }, StringSplitOptions.RemoveEmptyEntries));

    /// <summary>The shapes of every text of a language's table: numbers and placeholders taken out.</summary>
    private static HashSet<string> Table(LanguageCode language)
    {
        if (Tables.TryGetValue(language, out var known))
        {
            return known;
        }

        var table = new StringDataTable();
        Assert.True(table.Load(XMLStringManager.TableResource, language), "the text table could not be read");
        known = new HashSet<string>(StringComparer.Ordinal) { string.Empty, "Tarnwick" };
        foreach (var entry in table.m_Table.Values)
        {
            if (!string.IsNullOrEmpty(entry.m_strData))
            {
                known.Add(Shape(entry.m_strData));
                foreach (var part in entry.m_strData.Split('\n'))
                {
                    known.Add(Shape(part));
                }
            }
        }

        Tables[language] = known;
        return known;
    }

    /// <summary>A text without its numbers, placeholders and spacing: what the table must hold.</summary>
    public static string Shape(string text)
    {
        var s = RichTextTag().Replace(text, string.Empty);
        s = Placeholder().Replace(s, " ");
        s = Number().Replace(s, " ");
        var b = new StringBuilder();
        foreach (var word in s.Split(new[] { ' ', '\n', '\t' }, StringSplitOptions.RemoveEmptyEntries))
        {
            b.Append(b.Length > 0 ? " " : string.Empty).Append(word);
        }

        return b.ToString();
    }

    [GeneratedRegex(@"</?(color|b|i|size)(=[^>]*)?>")]
    private static partial Regex RichTextTag();

    [GeneratedRegex(@"\{\d+(?::[^}]*)?\}")]
    private static partial Regex Placeholder();

    [GeneratedRegex(@"[+\-x×]?\d[\d,.\u00a0\u202f ]*[%]?")]
    private static partial Regex Number();
}
