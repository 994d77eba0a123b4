using System.Text;

namespace Game.Tests;

/// <summary>
/// Small seeded edits of a well-formed text for the fuzz tests: a character changed, added or
/// dropped, a piece repeated, the text cut short, a troublesome token put in; or plain noise from
/// the format's own characters.
/// </summary>
internal sealed class TextMutator
{
    private readonly string alphabet;
    private readonly int longestRepeat;
    private readonly int truncateOneIn;
    private readonly Func<Random, string> token;

    /// <param name="truncateOneIn">How rarely a chosen cut really cuts (1: always).</param>
    public TextMutator(string alphabet, int longestRepeat, int truncateOneIn, Func<Random, string> token)
    {
        this.alphabet = alphabet;
        this.longestRepeat = longestRepeat;
        this.truncateOneIn = truncateOneIn;
        this.token = token;
    }

    public string Noise(Random random, int length)
    {
        var text = new StringBuilder(length);
        for (var i = 0; i < length; i++)
        {
            text.Append(alphabet[random.Next(alphabet.Length)]);
        }

        return text.ToString();
    }

    public string Mutate(Random random, string text, int edits)
    {
        var s = new StringBuilder(text);
        for (var e = 0; e < edits; e++)
        {
            var at = s.Length == 0 ? 0 : random.Next(s.Length);
            switch (random.Next(6))
            {
                case 0 when s.Length > 0:
                    s[at] = alphabet[random.Next(alphabet.Length)];
                    break;
                case 1:
                    s.Insert(at, alphabet[random.Next(alphabet.Length)]);
                    break;
                case 2 when s.Length > 0:
                    s.Remove(at, Math.Min(s.Length - at, 1 + random.Next(4)));
                    break;
                case 3 when s.Length > 0:
                    var length = Math.Min(s.Length - at, 1 + random.Next(longestRepeat));
                    s.Insert(random.Next(s.Length), s.ToString(at, length));
                    break;
                case 4 when truncateOneIn <= 1 || random.Next(truncateOneIn) == 0:
                    s.Length = s.Length == 0 ? 0 : random.Next(s.Length);
                    break;
                default:
                    s.Insert(at, token(random));
                    break;
            }
        }

        return s.ToString();
    }
}
