/*
 * Pins down the JSON form of request and reply records: which keys are written, in what order,
 * with which defaults, and what counts as an error. Requests go through
 * PacketJson.SerializeAsRuntimeType and are compared key by key, while replies and rows go through
 * Serialize and Deserialize. Much of this compares exact text or key order, so renaming or moving
 * a field in a record breaks a test here.
 */
using System.Text.Json;
using Game.Data;

namespace Game.Tests.data;

[Collection("Scenes")]
public class PacketRecordTests
{
    /// <summary>
    /// Both key-order tests prepend this list, so its order is part of what they check and not just
    /// its contents.
    /// </summary>
    private static readonly string[] BaseKeys = ["device", "device_id", "userversion", "signed_key", "access_token", "order", "zip"];

    [Fact]
    public void APackedRequestStartsWithTheSevenBaseKeysThenItsOwnInOrder()
    {
        using var scope = new DataFolderScope();
        // The device id comes from this shared static and not from a constructor argument, so it
        // must be set before the request is packed.
        NetCommonData.DeviceId = "dev-1";
        var req = new ReqPacketSaveMapData(3, 2, "05:83", "25,25,25,25,0,0", "", "", "R,R", "48=N1:0:0:0:0:0:0", "", "Tutorial:1,2,3,4");

        using var doc = JsonDocument.Parse(PacketJson.SerializeAsRuntimeType(req));
        var keys = doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray();

        // EnumerateObject follows document order, so this compares sequence as well as names.
        Assert.Equal(
            BaseKeys.Concat(["ab_test", "board_data", "drop", "drop_block_prob", "gid", "map_param", "mid", "moving", "road", "rotation"]),
            keys);
        var root = doc.RootElement;
        Assert.Equal("android", root.GetProperty("device").GetString());
        Assert.Equal("dev-1", root.GetProperty("device_id").GetString());
        Assert.Equal("100000", root.GetProperty("userversion").GetString());
        // Unset keys are written as JSON null and not left out, which keeps the count of base keys
        // at seven.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("signed_key").ValueKind);
        Assert.Equal(JsonValueKind.Null, root.GetProperty("access_token").ValueKind);
        Assert.Equal(0, root.GetProperty("order").GetInt32());
        Assert.Equal(0, root.GetProperty("zip").GetInt32());
        // No constructor argument above is "a", so this value is the record's own default.
        Assert.Equal("a", root.GetProperty("ab_test").GetString());
        Assert.Equal(2, root.GetProperty("mid").GetInt32());
    }

    /// <summary>
    /// Each case lists only the keys a type adds. ReqPacketBase adds none, so its output must be
    /// exactly the seven base keys.
    /// </summary>
    [Theory]
    [InlineData(typeof(ReqPacketBase), new string[0])]
    [InlineData(typeof(ReqPacketLanguage), new[] { "lang" })]
    [InlineData(typeof(ReqPacketLevelClearRateLog), new[] { "gid" })]
    [InlineData(typeof(ReqPacketReloadGameData), new[] { "ab_test", "gid" })]
    [InlineData(typeof(ReqPacketLoadGameTable), new[] { "data_info", "patch" })]
    [InlineData(typeof(ReqPacketClearAllMapData), new[] { "ab_test", "del", "gid", "mid" })]
    [InlineData(typeof(ReqPacketSaveGameData), new[] { "ab_test", "collect_data", "game_mode", "gid", "map_count", "map_mode", "move_count", "res_level", "res_star", "star_point_1", "star_point_2", "star_point_3", "type" })]
    public void EveryRequestWritesBaseKeysFirst(Type type, string[] ownKeys)
    {
        using var scope = new DataFolderScope();
        // CreateInstance needs a parameterless constructor on each listed type. The variable is
        // typed as object, so the type's own keys appear only because the serializer goes by the
        // runtime type.
        var req = Activator.CreateInstance(type)!;

        using var doc = JsonDocument.Parse(PacketJson.SerializeAsRuntimeType(req));

        Assert.Equal(BaseKeys.Concat(ownKeys), doc.RootElement.EnumerateObject().Select(p => p.Name));
    }

    /// <summary>
    /// The comma belongs to the plain list: it is added whenever that list is not empty, even with
    /// nothing after it, so "x" and "" give "x,". An empty plain list gives the special list alone,
    /// and null counts as empty.
    /// </summary>
    [Theory]
    [InlineData("", "", "")]
    [InlineData("", "GS|48=N1-10", "GS|48=N1-10")]
    [InlineData("x", "", "x,")]
    [InlineData("48=N1:0:0:0:0:0:0", "GS|38=N0W-5", "48=N1:0:0:0:0:0:0,GS|38=N0W-5")]
    [InlineData(null, null, "")]
    public void TheDropTextJoinsPlainAndSpecialLists(string? plain, string? special, string expected)
    {
        Assert.Equal(expected, ReqPacketSaveMapData.ComposeDrop(plain, special));
    }

    [Fact]
    public void ClearingAllSubBoardsSendsDelOneAndTheAllMapsId()
    {
        var req = new ReqPacketClearAllMapData(12);

        // Only the level id 12 is passed in. The constructor supplies the rest, with 999999 as the
        // map id that means all maps.
        Assert.Equal((1, 12, 999999, "a"), (req.del, req.gid, req.mid, req.ab_test));
    }

    [Fact]
    public void RequestDefaultsComeFirstAndCallerValuesLast()
    {
        Assert.Equal("EN", new ReqPacketLanguage().lang);
        Assert.Equal("a", new ReqPacketLoadGameData().ab_test);
        var table = new ReqPacketLoadGameTable(1, "info");
        Assert.Equal((1, "info"), (table.patch, table.data_info));
    }

    /// <summary>
    /// Only the exact text "success" passes. A missing result is an error even when error is 0, and
    /// the capital S in the last case shows that the comparison is case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("{\"error\":0}", true)]
    [InlineData("{\"result\":\"success\"}", false)]
    [InlineData("{\"result\":\"fail\"}", true)]
    [InlineData("{\"result\":\"Success\"}", true)]
    public void AReplyPartIsAnErrorUnlessItSaysSuccess(string json, bool isError)
    {
        Assert.Equal(isError, PacketJson.Deserialize<PacketDataBase>(json)!.IsError());
    }

    [Fact]
    public void ALanguageReplyWithoutItsPartIsAnError()
    {
        // With no part there is no result to read, and that absence must count as an error and not
        // throw.
        Assert.True(new ResPacketLanguage().IsError());
        Assert.False(PacketJson.Deserialize<ResPacketLanguage>("{\"m_SPEC_LANG\":{\"result\":\"success\"}}")!.IsError());
    }

    [Fact]
    public void RowsIgnoreUnknownKeysKeepDefaultsForMissingOnesAndReadLenientNumbers()
    {
        // One row covers the lenient cases: a number given as text becomes 42, null for a number
        // becomes 0, and the unknown surprise array is skipped. The keys iid_seq and description
        // are missing and keep 0 and null.
        var row = PacketJson.Deserialize<PacketDataSpecItemData>(
            "{\"iid\":\"42\",\"normal_price\":null,\"surprise\":[1,2],\"item_name\":\"Hammer\"}")!;

        Assert.Equal(42, row.iid);
        Assert.Equal(0, row.iid_seq);
        Assert.Equal(0, row.normal_price);
        Assert.Equal("Hammer", row.item_name);
        Assert.Null(row.description);
    }

    [Fact]
    public void ResponseBaseFieldsAreWrittenBeforeTheRecordsOwn()
    {
        var json = PacketJson.Serialize(new ResPacketSaveMapData { mid = "3" });

        // The whole text is compared, so base fields left at 0 or empty must still be written, and
        // ahead of mid.
        Assert.Equal("{\"crypt_fail\":0,\"network_result\":0,\"order\":0,\"originalJson\":\"\",\"mid\":\"3\"}", json);
    }

    [Fact]
    public void ACoinRowRoundTripsInFieldOrder()
    {
        var json = PacketJson.Serialize(new PacketDataSpecCoin { coin = 100, lid = 1, price = 0.99f });

        // The last two keys break alphabetical order, so the writer must not sort this row. The
        // price must appear as 0.99 and not as the longer digits a float shows once widened to
        // double.
        Assert.Equal("{\"coin\":100,\"lid\":1,\"mark\":0,\"price\":0.99,\"rate\":0,\"view\":0,\"secret_sale_add\":0,\"coin_shop_add\":0}", json);
        Assert.Equal(0.99f, PacketJson.Deserialize<PacketDataSpecCoin>(json)!.price);
    }
}
