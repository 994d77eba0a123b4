#pragma warning disable CS8981 // the row component keeps the name its template knows it by

using Engine;
using Game.Save;

namespace Game.Ui.Popups;

/// <summary>
/// The support-item offer's row: shows the support item the player tapped in the level-start
/// popup (when it had none left) and makes it what the item-support pack grants.
/// </summary>
public sealed class randomItemSupportIap : Component
{
    /// <summary>The support-item pictures: colour bomb, simple bomb, rainbow bomb.</summary>
    public Transform? parentItem;

    /// <summary>0 colour bomb, 1 simple bomb, any other id the rainbow bomb.</summary>
    public void setItemWantBuy(int id)
    {
        var count = parentItem?.ChildCount ?? 0;
        for (var i = 0; i < count; i++)
        {
            parentItem!.GetChild(i).GameObject.SetActive(i == id);
        }

        PlayerDataManager.Instance.saveItemBuyIAP = id switch
        {
            0 => "ColorBomb",
            1 => "SimpleBomb",
            _ => "RainbowBomb",
        };
    }
}
