using Engine;
using Game.Common;
using Game.Content.Art;

namespace Game.Ui.EffectText;

/// <summary>
/// The notice templates level play shows over the board ("5 moves left!", the shuffle, the bonus
/// party): a painted band that pops in, holds and fades within the notice's time.
/// </summary>
public static class NoticeTexts
{
    /// <summary>The notices in the order of <see cref="NoticeArt.Notice"/>.</summary>
    public static readonly SpawnStringEffectType[] Types = { SpawnStringEffectType.TextEffect5Move, SpawnStringEffectType.TextEffectShuffle, SpawnStringEffectType.TextEffectSweetParty };

    /// <summary>Registers the three notice templates in the current world (replacing plain stand-ins).</summary>
    public static void RegisterAll()
    {
        for (var i = 0; i < Types.Length; i++)
        {
            var index = i;
            var name = SpawnStringEffect.GetPoolName(Types[i]);
            Templates.Register(name, () => Make(name, index));
        }
    }

    private static GameObject Make(string name, int index)
    {
        var obj = new GameObject(name);
        var r = obj.AddComponent<SpriteRenderer>();
        r.SpriteName = NoticeArt.Notice(index);
        r.SortingLayerName = "GameEffect";
        r.SortingOrder = 210;
        obj.AddComponent<NoticePop>();
        return obj;
    }
}
