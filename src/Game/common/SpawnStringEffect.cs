/*
 * Turns an effect type, or a chip colour plus an effect family, into a pooled scene object. The
 * static fields build a table from enum value to template name, and then an array that uses the
 * member's own name where the table has no row. The family methods either offset the first member
 * of a run by the colour or pass a fixed member, and all of them end in GetSpawnEffectObject,
 * which looks up the pool name and asks Pools for an instance. Callers must expect null, which is
 * also the answer to a colour or item index out of range.
 */
using Engine;

namespace Game.Common;

/// <summary>
/// Template names of the "GameEffect" pool by <see cref="SpawnStringEffectType"/>. Members without
/// a row are spawned under their own member name (<see cref="GetPoolName"/>).
/// </summary>
public static class SpawnStringEffect
{
    /// <summary>
    /// The index is the chip colour, 0 to 5, and the order must match the order of the enum's
    /// colour runs; swapping two letters would give two colours each other's template.
    /// </summary>
    private static readonly string[] ColorLetters = { "R", "O", "Y", "G", "B", "P" };
    private static readonly string[] ColorNames = { "Red", "Orange", "Yellow", "Green", "Blue", "Purple" };

    /// <summary>
    /// Static initialisers run from top to bottom, so this must stay below the two suffix arrays
    /// that BuildTable reads; above them it would meet null arrays and the type would fail to
    /// initialise.
    /// </summary>
    public static readonly DictEnumKeyGenericVal<string> dicSpawnStringType = BuildTable();

    /// <summary>
    /// Needs the finished table, so it stays below it. Later changes to the public table reach Get
    /// but not this array, which is filled once.
    /// </summary>
    private static readonly string[] PoolNames = SpawnNames.Build<SpawnStringEffectType>(dicSpawnStringType);

    /// <summary>The member's template name from the table, or the empty string when it has no row.</summary>
    public static string Get(SpawnStringEffectType type) =>
        dicSpawnStringType.ContainsKey((int)type) ? dicSpawnStringType.Get((int)type) : string.Empty;

    /// <summary>The name the member is spawned under: its table name, else its own member name.</summary>
    public static string GetPoolName(SpawnStringEffectType type) =>
        (uint)type < (uint)PoolNames.Length ? PoolNames[(int)type] : string.Empty;

    /// <summary>An instance from the "GameEffect" pool, active and ready to be placed; none when it has no template.</summary>
    public static GameObject? GetSpawnEffectObject(SpawnStringEffectType type) => Pools.Spawn(Pools.GameEffect, GetPoolName(type));

    /// <summary>
    /// A chipID of 2 gives SimpleChipCrushRed + 2, whose row is "EffSimpleRemoveY".
    /// </summary>
    public static GameObject? GetSpawnEffectObjectSimpleChipCrush(int chipID) => Colored(SpawnStringEffectType.SimpleChipCrushRed, chipID);

    public static GameObject? GetSpawnEffectObjectSimpleBombCrush(int chipID) => Colored(SpawnStringEffectType.BombCrushRed, chipID);

    public static GameObject? GetSpawnEffectObjectHBombCrush(int chipID) => Colored(SpawnStringEffectType.HBombCrushRed, chipID);

    public static GameObject? GetSpawnEffectObjectVBombCrush(int chipID) => Colored(SpawnStringEffectType.VBombCrushRed, chipID);

    /// <summary>
    /// chipID isn't used: the same effect is asked for whatever the colour, even one outside 0 to
    /// 5.
    /// </summary>
    public static GameObject? GetSpawnEffectObjectRainbowThrow(int chipID) => GetSpawnEffectObject(SpawnStringEffectType.RainbowThrow);

    public static GameObject? GetSpawnEffectObjectHBombBombMixCrush(int chipID) => GetSpawnEffectObject(SpawnStringEffectType.HBombBombMixCrush);

    public static GameObject? GetSpawnEffectObjectVBombBombMixCrush(int chipID) => GetSpawnEffectObject(SpawnStringEffectType.VBombBombMixCrush);

    public static GameObject? GetSpawnEffectObjectHVBombMixCrush(int chipID) => GetSpawnEffectObject(SpawnStringEffectType.HVBombMixCrush);

    /// <summary>
    /// JamShootRed has no table row, so chipID 0 spawns under the member's own name.
    /// </summary>
    public static GameObject? GetSpawnEffectObjectJamShoot(int chipID) => Colored(SpawnStringEffectType.JamShootRed, chipID);

    public static GameObject? GetSpawnEffectObjectJamSpread(int chipID) => Colored(SpawnStringEffectType.JamSpreadRed, chipID);

    /// <summary>
    /// Relies on hat, bag and shoes having consecutive enum values; an ID outside 0 to 2 gives
    /// null.
    /// </summary>
    public static GameObject? GetSpawnEffectObjectBringDownSwallow(int blockID) =>
        (uint)blockID < 3 ? GetSpawnEffectObject(SpawnStringEffectType.BringDownEffectSwallowHat + blockID) : null;

    /// <summary>
    /// The SmallCandy families have no rows in BuildTable, so their pool names are the enum member
    /// names, and renaming a member changes the template asked for.
    /// </summary>
    public static GameObject? GetSpawnEffectObjectSmallCandyHVMixMake(int chipID) => Colored(SpawnStringEffectType.SmallCandyHVMixMakeRed, chipID);

    public static GameObject? GetSpawnEffectObjectSmallCandyHVMixRemove(int chipID) => Colored(SpawnStringEffectType.SmallCandyHVMixRemoveRed, chipID);

    public static GameObject? GetSpawnEffectObjectSmallCandyHVMixLine(int chipID) => Colored(SpawnStringEffectType.SmallCandyHVMixLineRed, chipID);

    public static GameObject? GetSpawnEffectObjectSmallCandyBombMixMake(int chipID) => Colored(SpawnStringEffectType.SmallCandyBombMixMakeRed, chipID);

    public static GameObject? GetSpawnEffectObjectSmallCandyBombMixRemove(int chipID) => Colored(SpawnStringEffectType.SmallCandyBombMixRemoveRed, chipID);

    public static GameObject? GetSpawnEffectObjectSmallCandyBombMixLine(int chipID) => Colored(SpawnStringEffectType.SmallCandyBombMixLineRed, chipID);

    /// <summary>
    /// The cast turns a negative ID into a huge unsigned number, so one test refuses both -1 and 6;
    /// without it the offset could reach another family's members.
    /// </summary>
    private static GameObject? Colored(SpawnStringEffectType first, int chipID) =>
        (uint)chipID < 6 ? GetSpawnEffectObject(first + chipID) : null;

    private static DictEnumKeyGenericVal<string> BuildTable()
    {
        var d = new DictEnumKeyGenericVal<string>();
        // Adds one row per suffix at consecutive keys from first. Add throws on a key already
        // present, so a run that overlaps another row stops the type from initialising.
        void Run(SpawnStringEffectType first, string stem, string[] suffixes)
        {
            for (var c = 0; c < suffixes.Length; c++)
            {
                d.Add((int)first + c, stem + suffixes[c]);
            }
        }

        void Row(SpawnStringEffectType type, string name) => d.Add((int)type, name);

        Run(SpawnStringEffectType.SimpleChipCrushRed, "EffSimpleRemove", ColorLetters);
        Run(SpawnStringEffectType.BombCrushRed, "EffBombRemove", ColorLetters);
        Run(SpawnStringEffectType.HBombCrushRed, "EffHBombRemove", ColorLetters);
        Run(SpawnStringEffectType.VBombCrushRed, "EffVBombRemove", ColorLetters);
        Row(SpawnStringEffectType.RainbowThrow, "EffRainbowThrow");
        Row(SpawnStringEffectType.BombBombMixCrush, "EffBombBombMix");
        Row(SpawnStringEffectType.HBombBombMixCrush, "EffHBombBombMix");
        Row(SpawnStringEffectType.VBombBombMixCrush, "EffVBombBombMix");
        Row(SpawnStringEffectType.HVBombMixCrush, "EffHVBombMix");
        Row(SpawnStringEffectType.RainbowRainbowMixRemove, "EffRainbowRainbowMixRemove");

        // Only the purple jam pair was ever made, and under the yellow jam's names.
        Row(SpawnStringEffectType.JamShootPurple, "Eff_jam_yellow_attack");
        Row(SpawnStringEffectType.JamSpreadPurple, "Eff_jam_yellow_damage");
        Row(SpawnStringEffectType.ScoreEffect, "ScoreEffect");
        Row(SpawnStringEffectType.BringDownEffectLight, "Eff_bd_light");
        Row(SpawnStringEffectType.BringDownEffectSwallowHat, "Obstacle_bd_cap");
        Row(SpawnStringEffectType.BringDownEffectSwallowBag, "Obstacle_bd_bag");
        Row(SpawnStringEffectType.BringDownEffectSwallowShoes, "Obstacle_bd_shoes");
        Row(SpawnStringEffectType.BringDownEffectTrail, "Eff_bd_taillight");
        Row(SpawnStringEffectType.BringDownUIEffectDecrease, "Eff_Collect_Obastacle");
        // These templates end in full colour names: CandyCollectTailRed + 3 becomes
        // "Eff_Collect_Green".
        Run(SpawnStringEffectType.CandyCollectTailRed, "Eff_Collect_", ColorNames);
        Run(SpawnStringEffectType.CandyCollectTailBlockRed, "Eff_Collect_block_", ColorNames);
        Row(SpawnStringEffectType.CollectMakeRainbowBlock, "CollectMakeSpecialRainbowBlock");
        Row(SpawnStringEffectType.TextEffect5Move, "Eff_txt_5move");
        Row(SpawnStringEffectType.TextEffectShuffle, "Eff_txt_shuffle");
        Row(SpawnStringEffectType.TextEffectSweetParty, "Eff_txt_sweet_party");
        Row(SpawnStringEffectType.JellyLayerMake, "Eff_Jam_make");
        Row(SpawnStringEffectType.ChocolateJailMake, "Obstacle_chocolatejail_make");
        Row(SpawnStringEffectType.CollectBonusReward, "Eff_gauge_item");
        Row(SpawnStringEffectType.SuccessBuyMove, "Eff_Success_Buy_Move");
        Row(SpawnStringEffectType.SuccessBuyMagicHammer, "Eff_Success_Buy_magic_hammer");
        Row(SpawnStringEffectType.SuccessBuyCandyPack, "Eff_Success_Buy_candy_pack");
        Row(SpawnStringEffectType.SuccessBuyBoosterHBomb, "Eff_Success_Buy_H_Bomb");
        Row(SpawnStringEffectType.SuccessBuyBoosterVBomb, "Eff_Success_Buy_V_Bomb");
        Row(SpawnStringEffectType.TextEffectAddStuffs, "Eff_text_add_stuffs");
        Row(SpawnStringEffectType.UIEffectAddMove, "Eff_move_booster");
        Row(SpawnStringEffectType.RainbowIdleAnimation, "Eff_Rainbow_idle");
        Row(SpawnStringEffectType.SuccessBuyBoosterShuffle, "Eff_Success_Shuffle");
        return d;
    }
}
