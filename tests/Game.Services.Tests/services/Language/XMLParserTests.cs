using Game.Services.Language;

namespace Game.Tests.services.Language;

public sealed class XMLParserTests
{
    [Fact]
    public void CommentsInstructionsAndCDataBetweenEntriesParse()
    {
        const string text = "<?xml version=\"1.0\"?><!-- the table --><table><?mark here?>" +
            "<StrIndex><Index>A</Index><en>one <![CDATA[& <two>]]> three</en></StrIndex><!-- between -->" +
            "<StrIndex><Index>B</Index><en>b</en></StrIndex></table>";

        var root = XMLParser.Parse(text, out var unbalanced, out var unclosed);

        var entries = root.GetNodeList("table>0>StrIndex")!;
        Assert.Equal(2, entries.Count);
        Assert.Equal("one & <two> three", ((XMLNode)entries[0]).GetValue("en>0>_text"));
        Assert.Equal("B", ((XMLNode)entries[1]).GetValue("Index>0>_text"));
        Assert.Equal((0, 0), (unbalanced, unclosed));
    }

    [Fact]
    public void AttributesAreReadQuotedOrBareAndABareOneInASelfClosingTagIsTrue()
    {
        var root = XMLParser.Parse("<a x=\"1\" y='two words' z = \"3\"><b flag /><c on other=\"o\"/></a>");

        var a = root.GetNode("a>0")!;
        Assert.Equal(("1", "two words", "3"), (a["@x"], a["@y"], a["@z"]));
        Assert.Equal(true, root.GetNode("a>0>b>0")!["@flag"]);
        var c = root.GetNode("a>0>c>0")!;
        Assert.Equal(true, c["@on"]);
        Assert.Equal("o", c["@other"]);
        Assert.Equal("c", c["_name"]);
    }

    [Fact]
    public void TextKeepsItsBlanksAndLineBreaks()
    {
        var root = XMLParser.Parse("<t>  two\nlines </t>");

        Assert.Equal("  two\nlines ", root.GetValue("t>0>_text"));
    }

    [Theory]
    [InlineData("Index>0>_text")]
    [InlineData("en>3>_text")]
    [InlineData("en>x>_text")]
    [InlineData("nothing")]
    public void PathsThatFindNothingGiveNone(string path)
    {
        var entry = XMLParser.Parse("<StrIndex><en>only</en></StrIndex>").GetNode("StrIndex>0")!;

        Assert.Null(entry.GetObject(path));
    }

    [Fact]
    public void APathEndingOnAKeyGivesTheListAndOnAnIndexTheNode()
    {
        var root = XMLParser.Parse("<r><i>1</i><i>2</i></r>");

        Assert.Equal(2, root.GetNodeList("r>0>i")!.Count);
        Assert.Equal("2", root.GetNode("r>0>i>1")!["_text"]);
    }

    [Theory]
    [InlineData("</a></b><c>text", 2, 1)]
    [InlineData("<table><StrIndex><Index>a", 0, 3)]
    [InlineData("<<<>>>", 0, 1)]
    [InlineData("<a b=\"unterminated>", 0, 1)]
    [InlineData("", 0, 0)]
    public void BrokenTextNeverThrowsAndIsCounted(string text, int unbalanced, int unclosed)
    {
        XMLParser.Parse(text, out var strayCloses, out var open);

        Assert.Equal((unbalanced, unclosed), (strayCloses, open));
    }

    [Theory]
    [InlineData("<r>a<i>1</i>b<i>2</i>c</r>", "r>0>_text", "abc")]
    [InlineData("<r>a<i>1<j>x</j>2</i>b</r>", "r>0>i>0>_text", "12")]
    [InlineData("<r><i/></r>", "r>0>_text", "")]
    [InlineData("<a>x<b>y", "a>0>_text", "x")]
    [InlineData("<a>x<b>y", "a>0>b>0>_text", "")]
    [InlineData("top</a>more", "_text", "top")]
    public void TheTextBetweenChildrenIsTheParentsInOrder(string text, string path, string expected)
    {
        Assert.Equal(expected, XMLParser.Parse(text).GetValue(path));
    }

    [Fact]
    public void TheParserAllocatesInStepWithItsInputHoweverManyChildrenShareAParent()
    {
        // Text between siblings goes to their parent; building that text by joining strings grew with
        // the square of the children (a 600 KB table took seconds).
        static long Allocated(int children)
        {
            var text = new System.Text.StringBuilder("<table>");
            for (var i = 0; i < children; i++)
            {
                text.Append("<StrIndex><Index>k</Index><en>v</en></StrIndex>\n    between entries\n");
            }

            var xml = text.Append("</table>").ToString();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var root = XMLParser.Parse(xml);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(children, root.GetNodeList("table>0>StrIndex")!.Count);
            Assert.Equal(children * "\n    between entries\n".Length, root.GetValue("table>0>_text")!.Length);
            return allocated;
        }

        Allocated(100);
        var small = Allocated(2_000);
        var large = Allocated(8_000);

        // Four times the input: about four times the memory, where joining strings took sixteen.
        Assert.True(large < 5 * small, "2000 entries allocated " + small + " bytes, 8000 entries " + large);
    }

    [Fact]
    public void PushAndPopWorkLikeAStack()
    {
        var list = new XMLNodeList();
        var node = new XMLNode();

        Assert.Equal(1, list.Push(node));
        Assert.Same(node, list.Pop());
        Assert.Null(list.Pop());
    }
}
