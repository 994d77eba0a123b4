using Engine;

namespace Game.Common;

/// <summary>Template names of the "GamePlaying" pool by <see cref="SpawnStringGamePlayingType"/>; every member has one.</summary>
public static class SpawnStringGamePlaying
{
    public static readonly DictEnumKeyGenericVal<string> dicSpawnStringType = BuildTable();

    /// <summary>The member's template name, or the empty string for a value outside the table.</summary>
    public static string Get(SpawnStringGamePlayingType type) =>
        dicSpawnStringType.ContainsKey((int)type) ? dicSpawnStringType.Get((int)type) : string.Empty;

    /// <summary>An instance from the "GamePlaying" pool, active and ready to be placed; none when it has no template.</summary>
    public static GameObject? GetSpawnObject(SpawnStringGamePlayingType type) => Pools.Spawn(Pools.GamePlaying, Get(type));

    private static DictEnumKeyGenericVal<string> BuildTable()
    {
        var d = new DictEnumKeyGenericVal<string>();
        void Row(SpawnStringGamePlayingType type, string name) => d.Add((int)type, name);

        Row(SpawnStringGamePlayingType.MovableBoardEffect, "Eff_board_light_04");
        Row(SpawnStringGamePlayingType.BossCursorAppear, "Eff_Boss_stick_appear");
        Row(SpawnStringGamePlayingType.BossCursor, "Eff_Boss_stick");
        Row(SpawnStringGamePlayingType.BossAttack, "Eff_witch_hit");
        Row(SpawnStringGamePlayingType.CrowMove, "Eff_Crow_move");
        Row(SpawnStringGamePlayingType.CrowBeAttacked, "Eff_Crow_attack");
        Row(SpawnStringGamePlayingType.CrowRemove, "Eff_Crow_remove");
        Row(SpawnStringGamePlayingType.MagicalCrowMove, "Eff_MC_move");
        Row(SpawnStringGamePlayingType.MagicalCrowBeAttacked, "Eff_MC_attack");
        Row(SpawnStringGamePlayingType.MagicalCrowRemove, "Eff_MC_remove");
        Row(SpawnStringGamePlayingType.MagicalCrowAttack, "Eff_MC_hit");
        Row(SpawnStringGamePlayingType.MagicalCrowAttackedBlock, "Eff_MC_magic");
        Row(SpawnStringGamePlayingType.EffectDiggingCollect, "Effect_Digging_Collect");
        Row(SpawnStringGamePlayingType.EffectDiggingCollectTreasureG1, "Effect_Digging_Collect_Treasure_G1");
        Row(SpawnStringGamePlayingType.EffectDiggingCollectTreasureG2, "Effect_Digging_Collect_Treasure_G2");
        Row(SpawnStringGamePlayingType.EffectDiggingCollectTreasureG3, "Effect_Digging_Collect_Treasure_G3");
        Row(SpawnStringGamePlayingType.PocketCollect, "Obstacle_Pocket_collect_02");
        return d;
    }
}
