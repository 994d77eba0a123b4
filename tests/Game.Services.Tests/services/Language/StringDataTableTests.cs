using Game.Services.Language;
using Game.Tests.data;

namespace Game.Tests.services.Language;

[Collection("Scenes")]
public sealed class StringDataTableTests : IDisposable
{
    private readonly DataFolderScope scope = new();

    public void Dispose() => scope.Dispose();

    [Fact]
    public void TheBuiltInTableHasEveryTextInEnglishAndFrench()
    {
        var english = new StringDataTable();
        var french = new StringDataTable();

        Assert.True(english.Load(XMLStringManager.TableResource, LanguageCode.en));
        Assert.True(french.Load(XMLStringManager.TableResource, LanguageCode.fr));

        Assert.InRange(english.m_Table.Count, 100, 1000);
        Assert.Equal(english.m_Table.Keys.Order(), french.m_Table.Keys.Order());
        Assert.All(english.m_Table.Values, d => Assert.False(string.IsNullOrWhiteSpace(d.m_strData), d.m_strIndex));
        Assert.All(french.m_Table.Values, d => Assert.False(string.IsNullOrWhiteSpace(d.m_strData), d.m_strIndex));
        Assert.DoesNotContain(scope.Log, e => e.Type != Engine.LogType.Log);
    }

    [Theory]
    [InlineData("Popup_LevelInfo_JellyMode", "Spread the jelly over the whole board!")]
    [InlineData("Tutorial_Desc_7", "Match the Fruit & Find the Golden Teapot!")]
    [InlineData("Booster_Desc_HBomb", "You can removes any Fruit that are either horizontally.")]
    [InlineData("Popup_Quit_Title", "Do you really want to quit?")]
    [InlineData("Vip_Toast_ThreeDay", "3-DAY VIP PASS\n- No ADS 5 levels\n- 10 moves each level\n- 1 x Hammer, 1 x V Boom, 1 x H Boom, 1 x Ticket Spin")]
    public void TheScreensTextsStandAsTheyAreWritten(string key, string text)
    {
        var table = new StringDataTable();
        table.Load(XMLStringManager.TableResource, LanguageCode.en);

        Assert.True(table.LookupData(key, out var data));
        Assert.Equal(text, data.m_strData);
    }

    [Fact]
    public void EveryGoalKeyOfTheStartPopupHasAText()
    {
        var table = new StringDataTable();
        table.Load(XMLStringManager.TableResource, LanguageCode.en);

        foreach (var mode in new[] { "CollectMakeSpecial", "CollectMode", "BringDownMode", "PlinmoorMode", "WitchDefeatMode", "GingerRescueMode", "JellyMode", "DiggingMode" })
        {
            Assert.True(table.LookupData("Popup_LevelInfo_" + mode, out _), mode);
        }
    }

    [Fact]
    public void EntriesWithoutAKeyAreSkippedAndTheFirstOfAKeyIsKept()
    {
        var table = new StringDataTable();

        Assert.True(table.LoadXML("<table><StrIndex><en>lost</en></StrIndex><StrIndex><Index>k</Index><en>first</en></StrIndex><StrIndex><Index>k</Index><en>second</en></StrIndex><StrIndex><Index>nofr</Index><en>x</en></StrIndex></table>", LanguageCode.en));

        Assert.Equal(["k", "nofr"], table.m_Table.Keys.Order());
        Assert.Equal("first", table.m_Table["k"].m_strData);
        Assert.True(scope.Logged("1 entr(ies) without an Index skipped, 1 repeated key(s) kept first"));
    }

    [Fact]
    public void ALanguageWithoutItsElementLeavesTheTextNone()
    {
        var table = new StringDataTable();
        table.LoadXML("<table><StrIndex><Index>k</Index><en>x</en></StrIndex></table>", LanguageCode.de);

        Assert.Null(table.m_Table["k"].m_strData);
    }

    [Theory]
    [InlineData("<table><StrIndex><Index>a</Index><en>kept", true, "not well formed")]
    [InlineData("</table></StrIndex><table><StrIndex><Index>a</Index><en>b</en></StrIndex></table>", true, "2 stray closing tag(s)")]
    [InlineData("{\"json\": true}", false, "no table>StrIndex entries")]
    [InlineData("<root><item/></root>", false, "no table>StrIndex entries")]
    public void BrokenXmlIsLoggedAndKeepsWhatCouldBeRead(string text, bool loaded, string logged)
    {
        var table = new StringDataTable();

        Assert.Equal(loaded, table.LoadXML(text, LanguageCode.en));

        Assert.True(scope.Logged(logged));
        Assert.Equal(loaded ? 1 : 0, table.m_Table.Count);
    }

    [Fact]
    public void AMissingResourceGivesAnEmptyTable()
    {
        var table = new StringDataTable();

        Assert.False(table.Load("Table/NoSuchTable", LanguageCode.en));
        Assert.Empty(table.m_Table);
        Assert.True(scope.Logged("no text resource 'Table/NoSuchTable'"));
    }
}
