using System.Collections;
using Client.Shell.Config;

namespace Client.Server;

// Built here ahead of the login data record's own work, with its construction rules; the merge keeps one copy.
public sealed partial class Rsp_Balance
{
    /// <summary>A balance of zeros without settings (the JSON reader and clones start from it).</summary>
    public Rsp_Balance()
    {
    }

    /// <summary>A balance read from a decoded table: the amounts by name, then the settings of the table, else the session's, else default ones.</summary>
    /// <remarks>A pending deposit result in the chosen settings is pointed at this balance.</remarks>
    public Rsp_Balance(IDictionary? table)
    {
        HashTableUtil.DeserializeByHashTable(this, table);
        if (HashTableUtil.GetValue(table, "settings", null) is IDictionary settingsTable) settings = new Rsp_Settings(settingsTable);
        else settings = UserData.instance.loginData?.balance?.settings ?? new Rsp_Settings();
        if (settings.charge_success_info is { } pending) pending.balance = this;
    }
}
