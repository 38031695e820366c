using System.Globalization;
using Client.Platform;

namespace Client.Server;

/// <summary>The login data's A/B test groups: test name to group.</summary>
public sealed class Rsp_ABTests : Dictionary<string, Rsp_ABTests.Group>
{
    /// <summary>The groups of a test.</summary>
    public enum Group
    {
        /// <summary>No group.</summary>
        X = 0,
        /// <summary>Group A.</summary>
        A = 1,
        /// <summary>Group B.</summary>
        B = 2,
        /// <summary>Group C.</summary>
        C = 3,
        /// <summary>Group D.</summary>
        D = 4,
        /// <summary>Group E.</summary>
        E = 5,
        /// <summary>Group F.</summary>
        F = 6,
    }

    /// <summary>The test names the client knows; none so far.</summary>
    public enum Tag
    {
    }

    /// <summary>No tests.</summary>
    public Rsp_ABTests() : base(StringComparer.Ordinal)
    {
    }

    /// <summary>The group of a known test.</summary>
    public Group this[Tag tag] => GetGroup(tag);

    /// <summary>Obsolete: groups are looked up by <see cref="Tag"/>; always <see cref="Group.X"/>.</summary>
    [Obsolete("Look groups up by Tag.")]
    public new Group this[string name] => Group.X;

    /// <summary>The group stored under the tag's name; <see cref="Group.X"/> when absent.</summary>
    public Group GetGroup(Tag tag) => TryGetValue(tag.ToString(), out var group) ? group : Group.X;

    /// <summary>Whether the tag's group is X.</summary>
    public bool IsGroupX(Tag tag) => GetGroup(tag) == Group.X;

    /// <summary>Whether the tag's group is A.</summary>
    public bool IsGroupA(Tag tag) => GetGroup(tag) == Group.A;

    /// <summary>Whether the tag's group is B.</summary>
    public bool IsGroupB(Tag tag) => GetGroup(tag) == Group.B;

    /// <summary>Whether a group is stored under the tag's name.</summary>
    public bool ContainsKey(Tag tag) => ContainsKey(tag.ToString());

    /// <summary>Sends every group to analytics: the known tags first, then each other test whose name ends in "_id" and a number, under
    /// that number.</summary>
    public void SendABTestAnalytics()
    {
        var sent = new HashSet<string>(StringComparer.Ordinal);
        foreach (var tag in Enum.GetValues<Tag>())
        {
            string name = tag.ToString();
            string group = GetGroup(tag).ToString();
            TavoAnalytic._ABTestTag((int)tag, name, group, group);
            sent.Add(name);
        }
        foreach (var (name, group) in this)
        {
            if (sent.Contains(name) || TestNumber(name) is not int number) continue;
            string groupName = group.ToString();
            TavoAnalytic._ABTestTag(number, name, groupName, groupName);
        }
    }

    /// <summary>The number of a test named "…_id12": the last "_" part, starting with "id", with its leading 'i' and 'd' trimmed; none
    /// otherwise.</summary>
    internal static int? TestNumber(string name)
    {
        string[] parts = name.Split('_');
        if (parts.Length < 2 || !parts[^1].StartsWith("id", StringComparison.Ordinal)) return null;
        string rest = parts[^1].TrimStart('i', 'd');
        return int.TryParse(rest, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number) ? number : null;
    }
}
