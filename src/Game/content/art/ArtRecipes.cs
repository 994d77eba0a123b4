namespace Game.Content.Art;

/// <summary>Every sprite recipe of the game, in the order the contact sheet shows them.</summary>
public static class ArtRecipes
{
    /// <summary>Raised by hand when a change of look must repaint caches built from the same code.</summary>
    public const int Version = 1;

    public static List<SpriteRecipe> All()
    {
        var list = new List<SpriteRecipe>(160);
        PieceArt.Add(list);
        BoardArt.Add(list);
        EffectArt.Add(list);
        GlowArt.Add(list);
        PassiveBlockerArt.Add(list);
        YarnArt.Add(list);
        TurnBlockerArt.Add(list);
        EditorArt.Add(list);
        MilkRoadArt.Add(list);
        BoosterArt.Add(list);
        InterfaceArt.Add(list);
        InGameArt.Add(list);
        NoticeArt.Add(list);
        BoardPartArt.Add(list);
        ShopArt.Add(list);
        MapArt.Add(list);
        return list;
    }
}
