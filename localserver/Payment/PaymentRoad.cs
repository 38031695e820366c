namespace LocalServer.Payment;

/// <summary>The road a payment takes on the stand-in, chosen by the card number's last digit (a PayPal payment always takes the
/// page).</summary>
public enum PaymentRoad
{
    /// <summary>Paid at once (digits 0 and 9).</summary>
    Instant,

    /// <summary>A bank check: the order stays in progress for two queries, then is paid (digit 1).</summary>
    Secure,

    /// <summary>A payment page in the in-app web view: finishing it pays, closing it fails the order (digit 2, and PayPal).</summary>
    Page,

    /// <summary>The billing page: the order asks for a phone number and a postal code, then is paid (digit 3).</summary>
    Billing,

    /// <summary>Declined: the order fails and the card form opens again without the card (digit 4).</summary>
    Declined,

    /// <summary>Refused by the payment service itself; the order fails and the card form opens again (digit 5).</summary>
    Refused,

    /// <summary>The first order asks for a new order, which is paid (digit 6).</summary>
    NewOrder,

    /// <summary>The order fails and the deposit sheet opens again to choose another method (digit 7).</summary>
    OtherMethod,

    /// <summary>A payment page in the system browser: its Finish link pays (digit 8).</summary>
    Browser,
}

/// <summary>Picks a payment's road.</summary>
public static class PaymentRoads
{
    /// <summary>The road of a card number by its last digit.</summary>
    public static PaymentRoad ForCard(string number) => number.Length == 0 ? PaymentRoad.Refused : (number[^1] - '0') switch
    {
        1 => PaymentRoad.Secure,
        2 => PaymentRoad.Page,
        3 => PaymentRoad.Billing,
        4 => PaymentRoad.Declined,
        5 => PaymentRoad.Refused,
        6 => PaymentRoad.NewOrder,
        7 => PaymentRoad.OtherMethod,
        8 => PaymentRoad.Browser,
        _ => PaymentRoad.Instant,
    };
}
