#pragma warning disable CS8981 // the row component keeps the name its template knows it by

using Engine;
using Game.Save;

namespace Game.Ui.Popups;

/// <summary>
/// The coin shop's item-support row: decides what the pack grants. A fruit-bomb row always sells
/// the fruit bomb; otherwise its first frame picks the hammer or one of the two rockets at random
/// and shows only that picture.
/// </summary>
public sealed class itemIapSupport : Component
{
    private static readonly string[] Choices = { "Hammer", "VBoom", "HBoom" };

    public bool TypeBoom;

    /// <summary>The booster pictures, by choice (Hammer, VBomb, HBomb).</summary>
    public Transform? parentItem;

    protected override void Start() => Choose(TypeBoom ? -1 : Rand.Range(0, Choices.Length));

    /// <summary>Sets the pack's item: a draw 0-2 (Hammer, VBoom, HBoom), or -1 for the fruit bomb.</summary>
    public void Choose(int r)
    {
        if (r < 0)
        {
            PlayerDataManager.Instance.saveItemBuyIAP = "Boom";
            return;
        }

        var count = parentItem?.ChildCount ?? 0;
        for (var i = 0; i < count; i++)
        {
            parentItem!.GetChild(i).GameObject.SetActive(i == r);
        }

        PlayerDataManager.Instance.saveItemBuyIAP = Choices[Math.Clamp(r, 0, Choices.Length - 1)];
    }
}
