using System.Collections;
using Client.Shell.Config;

namespace Client.Server;

/// <summary>The player's balances in cents and counts, with the server switches, which several balances may share.</summary>
public sealed partial class Rsp_Balance : IRespData, IEquatable<Rsp_Balance>, ICloneable
{
    public int tickets;

    /// <summary>Withdrawable cash, cents.</summary>
    public int money;

    /// <summary>Coins.</summary>
    public int chips;

    /// <summary>Bonus cash, cents.</summary>
    public int bonus_money;

    /// <summary>The part of the bonus that may not be spent yet, cents.</summary>
    public int bonus_frozen;

    /// <summary>The server switches; may be shared with other balances.</summary>
    public Rsp_Settings? settings;

    /// <summary>Zero amounts and no switches (for the JSON reader and <see cref="Clone"/>).</summary>
    public Rsp_Balance()
    {
    }

    /// <summary>A balance read from a decoded table (none reads as empty).</summary>
    /// <remarks>
    /// The switches are the table's "settings" when that is a table; otherwise the current login record's switches
    /// object itself (shared, not copied); otherwise default switches. A pending deposit result in the chosen switches
    /// then points at this balance.
    /// </remarks>
    public Rsp_Balance(IDictionary? table)
    {
        HashTableUtil.DeserializeByHashTable(this, table);
        if (HashTableUtil.GetValue(table, "settings", null) is IDictionary switches) settings = new Rsp_Settings(switches);
        else settings = UserData.instance.loginData?.balance?.settings ?? new Rsp_Settings();
        if (settings.charge_success_info is { } pending) pending.balance = this;
    }

    /// <summary>The cash the player may spend on fees, in cents: money plus bonus minus the frozen bonus.</summary>
    public int GetTotalMoney() => money + bonus_money - bonus_frozen;

    /// <summary>A new balance with the five amounts copied and the same switches object.</summary>
    public Rsp_Balance Clone() => new()
    {
        tickets = tickets,
        money = money,
        chips = chips,
        bonus_money = bonus_money,
        bonus_frozen = bonus_frozen,
        settings = settings,
    };

    object ICloneable.Clone() => Clone();

    /// <summary>Adds another balance's amounts to this one (a reward difference).</summary>
    public void AddOhterBalance(Rsp_Balance other)
    {
        ArgumentNullException.ThrowIfNull(other);
        chips += other.chips;
        tickets += other.tickets;
        bonus_money += other.bonus_money;
        money += other.money;
        bonus_frozen += other.bonus_frozen;
    }

    /// <summary>Equal amounts and equal switches (by their own equality; two missing switches are equal).</summary>
    public bool Equals(Rsp_Balance? other) =>
        other is not null
        && money == other.money
        && bonus_money == other.bonus_money
        && chips == other.chips
        && tickets == other.tickets
        && Equals(settings, other.settings)
        && bonus_frozen == other.bonus_frozen;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is Rsp_Balance other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(money, bonus_money, chips, tickets, bonus_frozen);
}
