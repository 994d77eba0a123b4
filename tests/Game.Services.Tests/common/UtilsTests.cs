/*
 * Checks the Utils helpers for board sides, time and currency text, Unix timestamps, curves,
 * shuffling, character replacement and JSON forms. The tests call static methods directly and need
 * no scene. The one ambient setting they change is the current culture, which the currency test
 * puts back.
 */
using System.Globalization;
using System.Numerics;
using Game.Board;
using Game.Common;

namespace Game.Tests.board.util;

public class UtilsTests
{
    /// <summary>
    /// Y grows upwards, so Top steps by +1. A straight side has one part and Side.Null for the
    /// other, while a diagonal has both: TopRight is Right plus Top. The undefined value 42 must
    /// behave like Side.Null.
    /// </summary>
    [Theory]
    [InlineData(Side.Top, Side.Bottom, 0, 1, Side.Null, Side.Top, false)]
    [InlineData(Side.Left, Side.Right, -1, 0, Side.Left, Side.Null, false)]
    [InlineData(Side.TopRight, Side.BottomLeft, 1, 1, Side.Right, Side.Top, true)]
    [InlineData(Side.BottomLeft, Side.TopRight, -1, -1, Side.Left, Side.Bottom, true)]
    [InlineData(Side.Null, Side.Null, 0, 0, Side.Null, Side.Null, false)]
    [InlineData((Side)42, Side.Null, 0, 0, Side.Null, Side.Null, false)]
    public void SideTable(Side s, Side mirror, int dx, int dy, Side h, Side v, bool diagonal)
    {
        Assert.Equal(mirror, Utils.MirrorSide(s));
        Assert.Equal(dx, Utils.SideOffsetX(s));
        Assert.Equal(dy, Utils.SideOffsetY(s));
        Assert.Equal(h, Utils.SideHorizontal(s));
        Assert.Equal(v, Utils.SideVertical(s));
        Assert.Equal(diagonal, Utils.IsDiagonalSide(s));
    }

    [Fact]
    public void AllSidesVisitTopLeftBeforeTopRight() =>
        Assert.True(Array.IndexOf(Utils.allSides, Side.TopLeft) < Array.IndexOf(Utils.allSides, Side.TopRight));

    /// <summary>
    /// Hours appear from 3600 seconds and the day prefix from 86400. 93784 is 86400 + 2 * 3600 + 3
    /// * 60 + 4, hence 1d:02:03:04.
    /// </summary>
    [Theory]
    [InlineData(59, "00:59")]
    [InlineData(125, "02:05")]
    [InlineData(3600, "01:00:00")]
    [InlineData(86400, "1d:00:00:00")]
    [InlineData(93784, "1d:02:03:04")]
    public void TimeFormat(int seconds, string expected) => Assert.Equal(expected, Utils.GetTimeFormat(seconds));

    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(1234567, "1,234,567")]
    public void CurrencyGroupsThousands(int value, string expected)
    {
        var culture = CultureInfo.CurrentCulture;
        // The group separator comes from the culture, so it is pinned to one that uses commas.
        CultureInfo.CurrentCulture = new CultureInfo("en-US");
        try
        {
            Assert.Equal(expected, Utils.GetCurrencyNumberString(value));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void TimestampsDropTheFractionAndIgnoreTheZone()
    {
        // 1.9 seconds must give 1, not 2, and the Local kind must not shift the result by the
        // machine's zone offset.
        Assert.Equal(1, Utils.ConvertToTimestamp(new DateTime(1970, 1, 1, 0, 0, 1, 900, DateTimeKind.Local)));
        Assert.Equal(1.9f, Utils.ConvertToTimestampDouble(new DateTime(1970, 1, 1, 0, 0, 1, 900)), 3);
        Assert.Equal(new DateTime(1970, 1, 1, 0, 1, 0, DateTimeKind.Utc), Utils.UnixTimeStampToDateTime(60));
        Assert.Equal(DateTimeKind.Utc, Utils.UnixTimeStampToDateTime(60).Kind);
    }

    [Fact]
    public void BezierClampsAndBlends()
    {
        var start = new Vector3(0, 0, 0);
        var control = new Vector3(2, 4, 0);
        var target = new Vector3(8, 0, 0);
        // A parameter outside 0 to 1 is clamped, so 1.5 lands on the target and -1 on the start.
        Assert.Equal(target, Utils.Bezier(1.5f, start, control, target));
        Assert.Equal(start, Utils.Bezier(-1f, start, control, target));
        // Halfway along, the quadratic weights are 1/4, 1/2 and 1/4, which gives (3, 2, 0) here.
        Assert.Equal((start + (2 * control) + target) / 4, Utils.Bezier(0.5f, start, control, target));
    }

    [Fact]
    public void ShuffleKeepsTheElementsAndLeavesTinyListsAlone()
    {
        var empty = new List<int>();
        Utils.Shuffle(empty);
        Utils.Shuffle<int>(null);
        var one = new List<int> { 7 };
        Utils.Shuffle(one);
        Assert.Equal(new[] { 7 }, one);
        var many = Enumerable.Range(0, 50).ToList();
        Utils.Shuffle(many);
        // Sorting back proves that nothing was lost or doubled. The shuffled order is not
        // asserted, since a shuffle may return any order.
        Assert.Equal(Enumerable.Range(0, 50), many.OrderBy(x => x));
    }

    /// <summary>
    /// Index 3 is the first one past the end of "abc"; from there on the text comes back unchanged
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("abc", 1, "aXc")]
    [InlineData("abc", 3, "abc")]
    [InlineData("abc", 7, "abc")]
    public void StringReplaceAt(string value, int index, string expected) =>
        Assert.Equal(expected, Utils.StringReplaceAt(value, index, 'X'));

    [Fact]
    public void JsonFormSkipsNullsAndNeverStaysEmpty()
    {
        var form = Utils.JsonToWWWForm("{\"a\":1,\"b\":null,\"c\":\"x\"}");
        Assert.Equal(new Dictionary<string, string> { ["a"] = "1", ["c"] = "x" }, form);
        // When no field is left, or the text is not JSON, the form holds one placeholder key.
        Assert.Equal(new[] { "this post is null" }, Utils.JsonToWWWForm("{\"b\":null}").Keys);
        Assert.Equal(new[] { "this post is null" }, Utils.JsonToWWWForm("not json").Keys);
    }
}
