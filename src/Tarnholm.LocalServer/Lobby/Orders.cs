namespace Tarnholm.LocalServer;

/// <summary>Diamond purchases. There is no store behind the local server: every payment is a test payment.</summary>
internal static class Orders
{
    private const string ReceiptPrefix = "test:";

    /// <returns>-1 for anything but a test receipt.</returns>
    public static long OrderOf(string receipt) =>
        receipt.StartsWith(ReceiptPrefix, StringComparison.Ordinal) ? receipt[ReceiptPrefix.Length..].ToLong() : -1;

    public static long Open(Change change, long userId, int productId)
    {
        _ = change.Rules.Row("pay", productId);
        _ = change.Players[Accounts.AccountOf(userId)];
        return change.Database.Number("INSERT INTO orders (user, product) VALUES ($1, $2) RETURNING id", userId, productId);
    }

    /// <summary>Grants an order's diamonds the first time, and succeeds without effect after that.</summary>
    /// <param name="matches">Whether the order's account and product are what the caller claims.</param>
    public static void Pay(Change change, long orderId, Func<string, int, bool> matches)
    {
        var (account, productId) = change.Database
            .Query("SELECT user, product FROM orders WHERE id = $1", row => (Accounts.AccountOf(row.GetInt64(0)), row.GetInt32(1)), orderId)
            .FirstOrDefault();
        Refused.Unless(account is not null && matches(account, productId), Refusal.NotFound);
        if (change.Database.Execute("UPDATE orders SET paid = 1 WHERE id = $1 AND NOT paid", orderId) == 0)
            return;
        Player player = change.Players[account];
        player.Diamonds += change.Rules.Content["pay"][productId].Int("Diamond");
        change.Send(player, new WireWriter(Tell.Purchase).Byte(productId));
    }
}
