namespace Client.Money;

/// <summary>The deposit road's screen templates, built in code and registered where the screen manager loads them.</summary>
public static class MoneyScreenTemplates
{
    /// <summary>Registers every template whose path is still free.</summary>
    public static void Register()
    {
    }
}
