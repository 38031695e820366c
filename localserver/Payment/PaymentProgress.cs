using LocalServer.Storage;

namespace LocalServer.Payment;

/// <summary>How the game API's queries and page commits move a payment on: a bank check is paid at its third query, a closed page fails, an
/// unfinished browser page or an order no payment reached ends after a few queries, and a page's last address pays or fails it.</summary>
internal static class PaymentProgress
{
    /// <summary>Queries of an order in a bank check before it is paid.</summary>
    public const int SecureQueries = 3;

    /// <summary>Queries of a browser payment before the order ends as unfinished.</summary>
    public const int BrowserQueries = 10;

    /// <summary>Queries of an order no payment reached before it ends as failed: two of the client's polling rounds of four
    /// queries.</summary>
    public const int UnpaidQueries = 8;

    /// <summary>One query of an order in progress.</summary>
    public static void OnQuery(StandInServices services, ChargeOrder order)
    {
        if (order.Status != ChargeOrder.InProgress) return;
        var payment = services.Payments.PaymentOf(order.OrderId);
        if (payment is null)
        {
            // Polls before this one count too: the game API notes every poll of the order.
            if (order.PollCount + 1 >= UnpaidQueries) services.Deposits.Fail(order.OrderId);
            return;
        }
        int queries = services.Payments.CountQuery(payment.OrderNo);
        switch (payment.Road)
        {
            case PaymentRoad.Secure when queries >= SecureQueries:
                services.Deposits.Complete(order.OrderId);
                break;
            case PaymentRoad.Page:
                PaymentEndpoints.Fail(services, payment, "The payment page was closed.", 0);
                break;
            case PaymentRoad.Browser when queries >= BrowserQueries:
                PaymentEndpoints.Fail(services, payment, "The payment page was not finished.", 0);
                break;
        }
    }

    /// <summary>The last address of a payment page of an order in progress: the page itself pays the order, anything else fails
    /// it.</summary>
    public static void OnCommit(StandInServices services, ChargeOrder order, string endUrl, string payBase)
    {
        if (order.Status != ChargeOrder.InProgress) return;
        if (services.Payments.PaymentOf(order.OrderId) is not { Road: PaymentRoad.Page or PaymentRoad.Browser } payment) return;
        string page = ChargeResults.PageUrl(payment, payBase);
        if (endUrl == page) services.Deposits.Complete(order.OrderId);
        else PaymentEndpoints.Fail(services, payment,
            endUrl.StartsWith(page, StringComparison.Ordinal) ? "The payment page was closed." : "The payment page did not finish.", 0);
    }
}
