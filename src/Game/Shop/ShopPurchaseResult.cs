namespace Bullseye.Game.Shop;

/// <summary>The answer of a purchase decision: what to do to the run, or why not.</summary>
public sealed class ShopPurchaseResult
{
    private ShopPurchaseResult(bool result, string failMessage, Action? activeCallback)
    {
        Result = result;
        FailMessage = failMessage;
        ActiveCallback = activeCallback;
    }

    /// <summary>The purchase may go ahead.</summary>
    public bool Result { get; }

    /// <summary>Shown as a toast when <see cref="Result"/> is false.</summary>
    public string FailMessage { get; }

    /// <summary>Applies the purchase to the run; run once the buy animation has landed.</summary>
    public Action? ActiveCallback { get; }

    public static ShopPurchaseResult Success(Action activeCallback) =>
        new(true, "", activeCallback ?? throw new ArgumentNullException(nameof(activeCallback)));

    public static ShopPurchaseResult Fail(string? failMessage) => new(false, failMessage ?? "", null);
}
