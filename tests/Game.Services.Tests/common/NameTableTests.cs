/*
 * Pins the tables that turn enum members into clip, block and effect names, and checks that those
 * names lead to something that exists. A plain Get gives an empty string for a member without a
 * row, GetPoolName falls back to the member's own name, and the sound calls play nothing. Tests
 * that play or spawn first create a HeadlessRunner or a BoardWorld; the table lookups need
 * neither. Further tests match clips with recipes and board names with templates, so a new row
 * usually needs its counterpart there.
 */
using Engine;
using Game.Audio;
using Game.Audio.Synth;
using Game.Board;
using Game.Common;
using Game.Content.Objects;

namespace Game.Tests.board;

[Collection("Scenes")]
public class NameTableTests
{
    [Fact]
    public void The_tables_have_their_members_and_rows()
    {
        // There are more members than rows (181 against 84 for sounds), so a missing row is a
        // normal case. The last values checked below, such as 180 for 181 members, show numbering
        // from 0; a member inserted in the middle shifts them and fails here.
        Assert.Equal(181, Enum.GetValues<SFXIndex>().Length);
        Assert.Equal(84, SoundSFX.dicString.Count);
        Assert.Equal(84, Enum.GetValues<SpawnStringBlockType>().Length);
        Assert.Equal(58, SpawnStringBlock.dicSpawnStringType.Count);
        Assert.Equal(173, Enum.GetValues<SpawnStringEffectType>().Length);
        Assert.Equal(67, SpawnStringEffect.dicSpawnStringType.Count);
        Assert.Equal(17, SpawnStringGamePlaying.dicSpawnStringType.Count);
        Assert.Equal(180, (int)SFXIndex.CookieGet);
        Assert.Equal(83, (int)SpawnStringBlockType.NumberChocolate);
        Assert.Equal(172, (int)SpawnStringEffectType.SuccessBuyBoosterShuffle);
    }

    /// <summary>
    /// Two members may share a clip, as both goal targets do, and a member without a row gives an
    /// empty string instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(SFXIndex.Combo_1, "KN_ingame_sfx_combo_01")]
    [InlineData(SFXIndex.Combo_10, "KN_ingame_sfx_combo_10")]
    [InlineData(SFXIndex.BlockRemove, "KN_ingame_sfx_block_clear")]
    [InlineData(SFXIndex.DailyBonusGet, "KN_Lobby_sfx_dailybonus_get")]
    [InlineData(SFXIndex.GameStartGoalTargetNormal, "KN_ingame_bgm_mode_FE")]
    [InlineData(SFXIndex.GameStartGoalTargetDigging, "KN_ingame_bgm_mode_FE")]
    [InlineData(SFXIndex.TextDepth, "")]
    [InlineData(SFXIndex.CrowMove, "")]
    [InlineData(SFXIndex.OCCLevelClearEffect, "")]
    public void Sound_rows(SFXIndex index, string clip) => Assert.Equal(clip, SoundSFX.GetClipName(index));

    [Fact]
    public void Every_clip_of_the_sound_table_has_a_recipe()
    {
        foreach (var clip in SoundSFX.dicString.Values)
        {
            // The clip is passed as the message, so a failure names the clip that lacks a recipe.
            Assert.True(SoundRecipes.Has(clip), clip);
        }
    }

    [Fact]
    public void Playing_a_member_without_a_clip_plays_nothing()
    {
        using var runner = new HeadlessRunner();
        Assert.Null(SoundSFX.Play(SFXIndex.TextDepth));
        Assert.Null(SoundSFX.PlayCap(SFXIndex.TextDepth, ""));
        Assert.Equal("KN_ingame_sfx_combo_10", SoundSFX.Play(SFXIndex.Combo_10)!.Value.Clip);
        Assert.Equal("KN_ingame_sfx_block_clear", SoundSFX.PlayCap(SFXIndex.BlockRemove, "")!.Value.Clip);
        // An empty cap id is replaced by the clip's own group, while "drops" below is kept as
        // given.
        Assert.Equal(SoundSFX.GroupOf("KN_ingame_sfx_block_clear"), SoundSFX.LastCapId);
        SoundSFX.PlayCap(SFXIndex.BlockRemove, "drops");
        Assert.Equal("drops", SoundSFX.LastCapId);
        // Counts Combo_10 and the two BlockRemove calls; the two TextDepth calls found no clip and
        // are not counted.
        Assert.Equal(3, SoundSFX.TotalPlays);
    }

    /// <summary>
    /// The names cannot be worked out from the members: colours shrink to one letter after an "Eff"
    /// prefix in some rows, while others repeat the member unchanged.
    /// </summary>
    [Theory]
    [InlineData(SpawnStringBlockType.SimpleBlockRed, "EffSimpleR")]
    [InlineData(SpawnStringBlockType.VBombPurple, "EffVBombP")]
    [InlineData(SpawnStringBlockType.BringDownObjectShoes, "BringDownObjectShoes")]
    [InlineData(SpawnStringBlockType.RainbowVBombMixEffect, "RainbowVBombMixEffect")]
    [InlineData(SpawnStringBlockType.HBombMakeYellow, "EffHBombMakeY")]
    [InlineData(SpawnStringBlockType.RainbowRainbowMixMake, "EffRainbowRainbowMixMake")]
    [InlineData(SpawnStringBlockType.DizuCracker, "")]
    [InlineData(SpawnStringBlockType.SmallCandy, "")]
    public void Block_rows(SpawnStringBlockType type, string name) => Assert.Equal(name, SpawnStringBlock.Get(type));

    /// <summary>
    /// Rows exist per member and not per family: JamShootPurple has one, with yellow in its name,
    /// and JamShootRed has none.
    /// </summary>
    [Theory]
    [InlineData(SpawnStringEffectType.SimpleChipCrushBlue, "EffSimpleRemoveB")]
    [InlineData(SpawnStringEffectType.JamShootPurple, "Eff_jam_yellow_attack")]
    [InlineData(SpawnStringEffectType.JamShootRed, "")]
    [InlineData(SpawnStringEffectType.CandyCollectTailGreen, "Eff_Collect_Green")]
    [InlineData(SpawnStringEffectType.CandyCollectTailBlockPurple, "Eff_Collect_block_Purple")]
    [InlineData(SpawnStringEffectType.SuccessBuyBoosterShuffle, "Eff_Success_Shuffle")]
    [InlineData(SpawnStringEffectType.CandyCrush, "")]
    public void Effect_rows(SpawnStringEffectType type, string name) => Assert.Equal(name, SpawnStringEffect.Get(type));

    [Fact]
    public void Members_without_a_row_spawn_under_their_own_name()
    {
        // Get gives an empty string for this same member; GetPoolName puts the member's name in
        // its place, so there is still a key to spawn by.
        Assert.Equal("DizuCracker", SpawnStringBlock.GetPoolName(SpawnStringBlockType.DizuCracker));
        Assert.Equal("EffSimpleR", SpawnStringBlock.GetPoolName(SpawnStringBlockType.SimpleBlockRed));
        Assert.Equal("CandyCrush", SpawnStringEffect.GetPoolName(SpawnStringEffectType.CandyCrush));
        Assert.Equal("Eff_board_light_04", SpawnStringGamePlaying.Get(SpawnStringGamePlayingType.MovableBoardEffect));
        Assert.Equal("Obstacle_Pocket_collect_02", SpawnStringGamePlaying.Get(SpawnStringGamePlayingType.PocketCollect));
    }

    [Fact]
    public void Shortcuts_spawn_by_colour_or_ignore_it()
    {
        using var w = new BoardWorld("E");
        // The rainbow throw has one template, so the colour 3 does not appear in its name; for the
        // bomb below, colour 1 becomes the letter O.
        Assert.Equal("EffRainbowThrow", SpawnStringEffect.GetSpawnEffectObjectRainbowThrow(3)!.TemplateName);
        Assert.Equal("BringDownObjectShoes", SpawnStringBlock.GetSpawnBlockObjectBringDown(2)!.TemplateName);
        Assert.Equal("EffHBombO", SpawnStringBlock.GetSpawnBlockObjectHBomb(1)!.TemplateName);
        // A number without a block gives null, not an exception, and the limit differs by kind: 3
        // is already too high for bring-down objects.
        Assert.Null(SpawnStringBlock.GetSpawnBlockObjectSimpleChip(6));
        Assert.Null(SpawnStringBlock.GetSpawnBlockObjectBringDown(3));
    }

    [Fact]
    public void Every_name_the_board_builds_has_a_template()
    {
        using var w = new BoardWorld("E");
        // Asks for templates by name without spawning; the item's name is the failure message.
        foreach (var item in BoardTemplates.ContentItems())
        {
            Assert.True(Templates.Has(item.item), item.item);
        }

        foreach (var name in w.Board.PrefabBoardOutlines)
        {
            Assert.True(Templates.Has(name), name);
        }

        // Goes through GetPoolName, so these templates must exist under whatever name spawning
        // would use, fallback included.
        Assert.True(Templates.Has(SpawnStringBlock.GetPoolName(SpawnStringBlockType.SmallCandyMixEffect)));
        Assert.True(Templates.Has(SpawnStringEffect.GetPoolName(SpawnStringEffectType.FillingSweetMilkDiagonal)));
    }

    [Fact]
    public void Two_copies_of_one_key_are_two_objects_and_an_unknown_key_gives_none()
    {
        using var w = new BoardWorld("E");
        var a = ContentAssistant.main!.GetItem("Wall");
        // Asks for the same key twice: each call must make a new object, or moving one wall would
        // move the other.
        var b = ContentAssistant.main.GetItem("Wall");
        Assert.NotNull(a);
        Assert.NotSame(a, b);
        Assert.Null(ContentAssistant.main.GetItem("NoSuchThing"));
        var placed = ContentAssistant.main.GetItem("Wall", new System.Numerics.Vector3(5f, 6f, 0f))!;
        // This overload places the object and also leaves it in the shared zObj field, which the
        // next such call may replace.
        Assert.Same(placed, ContentAssistant.main.zObj);
        Assert.Equal(new System.Numerics.Vector3(5f, 6f, 0f), placed.Transform.Position);
    }
}
