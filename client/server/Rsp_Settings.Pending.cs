using System.Collections;
using Client.Shell.Config;

namespace Client.Server;

// Built here ahead of the login data record's own work, with its construction rules; the merge keeps one copy.
public sealed partial class Rsp_Settings
{
    /// <summary>A deposit result the client has not shown yet; none when absent.</summary>
    public Rsp_PayResult? charge_success_info;

    /// <summary>Default switches, all off.</summary>
    public Rsp_Settings()
    {
    }

    /// <summary>Switches read by name from a decoded table, with the pending deposit result when the table has one.</summary>
    /// <remarks>The big-rewards windows are not read here yet.</remarks>
    public Rsp_Settings(IDictionary? table)
    {
        HashTableUtil.DeserializeByHashTable(this, table);
        if (HashTableUtil.GetValue(table, "charge_success_info", null) is IDictionary pay) charge_success_info = new Rsp_PayResult(pay);
    }

    /// <summary>Whether pushed match offers are on (<see cref="push_match_enable"/> is 1).</summary>
    public bool IsOpenPushMatch() => push_match_enable == 1;
}
