using System.Globalization;

namespace Game.Economy.Shop;

/// <summary>
/// A test purchase waiting for the player: the confirmation popup shows <see cref="Title"/> and
/// <see cref="Text"/> (both say it is a test purchase) and answers with <see cref="Confirm"/> or
/// <see cref="Refuse"/>. Only the first answer counts.
/// </summary>
public sealed class TestPurchaseConfirmation
{
    public const string Title = "TEST PURCHASE";

    private readonly Action<TestPurchaseConfirmation, bool> answer;

    internal TestPurchaseConfirmation(PurchaseRequest request, Action<TestPurchaseConfirmation, bool> answer)
    {
        Request = request;
        this.answer = answer;
    }

    public PurchaseRequest Request { get; }

    /// <summary>What the popup asks, marked as a test.</summary>
    public string Text =>
        "Test purchase: no money is charged.\nBuy \"" + Request.ProductName + "\""
        + (Request.PriceDollar > 0 ? " for $" + Request.PriceDollar.ToString("0.00", CultureInfo.InvariantCulture) : string.Empty) + "?";

    public bool IsAnswered { get; private set; }

    public void Confirm() => Answer(true);

    public void Refuse() => Answer(false);

    private void Answer(bool confirmed)
    {
        if (IsAnswered)
        {
            return;
        }

        IsAnswered = true;
        answer(this, confirmed);
    }
}
