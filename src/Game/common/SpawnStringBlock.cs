using Engine;

namespace Game.Common;

/// <summary>
/// Template names of the "Blocks" pool by <see cref="SpawnStringBlockType"/>. The table keeps the
/// names the content was first made under; members without a row are spawned under their own
/// member name (<see cref="GetPoolName"/>), which is what the templates register.
/// </summary>
public static class SpawnStringBlock
{
    private static readonly string[] ColorLetters = { "R", "O", "Y", "G", "B", "P" };

    public static readonly DictEnumKeyGenericVal<string> dicSpawnStringType = BuildTable();

    private static readonly string[] PoolNames = SpawnNames.Build<SpawnStringBlockType>(dicSpawnStringType);

    /// <summary>The member's template name from the table, or the empty string when it has no row.</summary>
    public static string Get(SpawnStringBlockType type) =>
        dicSpawnStringType.ContainsKey((int)type) ? dicSpawnStringType.Get((int)type) : string.Empty;

    /// <summary>The name the member is spawned under: its table name, else its own member name.</summary>
    public static string GetPoolName(SpawnStringBlockType type) =>
        (uint)type < (uint)PoolNames.Length ? PoolNames[(int)type] : string.Empty;

    /// <summary>An instance from the "Blocks" pool, active and ready to be placed; none when it has no template.</summary>
    public static GameObject? GetSpawnBlockObject(SpawnStringBlockType type) => Pools.Spawn(Pools.Blocks, GetPoolName(type));

    public static GameObject? GetSpawnBlockObjectSimpleChip(int chipID) => Colored(SpawnStringBlockType.SimpleBlockRed, chipID);

    public static GameObject? GetSpawnBlockObjectSimpleBomb(int chipID) => Colored(SpawnStringBlockType.BombRed, chipID);

    public static GameObject? GetSpawnBlockObjectHBomb(int chipID) => Colored(SpawnStringBlockType.HBombRed, chipID);

    public static GameObject? GetSpawnBlockObjectVBomb(int chipID) => Colored(SpawnStringBlockType.VBombRed, chipID);

    public static GameObject? GetSpawnBlockObjectPlusMoveChip(int chipID) => Colored(SpawnStringBlockType.PlusMoveChipRed, chipID);

    public static GameObject? GetSpawnBlockObjectBombMake(int chipID) => Colored(SpawnStringBlockType.BombMakeRed, chipID);

    public static GameObject? GetSpawnBlockObjectHBombMake(int chipID) => Colored(SpawnStringBlockType.HBombMakeRed, chipID);

    public static GameObject? GetSpawnBlockObjectVBombMake(int chipID) => Colored(SpawnStringBlockType.VBombMakeRed, chipID);

    /// <summary>Bring-down item 0 hat, 1 bag, 2 shoes.</summary>
    public static GameObject? GetSpawnBlockObjectBringDown(int blockID) =>
        (uint)blockID < 3 ? GetSpawnBlockObject(SpawnStringBlockType.BringDownObjectHat + blockID) : null;

    // A colour outside 0-5 would land on a neighbouring run of the table; it spawns nothing.
    private static GameObject? Colored(SpawnStringBlockType first, int chipID) =>
        (uint)chipID < 6 ? GetSpawnBlockObject(first + chipID) : null;

    private static DictEnumKeyGenericVal<string> BuildTable()
    {
        var d = new DictEnumKeyGenericVal<string>();
        void Run(SpawnStringBlockType first, string stem)
        {
            for (var c = 0; c < ColorLetters.Length; c++)
            {
                d.Add((int)first + c, stem + ColorLetters[c]);
            }
        }

        void Own(SpawnStringBlockType type) => d.Add((int)type, type.ToString());

        Run(SpawnStringBlockType.SimpleBlockRed, "EffSimple");
        Run(SpawnStringBlockType.BombRed, "EffBomb");
        Run(SpawnStringBlockType.HBombRed, "EffHBomb");
        Run(SpawnStringBlockType.VBombRed, "EffVBomb");
        d.Add((int)SpawnStringBlockType.RainbowBomb, "EffRainbow");
        d.Add((int)SpawnStringBlockType.RainbowBombUse, "EffRainbowUse");
        Own(SpawnStringBlockType.BringDownObjectHat);
        Own(SpawnStringBlockType.BringDownObjectBag);
        Own(SpawnStringBlockType.BringDownObjectShoes);
        for (var t = SpawnStringBlockType.SimpleSimpleMixEffect; t <= SpawnStringBlockType.RainbowVBombMixEffect; t++)
        {
            Own(t);
        }

        Run(SpawnStringBlockType.BombMakeRed, "EffBombMake");
        Run(SpawnStringBlockType.HBombMakeRed, "EffHBombMake");
        Run(SpawnStringBlockType.VBombMakeRed, "EffVBombMake");
        d.Add((int)SpawnStringBlockType.RainbowBombMake, "EffRainbowMake");
        d.Add((int)SpawnStringBlockType.RainbowRainbowMixMake, "EffRainbowRainbowMixMake");
        return d;
    }
}
