using Engine;
using Game.Economy.Shop;
using Game.Pieces;

namespace Game.Ui.Popups;

/// <summary>The in-game booster store: the booster's name and use, and one row per pack the item shop sells of it.</summary>
public class PopupInGameItemStore : Popup
{
    public List<ItemsInGameStore> listItems = new();

    /// <summary>The first row, which the others copy.</summary>
    public GameObject? ObjBaseItem;

    /// <summary>Template name of a further row.</summary>
    public string RowTemplate = string.Empty;

    public Text? TextTitle;

    public Text? TextDesc;

    /// <summary>Fills the store for one booster; a booster the shop does not sell leaves it empty.</summary>
    public void SetPopup(Booster.BoosterType boosterType, bool isTutorial)
    {
        if (InGameItemStore.Texts(boosterType) is { } texts)
        {
            if (TextTitle != null)
            {
                TextTitle.Value = texts.Title;
            }

            if (TextDesc != null)
            {
                TextDesc.Value = texts.Desc;
            }
        }

        foreach (var item in listItems)
        {
            if (item != null && item.GameObject != ObjBaseItem)
            {
                GameObject.Destroy(item.GameObject);
            }
        }

        listItems.Clear();
        ObjBaseItem?.SetActive(false);
        var rows = InGameItemStore.SetPopup(boosterType);
        for (var n = 0; n < rows.Count; n++)
        {
            var obj = n == 0 ? ObjBaseItem : Templates.Instantiate(RowTemplate, ObjBaseItem?.Transform.Parent);
            var item = obj?.GetComponent<ItemsInGameStore>();
            if (item == null)
            {
                continue;
            }

            obj!.SetActive(true);
            item.SetItem(rows[n].itemData, rows[n].boosterType, n);
            listItems.Add(item);
        }
    }

    public override void OnEventClose()
    {
        base.OnEventClose();
        UIManager.Instance.HideCoinCurrentMenuLayer();
    }
}
