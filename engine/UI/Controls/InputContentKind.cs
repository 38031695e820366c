namespace Engine.UI;

/// <summary>What a text field accepts and how it shows it.</summary>
public enum InputContentKind
{
    /// <summary>Any single-line text.</summary>
    Standard,
    /// <summary>Digits with an optional leading minus.</summary>
    Integer,
    /// <summary>Digits with an optional leading minus and one decimal point.</summary>
    Decimal,
    /// <summary>Letters, digits and the other characters of e-mail addresses, with one '@'.</summary>
    Email,
    /// <summary>Any single-line text shown as mask characters unless revealed.</summary>
    Password,
}
